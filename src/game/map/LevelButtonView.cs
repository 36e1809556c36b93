using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.Map;

/// <summary>
/// One level button of the list: the level's number on a tile in its world's colours, up to three stars
/// under it, a lock on a level not yet open and a tag on a boss level. The list keeps a few of these and
/// shows a different level on each as it scrolls, so showing a level sets colours and a number only.
/// </summary>
internal sealed class LevelButtonView
{
    public static readonly Color StarOn = Color.fromBytes(0xFF, 0xD2, 0x3F);
    private static readonly Color _starOff = new(1f, 1f, 1f, 0.2f);
    private static readonly Color _lockedNumber = ScreenStyle.FaintText;
    private static readonly Color _fallbackTile = ScreenStyle.SecondaryBottom;
    private static readonly Vector2 _numberShadow = new(0f, 2f);

    private readonly UiImage _face;
    private readonly UiLabel _number;
    private readonly UiImage[] _stars = new UiImage[LevelStanding.MaxStars];
    private readonly SceneObject _starRow;
    private readonly SceneObject _lock;
    private readonly SceneObject _bossTag;

    public readonly SceneObject sceneObject;
    public readonly UiRect rect;
    public readonly UiButton button;
    /// <summary>The level shown, or -1 while the button is unused.</summary>
    public int level { get; private set; } = -1;
    public bool unlocked { get; private set; }
    public int stars { get; private set; }
    /// <summary>The boss tag shows: the level has a boss.</summary>
    public bool boss => _bossTag.activeSelf;

    public LevelButtonView(SceneObject parent, string name, LevelGrid grid)
    {
        sceneObject = parent.createChild(name);
        rect = sceneObject.addComponent<UiRect>();
        rect.place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(grid.cellWidth, grid.cellHeight), new Vector2(0.5f, 1f));
        _face = sceneObject.addComponent<UiImage>();
        _face.cornerRadius = 22f;
        _face.useGradient = true;
        _face.borderWidth = 3f;
        button = sceneObject.addComponent<UiButton>();

        var numberObj = sceneObject.createChild("Number");
        numberObj.addComponent<UiRect>().place(new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(grid.cellWidth - 12f, 60f), new Vector2(0.5f, 1f));
        _number = numberObj.addComponent<UiLabel>();
        _number.fontSize = 46f;
        _number.bold = true;
        _number.shrinkToFit = true;
        _number.minFontSize = 24f;

        _starRow = sceneObject.createChild("Stars");
        _starRow.addComponent<UiRect>().place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(96f, 30f), new Vector2(0.5f, 0f));
        for (int i = 0; i < _stars.Length; i++)
        {
            var star = _starRow.createChild("Star" + i);
            star.addComponent<UiRect>().place(new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 31f, i == 1 ? 3f : 0f), new Vector2(28f, 28f));
            _stars[i] = star.addComponent<UiImage>();
            _stars[i].shape = UiShape.Star;
            _stars[i].raycastTarget = false;
        }

        _lock = sceneObject.createChild("Lock");
        _lock.addComponent<UiRect>().place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(34f, 34f), new Vector2(0.5f, 0f));
        var lockImage = _lock.addComponent<UiImage>();
        lockImage.shape = UiShape.Lock;
        lockImage.color = _lockedNumber;
        lockImage.raycastTarget = false;

        // a small gold tag over the top edge; it stays inside the cell's gap, clear of the row above
        _bossTag = sceneObject.createChild("Boss");
        _bossTag.addComponent<UiRect>().place(new Vector2(0.5f, 1f), new Vector2(0f, 9f), new Vector2(58f, 20f), new Vector2(0.5f, 1f));
        var tag = _bossTag.addComponent<UiImage>();
        tag.color = StarOn;
        tag.cornerRadius = 10f;
        tag.raycastTarget = false;
        var tagText = _bossTag.createChild("Text");
        tagText.addComponent<UiRect>().stretch();
        var tagLabel = tagText.addComponent<UiLabel>();
        tagLabel.text = "BOSS";
        tagLabel.fontSize = 15f;
        tagLabel.bold = true;
        tagLabel.color = Color.fromBytes(0x2A, 0x14, 0x05);
    }

    /// <summary>Shows <paramref name="levelIdx"/>: its number, colours, stars and lock.</summary>
    public void show(int levelIdx, LevelConfig config, bool isUnlocked, int starCount)
    {
        level = levelIdx;
        unlocked = isUnlocked;
        stars = starCount;
        var theme = config.theme;
        var tiles = theme.buttonTileColors;
        var tile = tiles.Length == 0 ? _fallbackTile : tiles[levelIdx % Math.Min(2, tiles.Length)];
        var frame = theme.levelButtonColor;
        if (isUnlocked)
        {
            _face.color = Color.lerp(tile, frame, 0.3f);
            _face.gradientColor = tile;
            _face.borderColor = frame;
            _number.color = Color.White;
            _number.shadowOffset = _numberShadow;
        }
        else
        {
            var dim = Color.lerp(tile, ScreenStyle.BackgroundBottom, 0.6f);
            _face.color = dim;
            _face.gradientColor = Color.lerp(dim, ScreenStyle.BackgroundBottom, 0.4f);
            _face.borderColor = frame.withAlpha(0.35f);
            _number.color = _lockedNumber;
            _number.shadowOffset = Vector2.Zero;
        }
        _number.setNumber(levelIdx + 1);
        for (int i = 0; i < _stars.Length; i++) _stars[i].color = i < starCount ? StarOn : _starOff;
        _starRow.setActive(isUnlocked);
        _lock.setActive(!isUnlocked);
        _bossTag.setActive(config.bossConfig != null);
    }

    /// <summary>Puts the cell's top centre at (<paramref name="x"/>, <paramref name="top"/>) below the list's top centre.</summary>
    public void place(float x, float top) => rect.anchoredPosition = new Vector2(x, -top);

    /// <summary>Takes the button out of the list until it shows a level again.</summary>
    public void hide()
    {
        level = -1;
        sceneObject.setActive(false);
    }

    public bool shown => sceneObject.activeSelf;

    public void setShown() => sceneObject.setActive(true);
}
