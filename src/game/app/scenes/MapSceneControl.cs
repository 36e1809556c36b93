using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Content;
using Orvane.Drenna.Map;
using Orvane.Drenna.UI;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.App;

/// <summary>
/// The control object of a world map: one world's level buttons along its trail. It opens with the camera on
/// the level last played and the ball marker there; after a win that opened the next level it glides to that
/// level and plays its unlock effect. A chosen level is asked of the root and loaded after the map's own fade.
/// At either end of the trail it offers the neighbouring world (Page Up and Page Down go there from anywhere),
/// which loads after the same fade; a locked world or level is refused with what opens it.
/// </summary>
internal sealed class MapSceneControl : ControlScene, IWorldMapControl
{
    public const float OwnFadeInSeconds = 0.5f;
    public const float LeaveFadeSeconds = 1f;
    public const float MarkerShrinkSeconds = 0.2f;
    public const float MarkerGrowSeconds = 0.3f;
    public const float ListButtonWidth = 150f;
    /// <summary>How near a trail end, in t, the camera stands when the neighbouring world is offered.</summary>
    public const float WorldOfferReach = 1e-3f;

    /// <summary>The map's own full-screen fade.</summary>
    public FadingMask fadingMask = null!;
    public CentralConfig settings = null!;
    public int levelSceneIdx = SceneIndices.Level;
    public int titleSceneIdx = SceneIndices.Title;
    /// <summary>Where the "List" control leads: every level as a list.</summary>
    public int listSceneIdx = SceneIndices.Map;
    /// <summary>The "List" control in the top corner.</summary>
    public UiButton listButton = null!;
    public int themeIdx;
    /// <summary>Added to every focus value, so the camera stops just short of the button.</summary>
    public float focusTOffset = -0.01f;
    public int baseIdx;
    public LevelButton[] levelButtons = [];
    public LevelTrail trail = null!;
    public MapPlayerInput playerInput = null!;
    public Transform ballTr = null!;
    public int worldMapSceneIdx = SceneIndices.WorldMap;
    /// <summary>Every world map in world order, and this one's place among them.</summary>
    public IReadOnlyList<WorldMapDef> worldMaps = [];
    public int mapIdx;
    public WorldMapEntry entry;
    /// <summary>The offers of the world before and after, shown at the trail's ends; null at the first and last world.</summary>
    public UiButton? previousWorldButton;
    public UiButton? nextWorldButton;
    /// <summary>Says why a level or a world is refused.</summary>
    public ScreenNotice notice = null!;

    private float[] _buttonFocusTValues = [];
    private Vector3[] _buttonPositions = [];
    private int _testIdx;
    private DrennaGame _root = null!;
    private bool _leaving;
    private Sequence? _focusSequence;
    private readonly TrailKeyFocus _keys = new();

    public override int Type => ControlSceneTypes.Map;

    /// <summary>The focus value of each button, in button order (filled by the opening's first step).</summary>
    public ReadOnlySpan<float> buttonFocusTValues => _buttonFocusTValues;
    public bool isLeaving => _leaving;
    /// <summary>The button the keyboard acts on.</summary>
    public int focusedButton => _keys.focused;
    /// <summary>True when button <paramref name="i"/>'s level can be played now: the progress has opened it and no unlock effect holds it.</summary>
    public bool isOpen(int i) =>
        _isButton(i) && !levelButtons[i].locked && LevelStanding.isUnlocked(_root.gameSave, levelButtons[i].levelIdx, settings.unlockAll);
    /// <summary>True while the opening (focus, then the glide when asked for) runs.</summary>
    public bool opening => _focusSequence is { isRunning: true };
    /// <summary>The button the focus ring shows on: the focused one after keyboard use, -1 once the pointer is used.</summary>
    public int focusRingButton => _keys.keyboardUsed ? _keys.focused : -1;

