using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Progress;
using Orvane.Drenna.Services;
using Orvane.Drenna.UI;


namespace Orvane.Drenna.Play;

/// <summary>
/// The level's control object: owns the balls and flies them on the fixed step, runs the turn cycle and the
/// level stages, and leaves the level for the map, a restart or the next level. It drives the board's
/// spawner, grid and slide, which call back here when their operations end (files of this class by concern).
/// </summary>
public sealed partial class ShootBalls : ControlScene, IGameSceneControl, IBoardListener, ITurnCycleLevel, ITurnEndLevel, IOpeningLevel, IFlightListener, ILaunchLevel, ITutorialLevel, IPowerUpLevel, IContinueLevel, IGoldenAimLevel, IRecallLevel, ITurnRetryLevel, IExtraBallsLevel, IReclaimTarget, IBallShooter, IBallsInFlight, ILevelDestinations
{
    // ---- the scene, set by the builder before the object joins ----
    public CentralConfig settings = null!;
    public GridBoard gridBoard = null!;
    public SpawnRandomBricks spawner = null!;
    public SlideBricks slideBricks = null!;
    public Transform containerTr = null!;
    public Transform anchorTr = null!;
    public Transform avatarTr = null!;
    public Transform reclaimTr = null!;
    public SceneObject indicatorObj = null!;
    public SceneObject? warningObj;
    public FreezeBallEffects freezeBallEffects = null!;
    public FallingBalls fallingBalls = null!;
    public MoveBackBalls moveBackBalls = null!;
    public SpeedUpTimeScale speedUpTimeScale = null!;
    public SceneCamera? viewCam;
    /// <summary>Keeps the board below the top panel when a top banner makes it taller.</summary>
    public LevelViewFit? viewFit;
    public IBoardAudio? audio;
    public IInterstitialAds ads = NoInterstitialAds.Instance;
    /// <summary>Layers the flight casts against: walls, bricks and item triggers, never the balls.</summary>
    public int hitLayers = (1 << BoardLayers.Brick) | (1 << BoardLayers.Wall);
    public int titleSceneIdx = SceneIndices.Map;
    /// <summary>The level scene of the table; every theme plays in it.</summary>
    public int gameSceneIdx = SceneIndices.Level;
    public int baseBrickScore = 10;
    public const float LevelFadeInSeconds = 0.5f;

    // Sound names, from the data's sound set; a name it lacks plays nothing.
    public string shootSfxKey = PlaySounds.Shoot;
    public string breakSfxKey = PlaySounds.Break;
    public string breakIceSfxKey = PlaySounds.IceBreak;
    public string freezeBallSfxKey = PlaySounds.FreezeBall;
    public string warningKey = PlaySounds.Warning;
    public string speedUpSfxKey = PlaySounds.SpeedUp;

    // ---- the level, set at creation ----
    public LevelConfig levelConfig = null!;
    /// <summary>The level this run plays, from the request it was built for; set once by the builder.</summary>
    public int levelConfigIdx;
    /// <summary>Where the level is in its cycle; only the turn cycle changes it.</summary>
    public LevelStages levelStage => _turns.stage;
    /// <summary>The statistics of this attempt, in place.</summary>
    public ref LevelStats levelStats => ref _attempt.stats;
    public bool IsFirstAttempt => _attempt.isFirst;
    /// <summary>The bricks came in; a level left before this (from its preview) leaves no attempt behind.</summary>
    public bool attemptStarted => _attempt.started;
    /// <summary>The player's aim: on while a turn may be shot, off while balls fly and during tutorials.</summary>
    public PlayerTapInput playerInput = null!;

    private TurnCycle _turns = null!;
    private LevelExit _exit = null!;
    private LevelAttempt _attempt = null!;
    private IGameSceneUI? _gameSceneUI;
    private string? _bgmKey;
    private int _ballVisualIdx;
    private readonly LevelScore _score = new();
    private bool _previewPending;

