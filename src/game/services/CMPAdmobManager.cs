using System.Globalization;
using Orvane.Engine;

namespace Orvane.Drenna.Services;

/// <summary>
/// The game's one wrapper around the ad network. It keeps four slots (top banner, central banner,
/// interstitial, rewarded video), loads each after a delay, retries failed loads with a capped exponential
/// back-off plus jitter, and turns the network's callbacks into notifications on the event bus, so nothing
/// else in the game touches the network. Its timers run on real time: a paused game still loads ads.
/// It lives on its own object in the main scene for the whole run, one per game: the game's host keeps it in
/// its <see cref="AdsManagerSlot"/>.
/// </summary>
public sealed partial class CMPAdmobManager : Component, IAdsService, IInterstitialAds, IRewardedVideoAds, ICentralBannerAds, IAdNetworkListener
{
    /// <summary>Name of the persistent object the manager lives on.</summary>
    public const string ObjectName = "CMPAdmobManager";
#pragma warning disable IDE1006 // the ad code's own names for its retry limits and the lock round its creation
    public const int MAX_BANNER_RETRY = 10;
    public const int MAX_INTERSTITIAL_RETRY = 10;
    public const int MAX_REWARDBASED_RETRY = 10;
    private static readonly object padlock = new();
#pragma warning restore IDE1006
    public const float BaseRetryWait = 5f;
    public const float MaxRetryWait = 60f;
    /// <summary>The jitter added to a retry wait is a whole number of seconds below this.</summary>
    public const int AdditionalWaitTimeRange = 7;
    /// <summary>A closed banner reloads after a random wait up to this many seconds.</summary>
    public const float ClosedBannerReloadWait = 5f;

    /// <summary>The ad network, given before the manager joins its scene.</summary>
    public IAdNetwork network = null!;
    /// <summary>Draws the retry jitter and the reload waits; the host's cosmetic randomness when null.</summary>
    public IRandomSource? random;
    /// <summary>Where notifications go; the root's event bus when null.</summary>
    public EventDispatcher? events;
    /// <summary>Every slot turned off: requests are ignored, so no ad ever loads or shows.</summary>
    public bool adsOff;
    public readonly AdDebugLabels labels = new();
    /// <summary>How far apart interstitials are kept; its interval comes from the central config.</summary>
    public readonly InterstitialPacing interstitialPacing = new();

    /// <summary>The slot gave up after too many failures; further requests are ignored.</summary>
    public bool disableBanner;
    public bool disableTopBanner;

    private AdObject? _topBanner;
    private AdObject? _bannerView;
    private AdObject? _interstitial;
    private AdObject? _rewardBasedVideo;
    private CustomAdStatus _topBannerStatus;
    private CustomAdStatus _centralBannerStatus;
    private CustomAdStatus _interstitialStatus;
    private CustomAdStatus _rewardBasedStatus;
    private RewardPlacements _pendingPlacement;
    private bool _loadTopBannerPending;
    private bool _loadCentralBannerPending;
    private bool _loadInterstitialPending;
    private bool _loadRewardBasedPending;
    private LoadAdConfig _loadTopBannerConfig;
    private LoadAdConfig _loadCentralBannerConfig;
    private LoadAdConfig _loadInterstitialConfig;
    private LoadAdConfig _loadRewardBasedConfig;
    private UiRect? _centralBannerArea;
    private bool _networkStarted;
    private bool _offNoticeLogged;

    /// <summary>A manager lives in the game running in this flow of execution (<see cref="GameHost.current"/>).</summary>
    public static bool hasInstance => _currentManager != null;

    private static CMPAdmobManager? _currentManager => GameHost.current is { } host ? AdsManagerSlot.of(host).manager : null;

