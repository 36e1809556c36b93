using Orvane.Engine;
using Orvane.Drenna.Services;


namespace Orvane.Drenna.Tests.Services;

/// <summary>An ad network whose loads answer at once, as the test says: fill, fail, or stay loading.</summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    public enum Answer { Fill, Fail, Hold }

    public Answer answer = Answer.Fill;
    public IAdNetworkListener? listener;
    /// <summary>Every load, with the real time at which it started.</summary>
    public readonly List<(AdFormat format, double time)> loads = new();
    public readonly List<AdObject> destroyed = new();
    public readonly HashSet<AdObject> loaded = new();
    public readonly HashSet<AdObject> visible = new();
    public readonly List<AdObject> shown = new();
    public Func<double> now = () => 0;
    /// <summary>The network keeps full-screen ads off the screen, as one busy with another ad would.</summary>
    public bool refuseShow;

    public AdObject? rewardedVideo { get; } = new(AdFormat.RewardedVideo, "");

    public void initialize(string appId, IAdNetworkListener l) => listener = l;

    public readonly List<AdObject> created = new();

    public AdObject create(AdFormat format, string unitId)
    {
        var ad = new AdObject(format, unitId);
        created.Add(ad);
        return ad;
    }

    public void load(AdObject ad, string unitId)
    {
        loads.Add((ad.format, now()));
        if (answer == Answer.Fill)
        {
            loaded.Add(ad);
            listener!.onAdLoaded(ad);
        }
        else if (answer == Answer.Fail) listener!.onAdFailedToLoad(ad, "no fill");
    }

    public bool isLoaded(AdObject ad) => loaded.Contains(ad);

    public void show(AdObject ad)
    {
        if (refuseShow && ad.format is AdFormat.Interstitial or AdFormat.RewardedVideo) return;
        shown.Add(ad);
        if (ad.format is AdFormat.TopBanner or AdFormat.CentralBanner) visible.Add(ad);
        else loaded.Remove(ad);
    }

    public void hide(AdObject ad) => visible.Remove(ad);

    public readonly Dictionary<AdObject, UiRect?> places = new();

    public void place(AdObject banner, UiRect? area) => places[banner] = area;

    public void destroy(AdObject ad)
    {
        destroyed.Add(ad);
        loaded.Remove(ad);
    }

    public (int width, int height) pixelSize(AdObject ad) => loaded.Contains(ad) ? (320, 50) : (0, 0);

    public int loadCount(AdFormat format) => loads.Count(l => l.format == format);
}

/// <summary>A random source whose integer draws are always the same, so waits can be computed exactly.</summary>
public sealed class FixedRandom(int integer, float fraction = 0.5f) : IRandomSource
{
    public float value => fraction;
    public int range(int minInclusive, int maxExclusive) => Math.Clamp(integer, minInclusive, Math.Max(minInclusive, maxExclusive - 1));
    public float range(float min, float max) => min + (max - min) * fraction;
}

/// <summary>
/// The ads manager in a scene of its own on a stepped host, with its own event bus, over a network given
/// by the test. Notifications are recorded as (id, placement, sender).
/// </summary>
public sealed class AdsFixture : IDisposable
{
    public const float Frame = 1f / 20f;

    public readonly GameHost host = new(seed: 11);
    public readonly EventDispatcher events = new();
    public readonly List<(int id, int placement, object? sender)> notices = new();
    public CMPAdmobManager manager = null!;

    public static readonly int[] NoticeIds =
    [
        ServiceEvents.InterstitialClosed, ServiceEvents.RewardedVideoCompleted, ServiceEvents.RewardedVideoCanceled,
        ServiceEvents.RewardedVideoClosed, ServiceEvents.BannerLoaded, ServiceEvents.TopBannerLoaded,
        ServiceEvents.FailedToLoadBanner, ServiceEvents.FailedToLoadTopBanner,
    ];

    public AdsFixture()
    {
        var pool = new EventPool();
        pool.initialize(16, 16);
        events.EventPool = pool;
        foreach (int id in NoticeIds) events.addHandler(id, _record);
    }

    private void _record(Message msg) => notices.Add((msg.id, msg.data.iv, msg.sender));

    /// <summary>Creates the manager over <paramref name="network"/> and runs its first frame (the network starts).</summary>
    public CMPAdmobManager start(IAdNetwork network, IRandomSource? random = null, bool adsOff = false)
    {
        if (network is ScriptedAdNetwork scripted) scripted.now = () => host.clock.unscaledTime;
        var scene = host.scenes.createScene("Main");
        manager = CMPAdmobManager.create(scene, network, adsOff);
        manager.events = events;
        manager.random = random ?? new SeededRandom(3);
        manager.Initialize("test-app");
        host.step(Frame);
        return manager;
    }

    /// <summary>Creates the manager over a house-ad network with <paramref name="settings"/>, as the game does.</summary>
    public HouseAdNetwork startHouse(HouseAdSettings settings, int seed = 5)
    {
        var network = new HouseAdNetwork(settings, new SeededRandom(seed));
        var scene = host.scenes.createScene("Main");
        manager = HouseAdService.install(scene, network, allSlotsOff: false);
        manager.events = events;
        manager.random = new SeededRandom(3);
        manager.Initialize("test-app");
        host.step(Frame);
        return network;
    }

    /// <summary>Settings under which every load fills after exactly <paramref name="latency"/> seconds.</summary>
    public static HouseAdSettings alwaysFill(float latency = 1f) => new()
    {
        fillRate = 1f, failureRate = 0f, minLoadLatency = latency, maxLoadLatency = latency,
        interstitialCloseDelay = 3f, rewardedDuration = 10f, rewardAmount = 1,
        cards = [new HouseAdCard("Tip", "Aim for the corners."), new HouseAdCard("Lasers", "Four lasers land on the board.")],
    };

    /// <summary>Runs frames for <paramref name="seconds"/> of real time; a paused game changes nothing.</summary>
    public void run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame);
        for (int i = 0; i < frames; i++) host.step(Frame);
    }

    public int count(int id) => notices.Count(n => n.id == id);

    public void Dispose() => host.shutdown();
}