    public IGameSceneUI? gameSceneUI => _gameSceneUI;
    /// <summary>The sound name of the music this level plays while it is shown.</summary>
    public string? bgmKey => _bgmKey;
    public int totalScore => _score.total;
    public int turnScore => _score.turn;
    public int totalBreakCount => _score.totalBreakCount;
    // the interface's score bar reads these two
    private int _totalScore => _score.total;
    private int _turnScore => _score.turn;
    public bool newBlocksReady => _turns.newBlocksReady;
    public PendingActions pendingAction => _exit.pendingAction;
    public override int Type => ControlSceneTypes.GameScene;
    /// <summary>Balls launched this turn and not yet back (the live flight slots).</summary>
    public int ballsInFlight => _activeBallCount;

    /// <summary>The level's board parts (camera, grid, spawner), as the level scene built them.</summary>
    public LevelBoardScene.Parts? board { get; private set; }

    /// <summary>The level scene: the board of the selected level, its play area, the ball movers and this control.</summary>
    public static void build(Scene scene)
    {
        var app = DrennaRoot.require(scene.host);
        var control = new ShootBalls();
        var audio = app.audioPlayer == null ? null : new RootBoardAudio(app.audioPlayer, app.audioSet);
        control.levelConfigIdx = app.levelRequest.levelIndex;
        var board = LevelBoardScene.build(scene, app.settings, control.levelConfigIdx, control, audio, app.fadingMask);
        var area = LevelPlayArea.build(board.root, board.grid.rows, board.grid.columns);
        var obj = new SceneObject("ShootBalls");
        control.settings = app.settings;
        control.gridBoard = board.grid;
        control.spawner = board.spawner;
        control.slideBricks = board.slider;
        control.containerTr = area.containerTr;
        control.anchorTr = area.anchorTr;
        control.avatarTr = area.avatarTr;
        control.reclaimTr = area.reclaimTr;
        control.indicatorObj = area.indicatorObj;
        control.warningObj = board.presentation.dangerZone?.sceneObject;
        control.viewCam = board.camera;
        control.viewFit = new LevelViewFit(board.camera);
        control.board = board;
        control.audio = audio;
        control.ads = app.adsService as IInterstitialAds ?? NoInterstitialAds.Instance;
        control.fallingBalls = obj.addComponent(new FallingBalls { reclaimLineTr = area.reclaimTr, control = control });
        control.freezeBallEffects = obj.addComponent(new FreezeBallEffects { fallingBalls = control.fallingBalls });
        control.moveBackBalls = obj.addComponent(new MoveBackBalls());
        control.moveBackBalls.enabled = false;
        control.speedUpTimeScale = obj.addComponent<SpeedUpTimeScale>();
        control.quakeNukeEffect = QuakeNukeEffect.create(board.root);
        obj.addComponent(control);
        control._turns = new TurnCycle(() => control.host?.log,
            new TurnCycle.Parts(board.spawner, board.slider, board.grid, app.settings, area.anchorTr, area.avatarTr), control);
        board.spawner.turnSteps = control._turns;
        control._exit = new LevelExit(app, app.settings, () => control.ads, () => control.host?.log, () => control.host?.clock, control);
        board.slider.OnSlideComplete += control._turns.onSlideWorkDone;
        board.systems.decay.OnCompletion += control.endEarthQuake;
        scene.add(obj);
    }

    protected override void awake()
    {
        // built before reporting to the root, which may link the interface at once
        _app = DrennaRoot.require(host);
        _create();
        base.awake();
        fadeScreenIn(LevelFadeInSeconds, showPreview);
    }