    /// <summary>Builds map <paramref name="mapIdx"/> of <paramref name="maps"/> into <paramref name="scene"/>, opening at <paramref name="entry"/>.</summary>
    public static MapSceneControl build(Scene scene, IReadOnlyList<WorldMapDef> maps, int mapIdx, WorldMapEntry entry, CentralConfig settings)
    {
        var map = maps[mapIdx];
        var parts = WorldMapBuilder.build(scene, map, settings.levelList);
        var canvas = ScreenStyle.canvas(scene, "WorldMapCanvas", 0);
        var control = new MapSceneControl
        {
            worldMaps = maps,
            mapIdx = mapIdx,
            entry = entry,
            previousWorldButton = mapIdx > 0 ? _worldOffer(canvas, maps[mapIdx - 1], settings, before: true) : null,
            nextWorldButton = mapIdx + 1 < maps.Count ? _worldOffer(canvas, maps[mapIdx + 1], settings, before: false) : null,
            notice = ScreenNotice.create(canvas, 106f, 500f),
            settings = settings,
            themeIdx = map.themeIdx,
            baseIdx = map.baseIdx,
            levelButtons = parts.buttons,
            trail = parts.trail,
            playerInput = parts.input,
            ballTr = parts.ballTr,
            fadingMask = FadingMask.create(scene),
            listButton = _listButton(canvas),
        };
        scene.createObject("MapSceneControl").addComponent(control);
        return control;
    }

    // The interface over the map: the List control in the top right corner, clear of the trail's middle.
    private static UiButton _listButton(SceneObject canvas)
    {
        var button = ScreenStyle.button(canvas, "List", "List", 0f, primary: false, width: ListButtonWidth);
        button.sceneObject.getComponent<UiRect>()!.place(new Vector2(1f, 1f), new Vector2(-16f, -16f),
            new Vector2(ListButtonWidth, ScreenStyle.ButtonHeight), new Vector2(1f, 1f));
        return button;
    }

    // "Back to Lava" at the start's corner, "On to Glacier" at the end's; hidden until the camera reaches that end.
    private static UiButton _worldOffer(SceneObject canvas, WorldMapDef world, CentralConfig settings, bool before)
    {
        string name = WorldSections.displayName(world.theme.name);
        var button = ScreenStyle.button(canvas, before ? "PreviousWorld" : "NextWorld", (before ? "Back to " : "On to ") + name, 0f,
            primary: !before, width: WorldOfferWidth);
        var side = new Vector2(before ? 0f : 1f, 0f);
        button.sceneObject.getComponent<UiRect>()!.place(side, new Vector2(before ? 16f : -16f, 24f),
            new Vector2(WorldOfferWidth, ScreenStyle.ButtonHeight), side);
        button.sceneObject.setActive(false);
        return button;
    }

    private const float WorldOfferWidth = 250f;

    /// <summary>The index of the world map that holds <paramref name="levelIdx"/>, else 0; -1 when there are none.</summary>
    public static int mapHolding(IReadOnlyList<WorldMapDef> maps, int levelIdx)
    {
        for (int i = 0; i < maps.Count; i++)
            if (holds(maps[i], levelIdx)) return i;
        return maps.Count > 0 ? 0 : -1;
    }

    /// <summary>True when one of <paramref name="map"/>'s buttons is level <paramref name="levelIdx"/>.</summary>
    public static bool holds(WorldMapDef map, int levelIdx) => levelIdx >= map.baseIdx && levelIdx < map.baseIdx + map.buttonCount;

    protected override void awake()
    {
        base.awake();
        _root = DrennaGame.require(host);
        // the root's mask clears at once; the map's own fades in over it
        fadeScreenIn(0f);
        fadingMask.fadeIn(OwnFadeInSeconds, () => playerInput.toggleInput(true), true);
        _buttonPositions = new Vector3[levelButtons.Length];
        _buttonFocusTValues = new float[levelButtons.Length];
        if (previousWorldButton != null) previousWorldButton.onClick += _travelBack;
        if (nextWorldButton != null) nextWorldButton.onClick += _travelOn;
        listButton.onClick += _openList;
    }

