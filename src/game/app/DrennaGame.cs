using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Content;
using Orvane.Drenna.Progress;
using Orvane.Drenna.Services;
using Orvane.Drenna.UI;



namespace Orvane.Drenna.App;

/// <summary>
/// The root object: lives in the main scene for the whole run, owns the event bus, the progress record,
/// the item store, the audio player and the outside services, swaps the control scenes, and answers the commands that
/// belong to no scene. Every other part reaches the shared services through its host (<see cref="of"/>), or
/// through <see cref="Instance"/> where it has none. One root per host: it lives in the host's
/// <see cref="DrennaContext"/>, so games on other hosts never see it.
/// </summary>
public sealed partial class DrennaGame : Component, IGameRoot
{
    // Configuration of the ad service: the app id and the unit of each of the four slots.
    public const string AD_APPID = "drenna-desktop";
    public const string INTERSTITIAL_ID = "drenna-interstitial";
    public const string BANNER_ID = "drenna-banner-central";
    public const string TOPBANNER_ID = "drenna-banner-top";
    public const string THREESTAR_REWARD_ID = "drenna-rewarded";
    /// <summary>The scene object named to the attribution service as the receiver of its callbacks.</summary>
    public const string AttributionCallbackObject = "DrennaGame";
    public const int EventPoolCapacity = 16;
    public const int AudioSourceCount = 16;

    // ---- set in the scene data (by the scene builder) before the object joins its scene ----
    public CentralConfig settings = new();
    /// <summary>The world maps read with the content, in world order.</summary>
    public IReadOnlyList<WorldMapDef> worldMaps = [];
    public int initSceneIdx;
    public int gameSceneUISceneIndex = 2;
    public AudioSet audioSet = new();
    public AudioPlayer? audioPlayer;
    /// <summary>The screen fader over every scene.</summary>
    public FadingMask? fadingMask;
    /// <summary>Shared interface images and texts that take a world theme's colours.</summary>
    public readonly List<UiGraphic> mainCanvasColorChanger = new();
    public UiImage? shopViewBackground;
    public UiImage? communityViewBackground;
    public UiImage? giftBoxBg;
    public Color baseBallBGColor = Color.Black;
    /// <summary>Background colour of the view that draws the balls, set by <see cref="changeThemeColor"/>.</summary>
    public Color ballCameraBackground = Color.Black;

    public EventAsset toggleSoundCommand = EventAsset.createInstance(GameEvents.ToggleSound, "ToggleSound");
    public EventAsset toggleMusicCommand = EventAsset.createInstance(GameEvents.ToggleMusic, "ToggleMusic");
    public EventAsset pauseCommand = EventAsset.createInstance(GameEvents.PauseGame, "PauseGame");
    public EventAsset resumeCommand = EventAsset.createInstance(GameEvents.ResumeGame, "ResumeGame");
    public EventAsset startBallTrialCommand = EventAsset.createInstance(GameEvents.StartBallTrial, "StartBallTrial");
    public EventAsset bannerLoaded = EventAsset.createInstance(ServiceEvents.BannerLoaded, "BannerLoaded");
    public EventAsset topBannerLoaded = EventAsset.createInstance(ServiceEvents.TopBannerLoaded, "TopBannerLoaded");

    // ---- platform services, given by the bootstrap ----
    public SettingsStore settingsStore = null!;
    public ITrustedClock trustedClock = null!;
    public IAdsService adsService = null!;
    public IAnalyticsSink analytics = null!;
    /// <summary>Held for the run so no second copy of the game uses the same data folder.</summary>
    public IDisposable? dataFolderLock;

    // ---- run-time state ----
    public ControlScene? controlScene;
    public IGameSceneUI? gameSceneUI;
    public PendingTitleActions pendingTitleActions = PendingTitleActions.None;
    public int pendingLevelIndex = -1;
    public GameSave gameSave = null!;
    public EventDispatcher events = null!;
    public EventPool eventPool = null!;
    private AsyncOperation? _loadSceneAsync;
    private AsyncOperation? _gameSceneUILoad;
    private bool _halfed;
    private bool _stageOneInitialized;
    private bool _socialInitialized;

    private DrennaContext? _context;

    /// <summary>
    /// The root of the game running in this flow of execution (<see cref="GameHost.current"/>). Throws when there
    /// is none (a programming error, not a player's). Code with a host asks <see cref="of"/> instead.
    /// </summary>
    public static DrennaGame Instance => DrennaContext.current?.root ?? throw new InvalidOperationException("no DrennaGame root runs in this flow of execution");

    public static bool hasInstance => DrennaContext.current?.root != null;

    /// <summary>The root of the game on <paramref name="host"/>; null when none is live there.</summary>
    public static DrennaGame? of(GameHost? host) => host == null ? null : DrennaContext.of(host).root;

    /// <summary>As <see cref="of"/>, for callers that cannot work without a root (a programming error when missing).</summary>
    public static DrennaGame require(GameHost? host) => of(host) ?? throw new InvalidOperationException("no DrennaGame root has been created on this host");

    /// <summary>This game's context: its progress file and pause beside this root.</summary>
    public DrennaContext context => _context ?? throw new InvalidOperationException("the root has not joined a host yet");

