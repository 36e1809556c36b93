/*
 * Starts the whole game through DrennaBootstrap on a seeded host with a manual clock, and checks
 * that its ads manager fills all four slots unasked, or none when ads are off. Each test calls
 * _start once and then steps the host at 20 frames a second. The tests make no ad request
 * themselves, so what loads was asked for by the game.
 */
using Orvane.Engine;

using Orvane.Drenna.Tests.App;
using Orvane.Drenna.App;
using Orvane.Drenna.Content;
using Orvane.Drenna.Services;

namespace Orvane.Drenna.Tests.Services;

/// <summary>The ads manager as the game starts it: over the house-ad network read from data/.</summary>
public sealed class AdsInGameTests : IDisposable
{
    /// <summary>
    /// Static and lazy: the data folder is read when a test first needs it, and both tests then
    /// share the same object, so neither may change it.
    /// </summary>
    private static readonly Lazy<GameContent> _content = new(() => GameContent.load(GameContent.locateDataDir()));

    private readonly SaveFolder _folder = new();
    private readonly GameHost _host = new(seed: 3);

    /// <summary>
    /// The host goes first, because its game uses the folder for its data.
    /// </summary>
    public void Dispose()
    {
        _host.shutdown();
        _folder.Dispose();
    }

    private DrennaGame _start(bool noAds) => DrennaBootstrap.create(_host, new DrennaOptions
    {
        dataFolder = _folder.path,
        content = _content.Value,
        clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0)),
        seed = 17,
        noAds = noAds,
        analytics = new RecordingAnalytics(),
    });

    [Fact]
    public void the_game_loads_every_slot_from_the_house_service_some_half_minute_after_start()
    {
        Assert.True(_content.Value.central.enableAds);
        var root = _start(noAds: false);
        var manager = Assert.IsType<CMPAdmobManager>(root.adsService);
        Assert.Same(manager, CMPAdmobManager.Instance);

        // 20 * 29 frames of 1/20 s are 29 s, at which the interstitial has not begun to load. The
        // wait after it gives all four slots up to 120 s more, and a failure prints their labels.
        _host.stepFrames(20 * 29, 1f / 20f);
        Assert.Equal(CustomAdStatus.Invalid, manager.InterstitialStatus);
        Assert.True(_host.stepUntil(() => manager.IsInterstitialReady() && manager.IsRewardedVideoReady()
            && manager.TopBannerStatus == CustomAdStatus.Ready && manager.CentralBannerStatus == CustomAdStatus.Ready, 20 * 120, 1f / 20f),
            $"{manager.labels.topBannerLabel} | {manager.labels.centralBannerLabel} | {manager.labels.interstitialLabel} | {manager.labels.rewardedLabel}");
    }

    [Fact]
    public void with_no_ads_no_slot_ever_loads()
    {
        var root = _start(noAds: true);
        var manager = Assert.IsType<CMPAdmobManager>(root.adsService);

        // 60 s is well past the half minute after which loading starts in the other test, so a
        // late load would be noticed.
        _host.stepFrames(20 * 60, 1f / 20f);

        Assert.False(manager.IsInterstitialReady());
        Assert.False(manager.IsRewardedVideoReady());
        Assert.Equal((CustomAdStatus.Invalid, CustomAdStatus.Invalid), (manager.TopBannerStatus, manager.CentralBannerStatus));
        // Exactly one entry must match, so the notice is not repeated for each ignored request.
        Assert.Single(_host.log.recent, l => l == "[ADS] ads are off: every ad request is ignored");
    }
}