    private AdsManagerSlot _slot => AdsManagerSlot.of(host ?? throw new InvalidOperationException("the ads manager has not joined a scene yet"));

#pragma warning disable IDE1006 // the ad code's own operation names, which the rest of the game calls
    /// <summary>
    /// The manager of the game running in this flow of execution. Throws when none has been created there (a
    /// programming error, not a player's). Code with a host asks <see cref="AdsManagerSlot.of"/> instead.
    /// </summary>
    public static CMPAdmobManager Instance => _currentManager ?? throw new InvalidOperationException("no CMPAdmobManager has been created");

    public CustomAdStatus TopBannerStatus => _topBannerStatus;
    public CustomAdStatus CentralBannerStatus => _centralBannerStatus;
    public CustomAdStatus InterstitialStatus => _interstitialStatus;
    public CustomAdStatus RewardBasedStatus => _rewardBasedStatus;
    public (int width, int height) BannerPixelSize => _bannerView == null ? (0, 0) : network.pixelSize(_bannerView);
    public (int width, int height) TopBannerPixelSize => _topBanner == null ? (0, 0) : network.pixelSize(_topBanner);
#pragma warning restore IDE1006

    /// <summary>
    /// The live manager of this host, or a new one on the object named <see cref="ObjectName"/> in <paramref name="scene"/>
    /// (made when missing) over <paramref name="adNetwork"/>. A scene that lives for the whole run keeps it.
    /// </summary>
    public static CMPAdmobManager create(Scene scene, IAdNetwork adNetwork, bool allSlotsOff = false)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(adNetwork);
        var slot = AdsManagerSlot.of(scene.host);
        if (slot.manager is { } live) return live;
        lock (padlock)
        {
            if (slot.manager is { } made) return made;
            var obj = scene.find(ObjectName) ?? scene.createObject(ObjectName);
            var manager = new CMPAdmobManager { network = adNetwork, adsOff = allSlotsOff };
            obj.addComponent(manager);
            return manager;
        }
    }

    protected override void awake()
    {
        // a second manager on a host whose first still lives stays out of the slot
        _slot.claim(this);
    }

    protected override void onDestroy() => _slot.release(this);

    /// <summary>Stores the app id the network is started with.</summary>
    public void Initialize(string appid)
    {
        if (string.IsNullOrEmpty(appid))
        {
            _log?.warning("ads: the app id is missing; the ad network is not started");
            return;
        }
        _slot.appId = appid;
    }

    protected override void start()
    {
        if (adsOff || _networkStarted) return;
        string appId = _slot.appId;
        if (string.IsNullOrEmpty(appId)) _log?.warning("ads: the ad network starts with no app id");
        network.initialize(appId, this);
        _rewardBasedVideo = network.rewardedVideo;
        _networkStarted = true;
    }

    public void RequestTopBanner(string adUnitId, float waitTime)
    {
        if (_loadTopBannerPending || disableTopBanner || !_acceptsRequest()) return;
        if (!_hasUnit(adUnitId, "top banner")) return;
        _loadTopBannerConfig = new LoadAdConfig { retryCount = 0, unitId = adUnitId, timer = waitTime };
        _loadTopBannerPending = true;
        labels.topBannerLabel = _format("Start loading top banner after {0}s", waitTime);
    }

    public void RequestCentralBanner(string adUnitId, float waitTime)
    {
        if (_loadCentralBannerPending || disableBanner || !_acceptsRequest()) return;
        if (!_hasUnit(adUnitId, "central banner")) return;
        _loadCentralBannerConfig = new LoadAdConfig { retryCount = 0, unitId = adUnitId, timer = waitTime };
        _loadCentralBannerPending = true;
        labels.centralBannerLabel = _format("Start loading central banner after {0}s", waitTime);
    }

    public void RequestInterstitial(string adUnitId, float waitTime)
    {
        if (_loadInterstitialPending || !_acceptsRequest()) return;
        if (!_hasUnit(adUnitId, "interstitial")) return;
        _loadInterstitialConfig = new LoadAdConfig { retryCount = 0, unitId = adUnitId, timer = waitTime };
        _loadInterstitialPending = true;
        labels.interstitialLabel = _format("Start loading interstitial after {0}s", waitTime);
    }

    public void RequestRewardBased(string adUnitId, float waitTime)
    {
        if (_loadRewardBasedPending || !_acceptsRequest()) return;
        if (!_hasUnit(adUnitId, "reward based video")) return;
        if (_rewardBasedVideo == null) return;
        _loadRewardBasedConfig = new LoadAdConfig { retryCount = 0, unitId = adUnitId, timer = waitTime };
        _loadRewardBasedPending = true;
        labels.rewardedLabel = _format("Start loading reward based after {0}s", waitTime);
    }

    // Delayed loads count down on real time, in slot order.
    protected override void update()
    {
        float dt = clock.unscaledDeltaTime;
        interstitialPacing.advance(dt);
        if (_loadTopBannerPending && (_loadTopBannerConfig.timer -= dt) <= 0f) _loadTopBannerNow();
        if (_loadCentralBannerPending && (_loadCentralBannerConfig.timer -= dt) <= 0f) _loadCentralBannerNow();
        if (_loadInterstitialPending && (_loadInterstitialConfig.timer -= dt) <= 0f) _loadInterstitialNow();
        if (_loadRewardBasedPending && (_loadRewardBasedConfig.timer -= dt) <= 0f) _loadRewardBasedNow();
    }

    private void _loadTopBannerNow() => _startLoad(ref _topBanner, AdFormat.TopBanner, ref _loadTopBannerConfig,
        ref _topBannerStatus, ref _loadTopBannerPending, ref labels.topBannerLabel, "[{0}] Loading Top Banner");

    private void _loadCentralBannerNow() => _startLoad(ref _bannerView, AdFormat.CentralBanner, ref _loadCentralBannerConfig,
        ref _centralBannerStatus, ref _loadCentralBannerPending, ref labels.centralBannerLabel, "[{0}] Loading Central Banner");

    private void _loadInterstitialNow() => _startLoad(ref _interstitial, AdFormat.Interstitial, ref _loadInterstitialConfig,
        ref _interstitialStatus, ref _loadInterstitialPending, ref labels.interstitialLabel, "[{0}] Loading Interstitial");

    // A new ad replaces one still held. Status and pending are settled before the load starts, so a
    // network that answers at once finds them.
    private void _startLoad(ref AdObject? ad, AdFormat format, ref LoadAdConfig config, ref CustomAdStatus status, ref bool pending, ref string label, string labelFormat)
    {
        _destroy(ref ad);
        var created = network.create(format, config.unitId);
        ad = created;
        status = CustomAdStatus.Loading;
        pending = false;
        label = _format(labelFormat, config.retryCount);
        network.load(created, config.unitId);
    }

    private void _loadRewardBasedNow()
    {
        _loadRewardBasedPending = false;
        if (_rewardBasedVideo == null) return;
        _rewardBasedStatus = CustomAdStatus.Loading;
        labels.rewardedLabel = _format("[{0}] Loading Reward Based", _loadRewardBasedConfig.retryCount);
        network.load(_rewardBasedVideo, _loadRewardBasedConfig.unitId);
    }

