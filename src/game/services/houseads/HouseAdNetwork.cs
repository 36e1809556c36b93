using Orvane.Engine;

namespace Orvane.Drenna.Services;

/// <summary>
/// A local ad network that serves the game's own cards and never leaves this machine. Loads take a drawn
/// latency and fill, find no fill or fail as the settings say, all drawn from a seeded source so a run
/// reproduces. An interstitial can be closed once its close delay has passed; a rewarded video pays out
/// only when watched to its end, and one closed earlier is reported closed without a reward.
/// Time advances through <see cref="advance"/>, on real time; the views read the state below and close
/// the full-screen ad through <see cref="closeFullScreen"/>.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    public static readonly (int width, int height) TopBannerSize = (320, 50);
    public static readonly (int width, int height) CentralBannerSize = (300, 250);
    public const string NetworkErrorMessage = "Network error";
    public const string NoFillMessage = "No fill";
    public const string RewardType = "house";

    private enum Phase { Idle, Loading, Loaded, Showing, Destroyed }

    private sealed class Entry(AdObject ad)
    {
        public readonly AdObject ad = ad;
        public Phase phase;
        public float timer;
        public string? failure;
        public int card;
        public bool visible;
        public bool watched;
        public UiRect? area;
    }

    private readonly HouseAdSettings _settings;
    private readonly IRandomSource _random;
    private readonly List<Entry> _entries = new();
    private IAdNetworkListener? _listener;
    private Entry? _fullScreen;
    private AdObject? _rewardedVideo;

    public HouseAdNetwork(HouseAdSettings settings, IRandomSource random)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _random = random ?? throw new ArgumentNullException(nameof(random));
    }

    public AdObject? rewardedVideo => _rewardedVideo;

    public void initialize(string appId, IAdNetworkListener listener)
    {
        _listener = listener;
        if (_rewardedVideo != null) return;
        _rewardedVideo = new AdObject(AdFormat.RewardedVideo, "");
        _entries.Add(new Entry(_rewardedVideo));
    }

    public AdObject create(AdFormat format, string unitId)
    {
        var ad = new AdObject(format, unitId);
        _entries.Add(new Entry(ad));
        return ad;
    }

    public void load(AdObject ad, string unitId)
    {
        var e = _find(ad);
        if (e == null || e.phase is Phase.Showing) return;
        e.phase = Phase.Loading;
        e.timer = _random.range(_settings.minLoadLatency, _settings.maxLoadLatency);
        e.failure = _random.value < _settings.failureRate ? NetworkErrorMessage
            : _random.value >= _settings.fillRate ? NoFillMessage
            : null;
        e.card = _settings.cards.Length == 0 ? -1 : _random.range(0, _settings.cards.Length);
        e.visible = false;
        e.watched = false;
    }

    public bool isLoaded(AdObject ad) => _find(ad)?.phase == Phase.Loaded;

    public void show(AdObject ad)
    {
        var e = _find(ad);
        if (e == null) return;
        if (ad.format is AdFormat.TopBanner or AdFormat.CentralBanner)
        {
            if (e.phase == Phase.Loaded) e.visible = true;
            return;
        }
        if (e.phase != Phase.Loaded || _fullScreen != null) return;
        e.phase = Phase.Showing;
        e.timer = 0f;
        _fullScreen = e;
        _listener?.onAdOpened(ad);
        if (ad.format == AdFormat.RewardedVideo) _listener?.onAdStarted(ad);
    }

    public void hide(AdObject ad)
    {
        var e = _find(ad);
        if (e != null) e.visible = false;
    }

    public void destroy(AdObject ad)
    {
        var e = _find(ad);
        if (e == null) return;
        if (_fullScreen == e) _fullScreen = null;
        e.phase = Phase.Destroyed;
        ad.destroyed = true;
        int i = _entries.IndexOf(e);
        _entries[i] = _entries[^1];
        _entries.RemoveAt(_entries.Count - 1);
    }

    public void place(AdObject banner, UiRect? area)
    {
        var e = _find(banner);
        if (e != null) e.area = area;
    }

    public (int width, int height) pixelSize(AdObject ad)
    {
        var e = _find(ad);
        if (e == null || e.phase != Phase.Loaded) return (0, 0);
        return ad.format switch
        {
            AdFormat.TopBanner => TopBannerSize,
            AdFormat.CentralBanner => CentralBannerSize,
            _ => (0, 0),
        };
    }

    /// <summary>Runs the loads in flight and the ad on screen on by <paramref name="realSeconds"/>.</summary>
    public void advance(float realSeconds)
    {
        // A callback may destroy entries (a failed banner is dropped at once), so walk from the end.
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (i >= _entries.Count) continue;
            var e = _entries[i];
            if (e.phase != Phase.Loading || (e.timer -= realSeconds) > 0f) continue;
            if (e.failure is string message)
            {
                e.phase = Phase.Idle;
                _listener?.onAdFailedToLoad(e.ad, message);
            }
            else
            {
                e.phase = Phase.Loaded;
                _listener?.onAdLoaded(e.ad);
            }
        }
        if (_fullScreen is { } shown)
        {
            shown.timer += realSeconds;
            if (shown.ad.format == AdFormat.RewardedVideo && !shown.watched && shown.timer >= _settings.rewardedDuration)
            {
                shown.watched = true;
                _listener?.onAdRewarded(shown.ad, RewardType, _settings.rewardAmount);
            }
        }
    }

    // ---- what the views read ----

    /// <summary>The interstitial or rewarded video on screen, if any.</summary>
    public AdObject? fullScreenAd => _fullScreen?.ad;

    /// <summary>The card of the ad on screen or of a banner; null when it has none.</summary>
    public HouseAdCard? cardOf(AdObject? ad)
    {
        var e = ad == null ? null : _find(ad);
        return e == null || e.card < 0 || e.card >= _settings.cards.Length ? null : _settings.cards[e.card];
    }

    /// <summary>Seconds the ad on screen has been up.</summary>
    public float fullScreenElapsed => _fullScreen?.timer ?? 0f;

    /// <summary>The ad on screen may be closed: at any time for a video (early means no reward), after the close delay for an interstitial.</summary>
    public bool canCloseFullScreen => _fullScreen != null
        && (_fullScreen.ad.format == AdFormat.RewardedVideo || _fullScreen.timer >= _settings.interstitialCloseDelay);

    /// <summary>The video on screen has been watched to its end and has paid out.</summary>
    public bool rewardEarned => _fullScreen is { watched: true };

    /// <summary>Whole seconds left on the video's countdown, or before an interstitial can be closed.</summary>
    public int secondsLeft
    {
        get
        {
            if (_fullScreen == null) return 0;
            float total = _fullScreen.ad.format == AdFormat.RewardedVideo ? _settings.rewardedDuration : _settings.interstitialCloseDelay;
            return Math.Max(0, (int)MathF.Ceiling(total - _fullScreen.timer));
        }
    }

    /// <summary>A loaded banner of this slot is on screen.</summary>
    public bool isBannerVisible(AdFormat format, out AdObject? banner)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.ad.format == format && e.visible && e.phase == Phase.Loaded)
            {
                banner = e.ad;
                return true;
            }
        }
        banner = null;
        return false;
    }

    /// <summary>The element a banner is drawn inside; null for its default place.</summary>
    public UiRect? areaOf(AdObject? banner) => banner == null ? null : _find(banner)?.area;

    /// <summary>The player closes the ad on screen; ignored while it cannot be closed yet.</summary>
    public void closeFullScreen()
    {
        if (!canCloseFullScreen) return;
        var e = _fullScreen!;
        _fullScreen = null;
        e.phase = Phase.Idle;
        _listener?.onAdClosed(e.ad);
    }

    private Entry? _find(AdObject ad)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].ad == ad) return _entries[i];
        return null;
    }
}