    private void _create()
    {
        var save = _app.gameSave;
        _attempt = new LevelAttempt(levelConfigIdx, save, _app.analytics, (float)clock.time);
        levelConfig = settings.levelToPlay(levelConfigIdx);
        // the map opens on the level last started, however it was started
        save.lastLevelIndex = levelConfigIdx;
        save.lastThemeIndex = levelConfig.theme.index;
        _bgmKey = LevelMusic.keyOf(levelConfig);
        _ballVisualIdx = save.ballVisualIdx;
        _createBallPool();
        _turnEnd = new TurnEnd(new TurnEnd.Parts(spawner, freezeBallEffects, fallingBalls, moveBackBalls, speedUpTimeScale),
            levelConfig, _turns, _score, _attempt, _ballLaunch, () => (float)clock.time, this);
        _recall = new BallRecall(_turns, settings.stallRecallSeconds, () => host?.log, this);
        _tutorials = new LevelTutorials(_app, levelConfig, _turns, this);
        _opening = new LevelOpening(new LevelOpening.Parts(_app, levelConfig, levelConfigIdx, spawner), _turns, _attempt, _tutorials, this);
        _powerUps = new PowerUpCommands(_app, spawner, gridBoard, _turns, _attempt, this);
        _continue = new LevelContinue(_app, spawner, _turns, _attempt, _powerUps, () => host?.log, this);
        _extraBalls = new ExtraBalls(_app, _powerUps, moveBackBalls, this);
        _retry = new TurnRetry(_app, spawner, _turns, _score, _powerUps, _continue, () => host?.log, this);
        // the aim shoots through this control and casts a circle as wide as the equipped skin's ball
        playerInput = AimingSetup.build(board!.root, board.camera, settings, levelConfig.theme, save, anchorTr, this);
        playerInput.updateBallRadius(ballRadius);
        _aim = new AimGuard(playerInput, _turns, _exit, spawner, () => _extraBalls.flyingIn || _noSlideFlashPlaying);
        _goldenAim = new GoldenAimPurchase(_app, levelConfigIdx, playerInput, this, this);
        speedUpTimeScale.maxTimeScale = settings.maxTimeScale;
        LevelMusic.start(host, _bgmKey);
        speedUpTimeScale.OnScaleUpBegin += () => _playOnce(speedUpSfxKey);
    }

    protected override void start()
    {
        base.start();
        var store = _app.settingsStore;
        if (store.getInt(RegKeys.OnBoardLevelEventSent) == 0)
        {
            store.setInt(RegKeys.OnBoardLevelEventSent, 1);
            _app.analytics.send(AnalyticsServices.Game, "OnBoardEvent:Level");
            _app.analytics.send(AnalyticsServices.Social, "OnBoarding", [new("step", "Level")]);
        }
        _showTopBanner();
        _registerEvents();
        clock.timeScale = 1f;
        _setupScore();
        _showCurrentBalls(initialBallCount);
        playerInput.toggleGoldenAim(true);
    }

    /// <summary>The root calls this before the level scene goes.</summary>
    public override void cleanUp()
    {
        _app.pause.resume();
        _app.adsService.HideTopBanner();
        LevelMusic.stop(host, _bgmKey);
        _stopLooping(warningKey);
        _unregisterEvents();
        _releaseInterface();
    }

    protected override void onDestroy() => _unregisterEvents();

    private int _rankOf(int levelIdx)
    {
        var ranks = _app.gameSave.levelRanks;
        return (uint)levelIdx < (uint)ranks.Length ? ranks[levelIdx] : 0;
    }

    private void _playOnce(string key) => audio?.playOnce(key, 1f);

    private void _playLooping(string? key, bool isMusic)
    {
        if (_soundKey(key) is ResourceKey k) _app.audioPlayer!.playLooping(k, 0f, isMusic);
    }

    private void _stopLooping(string? key)
    {
        if (_soundKey(key) is ResourceKey k) _app.audioPlayer!.stopLooping(k);
    }

    // A sound the data's set lacks, or no player at all, plays nothing.
    private ResourceKey? _soundKey(string? name) => name == null || _app.audioPlayer == null ? null : _app.audioSet.keyOf(name);
}