    protected override void onDestroy()
    {
        if (previousWorldButton != null) previousWorldButton.onClick -= _travelBack;
        if (nextWorldButton != null) nextWorldButton.onClick -= _travelOn;
        listButton.onClick -= _openList;
    }

    private void _travelBack() => travel(-1);
    private void _travelOn() => travel(1);

    protected override void start()
    {
        base.start();
        var save = _root.gameSave;
        for (int i = 0; i < levelButtons.Length; i++)
        {
            var b = levelButtons[i];
            b.control = this;
            b.levelIdx = baseIdx + i;
            b.levelLabel = (baseIdx + i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            b.OnSelectionEvent += b.gotoLevel;
        }
        if (_root.pendingTitleActions == PendingTitleActions.UnlockNext && _isButton(_root.pendingLevelIndex - baseIdx))
            levelButtons[_root.pendingLevelIndex - baseIdx].lockButton();
        for (int i = 0; i < levelButtons.Length; i++)
        {
            int level = baseIdx + i;
            levelButtons[i].setScoreRanks((uint)level < (uint)save.levelRanks.Length ? save.levelRanks[level] : 0);
        }
        stopAllSequences();
        _focusSequence = startSequence(_focusToTheNextLevel());
    }

    protected override void update()
    {
        if (_leaving) return;
        var input = host!.input;
        if (input.wasKeyPressed(Key.Escape))
        {
            _leaveTo(titleSceneIdx);
            return;
        }
        // developer aid: step the camera from button to button
        if (_root.devKeys && input.wasKeyPressed(Key.F) && levelButtons.Length > 0)
        {
            playerInput.setT(_buttonFocusTValues[_testIdx]);
            _testIdx = (_testIdx + 1) % levelButtons.Length;
        }
        // the keys wait, like the pointer, for the opening to end and the map to have faded in
        if (!playerInput.canHandleInput || opening) return;
        int past = _keys.read(input, levelButtons, _buttonFocusTValues, playerInput, _root.gameSave, settings.unlockAll);
        if (input.wasKeyPressed(Key.PageUp)) past = -1;
        if (input.wasKeyPressed(Key.PageDown)) past = 1;
        if (past != 0) travel(past);
        if (!_leaving) _showWorldOffers();
    }

    private void _openList() => _leaveTo(listSceneIdx);

    private void _leaveTo(int sceneIdx)
    {
        if (_leaving) return;
        _leaving = true;
        playerInput.enabled = false;
        listButton.interactable = false;
        _root.fadeToControlScene(sceneIdx);
    }

    // Each neighbouring world is offered while the camera stands at the trail's end that leads there.
    private void _showWorldOffers()
    {
        if (levelButtons.Length == 0) return;
        float t = playerInput.t;
        _show(previousWorldButton, t <= _buttonFocusTValues[0] + WorldOfferReach);
        _show(nextWorldButton, t >= _buttonFocusTValues[^1] - WorldOfferReach);
    }

    private static void _show(UiButton? button, bool shown)
    {
        if (button != null && button.sceneObject.activeSelf != shown) button.sceneObject.setActive(shown);
    }

    /// <summary>
    /// Goes to the world before (<paramref name="direction"/> -1) or after (1) this one, opening at the end of
    /// its trail that meets this one, after the map's fade. A locked world is refused with the win that opens
    /// it; there is nothing past the first and the last world.
    /// </summary>
    public void travel(int direction)
    {
        int to = mapIdx + Math.Sign(direction);
        if (_leaving || direction == 0 || (uint)to >= (uint)worldMaps.Count) return;
        var world = worldMaps[to];
        if (!LevelStanding.isUnlocked(_root.gameSave, world.baseIdx, settings.unlockAll))
        {
            notice.show(LockTexts.world(WorldSections.displayName(world.theme.name), world.baseIdx));
            return;
        }
        _leaving = true;
        playerInput.enabled = false;
        _root.requestWorldMap(to, direction > 0 ? WorldMapEntry.FirstLevel : WorldMapEntry.LastLevel);
        fadingMask.fadeOut(LeaveFadeSeconds, _loadRequestedWorld, false);
    }

    private void _loadRequestedWorld() => _root.reloadControlScene(worldMapSceneIdx);

    private bool _isButton(int i) => (uint)i < (uint)levelButtons.Length;

    private void _computeFocusPositions()
    {
        for (int i = 0; i < levelButtons.Length; i++) _buttonPositions[i] = levelButtons[i].btnTr.position;
        TrailFocus.computeAll(trail, _buttonPositions, focusTOffset, _buttonFocusTValues);
    }

    private IEnumerator<Wait> _focusToTheNextLevel()
    {
        yield return Wait.frame;
        if (levelButtons.Length == 0) yield break;
        _computeFocusPositions();
        int a = Math.Clamp(_root.gameSave.lastLevelIndex - baseIdx, 0, levelButtons.Length - 1);
        // entered from a neighbouring world, the camera stands where that world's trail meets this one
        int at = entry switch
        {
            WorldMapEntry.FirstLevel => 0,
            WorldMapEntry.LastLevel => levelButtons.Length - 1,
            _ => a,
        };
        playerInput.setT(_buttonFocusTValues[at]);
        _placeMarker(a);
        _keys.reset(at);
        if (_root.pendingTitleActions != PendingTitleActions.UnlockNext)
        {
            _root.pendingTitleActions = PendingTitleActions.None;
            yield break;
        }
        var tweens = host!.tweens;
        tweens.scale(ballTr, Vector3.Zero, MarkerShrinkSeconds);
        // the level the win opened: the next button, or this world's first when the win was the last of the world before
        int next = _isButton(_root.pendingLevelIndex - baseIdx) ? _root.pendingLevelIndex - baseIdx : Math.Clamp(a + 1, 0, levelButtons.Length - 1);
        float from = _buttonFocusTValues[a];
        float to = _buttonFocusTValues[next];
        float x = 0f;
        while (true)
        {
            x += 2f * clock.deltaTime;
            playerInput.setT(from + (to - from) * settings.focusButtonCurve.evaluate(x));
            if (x >= 1f) break;
            yield return Wait.frame;
        }
        _keys.reset(next);
        int pending = _root.pendingLevelIndex - baseIdx;
        if (_isButton(pending))
        {
            levelButtons[pending].playUnlockEffect();
            _placeMarker(pending);
            tweens.scale(ballTr, Vector3.One, MarkerGrowSeconds).setEase(Ease.OutBack);
        }
        _root.pendingTitleActions = PendingTitleActions.None;
    }

    private void _placeMarker(int button) => ballTr.position = levelButtons[button].ballAnchor.position;

    /// <summary>
    /// Plays a level: the marker moves onto it, the input stops, the level is asked for and the map fades
    /// out before the level scene loads. A level the progress has not opened yet is refused.
    /// </summary>
    public void gotoLevel(int levelIdx)
    {
        if (_leaving || (uint)levelIdx >= (uint)settings.levelList.Length) return;
        if (!LevelStanding.isUnlocked(_root.gameSave, levelIdx, settings.unlockAll))
        {
            if (_isButton(levelIdx - baseIdx)) levelButtons[levelIdx - baseIdx].shake(playerInput.viewCam.transform.right);
            notice.show(LockTexts.level(levelIdx));
            return;
        }
        _leaving = true;
        if (_isButton(levelIdx - baseIdx)) _placeMarker(levelIdx - baseIdx);
        playerInput.enabled = false;
        setPendingScene(levelIdx);
        fadingMask.fadeOut(LeaveFadeSeconds, loadPendingScene, false);
    }

    /// <summary>Asks the root for the level the map leaves for.</summary>
    public void setPendingScene(int idx) => _root.requestLevel(new LevelRequest(idx));

    /// <summary>Leaves for the level scene, the level asked for recorded as the last one played.</summary>
    public void loadPendingScene()
    {
        var save = _root.gameSave;
        save.lastLevelIndex = _root.levelRequest.levelIndex;
        save.lastThemeIndex = themeIdx;
        _root.reloadControlScene(levelSceneIdx);
    }
}
