using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Map;
using Orvane.Drenna.UI;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.App;

/// <summary>
/// Stands in for the world map until it is built: every level of the game in a scrolled grid with its
/// stars and lock, and a way back to the title. An open level starts through the root's scene flow; a
/// locked one shakes and says what opens it.
/// </summary>
internal sealed class MapPlaceholderScene : PlaceholderScreen
{
    private const float ListTop = 176f;
    private const float ListBottom = 132f;

    public int levelSceneIndex;
    public LevelListView list = null!;
    public ScreenNotice notice = null!;
    public UiButton backButton = null!;
    public UiLabel starTotal = null!;
    /// <summary>The star chest, here until the level-selection screen holds it.</summary>
    public AccumulatedStarsDisplay starChest = null!;
    /// <summary>The player's coins, in the corner opposite the star chest.</summary>
    public CoinBalanceView coins = null!;

    public override int Type => ControlSceneTypes.Map;

    public static void build(Scene scene, int backSceneIndex, int levelSceneIndex)
    {
        var canvas = ScreenStyle.canvas(scene, "MapCanvas", 0);
        // the coins and the star chest stay beside the list on a landscape window
        ScreenStyle.keepToColumn(canvas);
        // the list stretches over the height, so the fixed parts keep to the top and bottom edges
        canvas.getComponent<UiCanvas>()!.spreadOnTallScreens = false;
        // the list walks its grid with the arrow keys itself; Tab still reaches the back button
        canvas.addComponent(new UiFocusScope { arrowKeys = false });
        var control = new MapPlaceholderScene { backSceneIndex = backSceneIndex, levelSceneIndex = levelSceneIndex };
        ScreenStyle.label(canvas, "Heading", "Levels", 30f, 80f, 60f, ScreenStyle.TitleText, bold: true);
        control.starTotal = _starTotalRow(canvas, 114f);
        control.starChest = StarChestBuilder.build(canvas);
        control.coins = CoinBalanceView.create(canvas, new Vector2(0f, 1f), new Vector2(12f, -12f));
        control.list = LevelListView.create(canvas, ListTop, ListBottom, 520f);
        control.backButton = ScreenStyle.button(canvas, "Back", backSceneIndex == SceneIndices.WorldMap ? "Back to map" : "Back to title", 0f, primary: false);
        control.backButton.sceneObject.getComponent<UiRect>()!.place(new Vector2(0.5f, 0f), new Vector2(0f, 24f),
            new Vector2(ScreenStyle.ButtonWidth, ScreenStyle.ButtonHeight), new Vector2(0.5f, 0f));
        control.wire(control.backButton, backSceneIndex);
        // above the focus ring of the list's canvas; it stands over the star count for its moment, clear of the levels
        var noticeCanvas = ScreenStyle.canvas(scene, "MapNotice", 1);
        noticeCanvas.getComponent<UiCanvas>()!.spreadOnTallScreens = false;
        control.notice = ScreenNotice.create(noticeCanvas, 106f, 500f);
        scene.createObject("MapPlaceholderScene").addComponent(control);
    }

    // "12 / 24" and a star after it, the pair centred under the heading.
    private static UiLabel _starTotalRow(SceneObject canvas, float top)
    {
        var row = canvas.createChild("StarTotal");
        row.addComponent<UiRect>().place(new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(300f, 40f), new Vector2(0.5f, 1f));
        var textObj = row.createChild("Text");
        textObj.addComponent<UiRect>().place(new Vector2(0.5f, 0.5f), new Vector2(-2f, 0f), new Vector2(140f, 40f), new Vector2(1f, 0.5f));
        var label = textObj.addComponent<UiLabel>();
        label.fontSize = 30f;
        label.bold = true;
        label.color = ScreenStyle.BodyText;
        label.horizontalAlign = UiTextAlign.Right;
        var star = row.createChild("Star");
        star.addComponent<UiRect>().place(new Vector2(0.5f, 0.5f), new Vector2(6f, 1f), new Vector2(30f, 30f), new Vector2(0f, 0.5f));
        var image = star.addComponent<UiImage>();
        image.shape = UiShape.Star;
        image.color = LevelButtonView.StarOn;
        image.raycastTarget = false;
        return label;
    }

    protected override void start()
    {
        base.start();
        var levels = _app.settings.levelList;
        var save = _app.gameSave;
        starTotal.text = LevelStanding.totalStars(save, levels.Length) + " / " + levels.Length * LevelStanding.MaxStars;
        list.show(levels, save, _app.settings.unlockAll, save.lastLevelIndex);
        list.picked += _onPicked;
        coins.bind(_app.itemStore, _app.items.coinType);
    }

    protected override void onDestroy()
    {
        list.picked -= _onPicked;
        coins.unbind();
    }

    private void _onPicked(int level) => startLevel(level);

    /// <summary>
    /// Plays the level when it is open: the root is asked for it and the level screen replaces the map (the
    /// level records itself as the last one started). A locked level shakes and says which win opens it.
    /// False when nothing starts.
    /// </summary>
    public bool startLevel(int level)
    {
        var levels = _app.settings.levelList;
        if ((uint)level >= (uint)levels.Length || isLeaving) return false;
        if (!LevelStanding.isUnlocked(_app.gameSave, level, _app.settings.unlockAll))
        {
            list.shake(level);
            notice.show(LockTexts.level(level));
            return false;
        }
        ScreenSounds.click(host);
        _app.requestLevel(new LevelRequest(level));
        list.interactable = false;
        backButton.interactable = false;
        leaveTo(levelSceneIndex);
        return true;
    }
}
