/*
 * Tests HouseAdNetwork, mostly behind the manager on a running host, and once alone with a
 * listener that records its answers. The usual path is a request, a run past the load, a show
 * through the manager, and closeFullScreen on the network; what the network reports comes back as
 * notices caught by the fixture. A video reports its reward and its close separately, so a close
 * alone means that nothing was earned.
 */
using Orvane.Engine;

using Orvane.Drenna.Tests.App;
using Orvane.Drenna.Services;

namespace Orvane.Drenna.Tests.Services;

public sealed class HouseAdNetworkTests : IDisposable
{
    private readonly AdsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Common start of the video tests: 1.2 s is enough for the load to finish. Loading a video
    /// raises no notice, so a caller can count notices from the show onwards.
    /// </summary>
    private (CMPAdmobManager m, HouseAdNetwork network) _videoReady()
    {
        var network = _f.startHouse(AdsFixture.alwaysFill());
        var m = _f.manager;
        m.RequestRewardBased("video", 0f);
        _f.run(1.2f);
        Assert.True(m.IsRewardedVideoReady());
        return (m, network);
    }

    [Fact]
    public void a_video_closed_before_its_end_reports_only_its_close_with_the_placement()
    {
        var (m, network) = _videoReady();
        m.ShowRewardedVideoAd(RewardPlacements.AdForCoins);
        Assert.Equal(CustomAdStatus.Playing, m.RewardBasedStatus);
        _f.run(9f);
        // The video lasts 10 s, so one second is left after 9 s. It may already be closed, but
        // that counts as a skip and the reward is lost.
        Assert.Equal(1, network.secondsLeft);
        Assert.True(network.canCloseFullScreen);

        network.closeFullScreen();

        var closed = Assert.Single(_f.notices);
        Assert.Equal((ServiceEvents.RewardedVideoClosed, (int)RewardPlacements.AdForCoins), (closed.id, closed.placement));
        Assert.Null(network.fullScreenAd);
        Assert.Equal(CustomAdStatus.Invalid, m.RewardBasedStatus);
        Assert.Contains(_f.host.log.recent, l => l == "[ADS] ShowRewardVideoAd(AdForCoins)");
    }

    [Fact]
    public void a_video_watched_to_its_end_pays_out_before_it_closes_and_the_next_one_loads()
    {
        var (m, network) = _videoReady();
        m.ShowRewardedVideoAd(RewardPlacements.AdForCoins);
        _f.run(10.1f);
        Assert.True(network.rewardEarned);
        Assert.Equal(0, network.secondsLeft);
        // The end of the video pays the reward but does not take the ad down. Five more seconds
        // neither close it nor pay again, as the exact list below shows.
        _f.run(5f);
        network.closeFullScreen();

        // Both notices carry the placement given at the show, here 3 for AdForCoins. The order
        // matters to listeners: the reward is announced before the close.
        Assert.Equal([(ServiceEvents.RewardedVideoCompleted, 3), (ServiceEvents.RewardedVideoClosed, 3)], _f.notices.Select(n => (n.id, n.placement)));
        Assert.All(_f.notices, n => Assert.Null(n.sender));
        // The close itself schedules the next load; the test makes no new request.
        Assert.True(m.isLoadPending(AdFormat.RewardedVideo));
        _f.run(1.2f);
        Assert.True(m.IsRewardedVideoReady());
    }

    [Fact]
    public void a_video_that_is_not_loaded_shows_nothing_and_says_nothing()
    {
        var network = _f.startHouse(AdsFixture.alwaysFill());
        _f.manager.ShowRewardedVideoAd(RewardPlacements.AdForCoins);
        // 12 s is longer than a whole video, so one running unseen would have reported its reward
        // by now.
        _f.run(12f);
        Assert.Null(network.fullScreenAd);
        Assert.Empty(_f.notices);
    }