#pragma warning disable IDE1006 // the ad code's own operation names, which the rest of the game calls
    public void ShowBannerView()
    {
        if (_bannerView == null) return;
        // a reloaded banner is a new ad: it learns the place the dialog asked for before it shows
        network.place(_bannerView, _centralBannerArea);
        network.show(_bannerView);
    }

    public void HiddenBannerView() { if (_bannerView != null) network.hide(_bannerView); }
    public void ShowTopBanner() { if (_topBanner != null) network.show(_topBanner); }
    public void HideTopBanner() { if (_topBanner != null) network.hide(_topBanner); }

    public bool IsInterstitialReady() => _interstitial != null && network.isLoaded(_interstitial);

    public void ShowInterstitialAd()
    {
        if (!IsInterstitialReady()) return;
        network.show(_interstitial!);
        // a network busy with another full-screen ad keeps this one loaded: only one that opened counts
        if (!IsInterstitialReady()) interstitialPacing.noteShown();
    }

    public bool IsRewardedVideoReady() => _rewardBasedVideo != null && network.isLoaded(_rewardBasedVideo);

    public void ShowRewardedVideoAd(RewardPlacements placement)
    {
        _log?.write(Log.Ads, "ShowRewardVideoAd({0})", placement);
        if (!IsRewardedVideoReady()) return;
        _pendingPlacement = placement;
        _rewardBasedVideo!.placement = placement;
        network.show(_rewardBasedVideo);
    }