    /// <summary>The scene load in flight, if any.</summary>
    public AsyncOperation? loadSceneAsync => _loadSceneAsync;

    EventDispatcher IGameRoot.events => events;
    EventPool IGameRoot.eventPool => eventPool;
    AudioPlayer? IGameRoot.audioPlayer => audioPlayer;

    protected override void awake()
    {
        var context = DrennaContext.of(host!);
        if (!context.adopt(this))
        {
            // A second root would load a second copy of the progress and both would save it: the first stays.
            host!.log.warning("a second DrennaGame on {0} was ignored; the first root stays", sceneObject.name);
            return;
        }
        _context = context;
        // the flow that creates a game works on it until it steps another
        host!.makeCurrent();
        if (_stageOneInitialized) return;
        _requireServices();
        _createEventBus();
        FrameworkRoot.register(host!, this);
        _loadProgress();
        audioPlayer ??= getComponent<AudioPlayer>() ?? sceneObject.addComponent<AudioPlayer>();
        audioPlayer.initialize(audioSet, AudioSourceCount, true);
        _createEconomy();
        adsService.Initialize(AD_APPID);
        _initSocial();
        _stageOneInitialized = true;
    }

    private void _requireServices()
    {
        if (settingsStore == null || trustedClock == null || adsService == null || analytics == null || items == null || rewards == null)
            throw new InvalidOperationException("DrennaGame needs settingsStore, trustedClock, adsService, analytics, items and rewards before it joins its scene");
    }

    private void _createEventBus()
    {
        if (events == null)
        {
            events = new EventDispatcher();
            eventPool = new EventPool();
            eventPool.initialize(EventPoolCapacity, EventPoolCapacity);
            events.EventPool = eventPool;
        }
        events.addHandler(toggleSoundCommand.eventId, _cmdToggleSound);
        events.addHandler(toggleMusicCommand.eventId, _cmdToggleMusic);
        events.addHandler(pauseCommand.eventId, _cmdPauseGame);
        events.addHandler(resumeCommand.eventId, _cmdResumeGame);
        events.addHandler(startBallTrialCommand.eventId, _cmdStartBallTrial);
        events.addHandler(bannerLoaded.eventId, _onBannerLoaded);
        events.addHandler(topBannerLoaded.eventId, _onBannerLoaded);
    }

    // The social network's SDK reports an activation once its initialisation completes.
    private void _initSocial()
    {
        analytics.send(AnalyticsServices.Social, "Initialize");
        _socialInitialized = true;
        analytics.send(AnalyticsServices.Social, "ActivateApp");
    }

    /// <summary>The window host calls this when the app comes back from the background.</summary>
    public void onApplicationResumed()
    {
        if (_socialInitialized) analytics.send(AnalyticsServices.Social, "ActivateApp");
    }

    private bool _isTheRoot => _context != null && _context.root == this;

    protected override void start()
    {
        if (!_isTheRoot) return;
        startSequence(_startUp());
    }

    private IEnumerator<Wait> _startUp()
    {
        analytics.send(AnalyticsServices.Game, "Initialize");
        analytics.send(AnalyticsServices.Attribution, "Start", [
            new("key", settings.attributionKey ?? ""),
            new("appId", settings.androidAttributionAppId ?? settings.iosAttributionAppId ?? ""),
            new("callbackObject", AttributionCallbackObject),
        ]);

        bool musicOn = settingsStore.getInt(RegKeys.MusicOff) == 0;
        audioPlayer!.setMusicOnOff(musicOn);
        gameSceneUI?.musicToggle?.setOn(musicOn, false);
        bool sfxOn = settingsStore.getInt(RegKeys.SfxOff) == 0;
        audioPlayer.setSFXOnOff(sfxOn);
        gameSceneUI?.soundToggle?.setOn(sfxOn, false);

        if (controlScene == null || !controlScene.isLive)
        {
            // dark until the first screen is up, so no empty frame shows before it
            fadingMask?.fadeOut(0f, null, false);
            reloadControlScene(initSceneIdx);
        }
        yield return Wait.frame;

        if (!settings.enableAds) yield break;
        var random = host!.cosmeticRandom;
        adsService.RequestRewardBased(THREESTAR_REWARD_ID, Constants.InitialLoadAdWait + random.range(0f, 5f));
        adsService.RequestInterstitial(INTERSTITIAL_ID, Constants.InitialLoadAdWait + random.range(0f, 5f));
        adsService.RequestTopBanner(TOPBANNER_ID, Constants.InitialLoadAdWait + random.range(0f, 5f));
        adsService.RequestCentralBanner(BANNER_ID, Constants.InitialLoadAdWait + random.range(0f, 5f));
    }

    public void quickEvent(EventAsset eventType, object? sender) => events.raise(eventType.eventId, sender);

    public void quickEvent(EventAsset eventType, object? sender, MsgData data) => events.raise(eventType.eventId, sender, data);

    protected override void onDestroy()
    {
        if (!_isTheRoot) return;
        if (gameSave != null) progress.save(gameSave);
        // the guard keeps its exact last stamp only when told the run is over
        if (trustedClock is GuardedSystemClock guarded) guarded.save();
        dataFolderLock?.Dispose();
        _context!.release(this);
        if (host != null) FrameworkRoot.unregister(host);
    }
}