    [Fact]
    public void an_interstitial_can_be_closed_only_after_its_close_delay()
    {
        var network = _f.startHouse(AdsFixture.alwaysFill());
        var m = _f.manager;
        m.RequestInterstitial("inter", 0f);
        _f.run(1.2f);
        m.ShowInterstitialAd();
        var ad = network.fullScreenAd;
        Assert.NotNull(ad);
        Assert.NotNull(network.cardOf(ad));
        Assert.False(m.IsInterstitialReady());

        // 2.5 s into the 3 s delay half a second is left, which secondsLeft rounds up to 1. The
        // close is ignored and the same ad stays; 0.6 s later, at 3.1 s, it works.
        _f.run(2.5f);
        network.closeFullScreen();
        Assert.Same(ad, network.fullScreenAd);
        Assert.Equal(1, network.secondsLeft);

        _f.run(0.6f);
        network.closeFullScreen();
        Assert.Null(network.fullScreenAd);
        Assert.Equal(1, _f.count(ServiceEvents.InterstitialClosed));
        Assert.True(ad!.destroyed);
    }

    [Fact]
    public void loads_fill_and_fail_at_the_rates_of_the_settings_and_a_seed_reproduces_them()
    {
        // With no latency, the single advance after each load is enough to bring its answer.
        var settings = new HouseAdSettings { fillRate = 0.8f, failureRate = 0.25f, minLoadLatency = 0f, maxLoadLatency = 0f };
        string outcomes(int seed)
        {
            var network = new HouseAdNetwork(settings, new SeededRandom(seed));
            var listener = new OutcomeListener();
            network.initialize("app", listener);
            var ad = network.create(AdFormat.Interstitial, "unit");
            for (int i = 0; i < 4000; i++)
            {
                // One ad object is loaded over and over. Each load gets its own advance before the
                // next begins, so that each pass can add one letter to the outcomes.
                network.load(ad, "unit");
                network.advance(0.01f);
            }
            return listener.outcomes.ToString();
        }

        string first = outcomes(7);
        Assert.Equal(first, outcomes(7));
        Assert.NotEqual(first, outcomes(8));
        double share(char c) => first.Count(x => x == c) / 4000.0;
        // Failure is decided before fill, so the fill rate applies only to the 0.75 that did not
        // fail: E is 0.25, L is 0.75 * 0.8 = 0.6 and N is 0.75 * 0.2 = 0.15, which add up to 1.
        Assert.InRange(share('E'), 0.25 - 0.03, 0.25 + 0.03);
        Assert.InRange(share('L'), 0.75 * 0.8 - 0.03, 0.75 * 0.8 + 0.03);
        Assert.InRange(share('N'), 0.75 * 0.2 - 0.03, 0.75 * 0.2 + 0.03);
    }

    [Fact]
    public void a_load_answers_after_its_latency_on_real_time()
    {
        var network = _f.startHouse(AdsFixture.alwaysFill(latency: 2f));
        // Game time is stopped, so the 2 s latency can pass only on real time: still loading at
        // 1.9 s, ready at 2.1 s.
        _f.host.clock.timeScale = 0f;
        _f.manager.RequestTopBanner("top", 0f);
        _f.run(1.9f);
        Assert.Equal(CustomAdStatus.Loading, _f.manager.TopBannerStatus);
        _f.run(0.2f);
        Assert.Equal(CustomAdStatus.Ready, _f.manager.TopBannerStatus);
        Assert.Equal(HouseAdNetwork.TopBannerSize, _f.manager.TopBannerPixelSize);
        // A loaded banner is not yet visible; it takes ShowTopBanner to put it up, and then it has
        // a card.
        Assert.False(network.isBannerVisible(AdFormat.TopBanner, out _));
        _f.manager.ShowTopBanner();
        Assert.True(network.isBannerVisible(AdFormat.TopBanner, out var banner));
        Assert.NotNull(network.cardOf(banner));
    }

    /// <summary>
    /// Writes one letter per answer: L for a load, N for no fill, told by its message, and E for
    /// any other failure. The other callbacks stay empty because the test using it never shows an
    /// ad.
    /// </summary>
    private sealed class OutcomeListener : IAdNetworkListener
    {
        public readonly System.Text.StringBuilder outcomes = new();
        public void onAdLoaded(AdObject ad) => outcomes.Append('L');
        public void onAdFailedToLoad(AdObject ad, string message) => outcomes.Append(message == HouseAdNetwork.NoFillMessage ? 'N' : 'E');
        public void onAdOpened(AdObject ad) { }
        public void onAdStarted(AdObject ad) { }
        public void onAdRewarded(AdObject ad, string type, double amount) { }
        public void onAdClosed(AdObject ad) { }
        public void onAdLeftApplication(AdObject ad) { }
    }
}