#pragma warning restore IDE1006

    public void placeBannerView(UiRect? area)
    {
        _centralBannerArea = area;
        if (_bannerView != null) network.place(_bannerView, area);
    }

    bool IInterstitialAds.isInterstitialReady => IsInterstitialReady();

    bool IInterstitialAds.isInterstitialPaced => interstitialPacing.allows;

    void IInterstitialAds.showInterstitial() => ShowInterstitialAd();

    void IInterstitialAds.noteLevelWon() => interstitialPacing.noteLevelWon();

    bool IRewardedVideoAds.isRewardedVideoReady => IsRewardedVideoReady();

    // The network may refuse a loaded video (another full-screen ad is up): only a video that started is shown.
    bool IRewardedVideoAds.showRewardedVideo(RewardPlacements placement)
    {
        ShowRewardedVideoAd(placement);
        return _rewardBasedStatus == CustomAdStatus.Playing;
    }

    /// <summary>The delayed load of a slot as it stands, for a debug overlay and tests.</summary>
    public LoadAdConfig loadConfig(AdFormat slot) => slot switch
    {
        AdFormat.TopBanner => _loadTopBannerConfig,
        AdFormat.CentralBanner => _loadCentralBannerConfig,
        AdFormat.Interstitial => _loadInterstitialConfig,
        _ => _loadRewardBasedConfig,
    };

    /// <summary>A delayed load of the slot is counting down.</summary>
    public bool isLoadPending(AdFormat slot) => slot switch
    {
        AdFormat.TopBanner => _loadTopBannerPending,
        AdFormat.CentralBanner => _loadCentralBannerPending,
        AdFormat.Interstitial => _loadInterstitialPending,
        _ => _loadRewardBasedPending,
    };

    /// <summary>
    /// Seconds to wait after the <paramref name="failures"/>-th failure in a row (1 or more): 5, 10, 20, 40,
    /// then 60 from the fifth on, plus a whole number of seconds from 0 to 6.
    /// </summary>
    public static float retryWait(int failures, IRandomSource random)
    {
        float backOff = failures >= 5 ? MaxRetryWait : Math.Min(MaxRetryWait, BaseRetryWait * (1 << Math.Max(0, failures - 1)));
        return backOff + random.range(0, AdditionalWaitTimeRange);
    }

    private Log? _log => host?.log;

    private IRandomSource _random => random ?? host!.cosmeticRandom;

    private bool _acceptsRequest()
    {
        if (!adsOff) return true;
        if (!_offNoticeLogged) _log?.write(Log.Ads, "ads are off: every ad request is ignored");
        _offNoticeLogged = true;
        return false;
    }

    private bool _hasUnit(string adUnitId, string slotName)
    {
        if (!string.IsNullOrEmpty(adUnitId)) return true;
        _log?.warning("ads: the {0} unit id is missing; nothing is loaded", slotName);
        return false;
    }

    private void _destroy(ref AdObject? ad)
    {
        if (ad == null) return;
        network.destroy(ad);
        ad = null;
    }

    private void _raise(int eventId, object? sender, int placement = 0)
    {
        var bus = events ?? FrameworkRoot.of(host)?.events;
        bus?.raise(eventId, sender, new MsgData { iv = placement });
    }

    private static string _format(string format, object arg) => string.Format(CultureInfo.InvariantCulture, format, arg);

    private static string _format(string format, object arg0, object arg1, object arg2) =>
        string.Format(CultureInfo.InvariantCulture, format, arg0, arg1, arg2);
}
