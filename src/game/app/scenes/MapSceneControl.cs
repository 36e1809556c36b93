using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Content;
using Orvane.Drenna.Map;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.App;

/// <summary>
/// The control object of a world map: one world's level buttons along its trail. It opens with the camera on
/// the level last played and the ball marker there; after a win that opened the next level it glides to that
/// level and plays its unlock effect. A chosen level is asked of the root and loaded after the map's own fade.
/// </summary>
internal sealed class MapSceneControl : ControlScene, IWorldMapControl
{
    public const float OwnFadeInSeconds = 0.5f;
    public const float LeaveFadeSeconds = 1f;
    public const float MarkerShrinkSeconds = 0.2f;
    public const float MarkerGrowSeconds = 0.3f;

    /// <summary>The map's own full-screen fade.</summary>
    public FadingMask fadingMask = null!;
    public CentralConfig settings = null!;
    public int levelSceneIdx = SceneIndices.Level;
    public int titleSceneIdx = SceneIndices.Title;
    public int themeIdx;
    /// <summary>Added to every focus value, so the camera stops just short of the button.</summary>
    public float focusTOffset = -0.01f;
    public int baseIdx;
    public LevelButton[] levelButtons = [];
    public LevelTrail trail = null!;
    public MapPlayerInput playerInput = null!;
    public Transform ballTr = null!;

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
    /// <summary>True while the opening (focus, then the glide when asked for) runs.</summary>
    public bool opening => _focusSequence is { isRunning: true };

    /// <summary>Builds the map of <paramref name="map"/> into <paramref name="scene"/>.</summary>
    public static MapSceneControl build(Scene scene, WorldMapDef map, CentralConfig settings)
    {
        var parts = WorldMapBuilder.build(scene, map, settings.levelList);
        var control = new MapSceneControl
        {
            settings = settings,
            themeIdx = map.themeIdx,
            baseIdx = map.baseIdx,
            levelButtons = parts.buttons,
            trail = parts.trail,
            playerInput = parts.input,
            ballTr = parts.ballTr,
            fadingMask = FadingMask.create(scene),
        };
        scene.createObject("MapSceneControl").addComponent(control);
        return control;
    }

    /// <summary>The world map that holds <paramref name="levelIdx"/>, else the first; null when there are none.</summary>
    public static WorldMapDef? mapHolding(IReadOnlyList<WorldMapDef> maps, int levelIdx)
    {
        for (int i = 0; i < maps.Count; i++)
            if (levelIdx >= maps[i].baseIdx && levelIdx < maps[i].baseIdx + maps[i].buttonCount) return maps[i];
        return maps.Count > 0 ? maps[0] : null;
    }

    protected override void awake()
    {
        base.awake();
        _root = DrennaGame.require(host);
        // the root's mask clears at once; the map's own fades in over it
        fadeScreenIn(0f);
        fadingMask.fadeIn(OwnFadeInSeconds, () => playerInput.toggleInput(true), true);
        _buttonPositions = new Vector3[levelButtons.Length];
        _buttonFocusTValues = new float[levelButtons.Length];
    }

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
            _leaving = true;
            _root.fadeToControlScene(titleSceneIdx);
            return;
        }
        // developer aid: step the camera from button to button
        if (_root.devKeys && input.wasKeyPressed(Key.F) && levelButtons.Length > 0)
        {
            playerInput.setT(_buttonFocusTValues[_testIdx]);
            _testIdx = (_testIdx + 1) % levelButtons.Length;
        }
        // the keys wait, like the pointer, for the opening to end and the map to have faded in
        if (playerInput.canHandleInput && !opening)
            _keys.read(input, levelButtons, _buttonFocusTValues, playerInput, _root.gameSave, settings.unlockAll);
    }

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
        playerInput.setT(_buttonFocusTValues[a]);
        _placeMarker(a);
        _keys.reset(a);
        if (_root.pendingTitleActions != PendingTitleActions.UnlockNext)
        {
            _root.pendingTitleActions = PendingTitleActions.None;
            yield break;
        }
        var tweens = host!.tweens;
        tweens.scale(ballTr, Vector3.Zero, MarkerShrinkSeconds);
        float from = _buttonFocusTValues[a];
        float to = _buttonFocusTValues[Math.Clamp(a + 1, 0, levelButtons.Length - 1)];
        float x = 0f;
        while (true)
        {
            x += 2f * clock.deltaTime;
            playerInput.setT(from + (to - from) * settings.focusButtonCurve.evaluate(x));
            if (x >= 1f) break;
            yield return Wait.frame;
        }
        _keys.reset(Math.Clamp(a + 1, 0, levelButtons.Length - 1));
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
            host!.log.info("level {0} is locked", levelIdx + 1);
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
