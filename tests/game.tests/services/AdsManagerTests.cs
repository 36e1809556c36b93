/*
 * Drives CMPAdmobManager through the life of an ad slot: request, wait, load, show, close, and the
 * growing waits after failed loads. Most tests hand the fixture a ScriptedAdNetwork whose answer
 * decides how a load ends, advance the host with _f.run, and then read the network's records, the
 * manager's statuses and the notices caught by the fixture. Where exact times matter, a
 * FixedRandom pins the jitter. Some tests call the manager's callbacks directly and so play the
 * network's part.
 */
using Orvane.Engine;

using Orvane.Drenna.Tests.App;
using Orvane.Drenna.Services;

namespace Orvane.Drenna.Tests.Services;

public sealed class AdsManagerTests : IDisposable
{
    private readonly AdsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Lets a theory run the same steps over several slots. The video is the default case, so a
    /// format not named here would be requested as a video.
    /// </summary>
    private static void _request(CMPAdmobManager m, AdFormat slot, string unit, float wait)
    {
        switch (slot)
        {
            case AdFormat.TopBanner: m.RequestTopBanner(unit, wait); break;
            case AdFormat.CentralBanner: m.RequestCentralBanner(unit, wait); break;
            case AdFormat.Interstitial: m.RequestInterstitial(unit, wait); break;
            default: m.RequestRewardBased(unit, wait); break;
        }
    }

    // Banners and the interstitial try 10 times; the video slot one time more.
    [Theory]
    [InlineData(AdFormat.TopBanner, 10)]
    [InlineData(AdFormat.CentralBanner, 10)]
    [InlineData(AdFormat.Interstitial, 10)]
    [InlineData(AdFormat.RewardedVideo, 11)]
    public void a_slot_that_always_fails_backs_off_5_10_20_40_then_60_seconds_plus_jitter_and_gives_up(AdFormat slot, int loads)
    {
        var network = new ScriptedAdNetwork { answer = ScriptedAdNetwork.Answer.Fail };
        // FixedRandom(3) makes each jitter 3 s, so the first retry comes after 5 + 3 = 8 s and the
        // capped ones after 63 s.
        var m = _f.start(network, new FixedRandom(3));
        _request(m, slot, "unit", 0f);

        // The longest case, 11 loads, has ten waits: 435 s of back-off and 30 s of jitter, 465 s
        // in all. One more retry would come at about 528 s, so 600 s is long enough to prove that
        // the slot has given up.
        _f.run(600f);

        var times = network.loads.Where(l => l.format == slot).Select(l => l.time).ToArray();
        Assert.Equal(loads, times.Length);
        float[] backOff = [5, 10, 20, 40, 60, 60, 60, 60, 60, 60];
        // Gap i lies between loads i - 1 and i, hence backOff[i - 1]; with ten loads the last
        // entry goes unused. A load starts on a frame step, so a gap may run over by one frame,
        // and 1 ms covers rounding.
        for (int i = 1; i < times.Length; i++)
            Assert.InRange(times[i] - times[i - 1], backOff[i - 1] + 3 - 1e-3, backOff[i - 1] + 3 + AdsFixture.Frame + 1e-3);
        Assert.False(m.isLoadPending(slot));
    }

    [Fact]
    public void a_banner_that_gives_up_is_disabled_says_so_once_and_ignores_later_requests()
    {
        var network = new ScriptedAdNetwork { answer = ScriptedAdNetwork.Answer.Fail };
        var m = _f.start(network, new FixedRandom(0));
        m.RequestTopBanner("top", 0f);
        m.RequestCentralBanner("central", 0f);
        _f.run(600f);

        Assert.True(m.disableTopBanner);
        Assert.True(m.disableBanner);
        Assert.Equal(1, _f.count(ServiceEvents.FailedToLoadTopBanner));
        Assert.Equal(1, _f.count(ServiceEvents.FailedToLoadBanner));
        Assert.All(_f.notices, n => Assert.Same(m, n.sender));
        Assert.Equal((0, 0), m.TopBannerPixelSize);

        network.answer = ScriptedAdNetwork.Answer.Fill;
        m.RequestTopBanner("top", 0f);
        m.RequestCentralBanner("central", 0f);
        _f.run(1f);
        // 20 is the 10 loads each banner made before it gave up. The network would fill now, so a
        // request that got through would raise the count.
        Assert.Equal(20, network.loads.Count);
        Assert.Equal(CustomAdStatus.Invalid, m.TopBannerStatus);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.RewardedVideo)]
    public void a_full_screen_slot_that_gives_up_stays_invalid_quietly_until_asked_again(AdFormat slot)
    {
        var network = new ScriptedAdNetwork { answer = ScriptedAdNetwork.Answer.Fail };
        var m = _f.start(network, new FixedRandom(0));
        _request(m, slot, "unit", 0f);
        _f.run(600f);
        // Unlike a banner, which announces that it gave up, a full-screen slot raises no notice.
        Assert.Empty(_f.notices);

        network.answer = ScriptedAdNetwork.Answer.Fill;
        _request(m, slot, "unit", 0f);
        // Read before another frame runs, so it is the request that clears the failure count and
        // not the load that follows.
        Assert.Equal(0, m.loadConfig(slot).retryCount);
        _f.run(AdsFixture.Frame);

        Assert.Equal(CustomAdStatus.Ready, slot == AdFormat.Interstitial ? m.InterstitialStatus : m.RewardBasedStatus);
    }

    [Fact]
    public void the_jitter_is_a_whole_number_of_seconds_from_0_to_6_over_the_capped_back_off()
    {
        var random = new SeededRandom(42);
        for (int failures = 1; failures <= 12; failures++)
        {
            // The wait doubles from 5 s: one failure gives 5, four give 40, and five would give
            // 80, which the cap cuts to 60.
            float backOff = Math.Min(60f, 5f * MathF.Pow(2, failures - 1));
            var seen = new HashSet<float>();
            for (int draw = 0; draw < 500; draw++)
            {
                float jitter = CMPAdmobManager.retryWait(failures, random) - backOff;
                Assert.Equal(MathF.Round(jitter), jitter);
                Assert.InRange(jitter, 0f, 6f);
                seen.Add(jitter);
            }
            // The draws are whole numbers within 0 to 6, so seven different values mean that each
            // of them came up, both ends included.
            Assert.Equal(7, seen.Count);
        }
    }

    [Fact]
    public void the_manager_waits_what_its_failure_count_calls_for()
    {
        var network = new ScriptedAdNetwork { answer = ScriptedAdNetwork.Answer.Fail };
        var m = _f.start(network, new SeededRandom(9));
        m.RequestInterstitial("unit", 0f);
        for (int failures = 1; failures <= 6; failures++)
        {
            // Stops at the frame in which the load was made, so the timer read below still holds
            // the whole new wait. If it had already counted down, a jitter of 0 would put the
            // difference below zero.
            Assert.True(_f.host.stepUntil(() => network.loads.Count == failures, 2000, AdsFixture.Frame));
            var config = m.loadConfig(AdFormat.Interstitial);
            Assert.Equal(failures, config.retryCount);
            // The shift gives 1, 2, 4, 8 for failures one to four, thus 5 to 40 s; from the fifth
            // on the wait stays at 60 s.
            float backOff = failures >= 5 ? 60f : 5f * (1 << (failures - 1));
            Assert.InRange(config.timer - backOff, 0f, 6f);
            Assert.Equal(CustomAdStatus.Invalid, m.InterstitialStatus);
            Assert.Matches($@"^Load Interstitial Failed: {failures};\d+s - no fill$", m.labels.interstitialLabel);
        }
    }

    [Fact]
    public void a_request_while_the_slot_is_pending_does_not_restart_its_wait()
    {
        var network = new ScriptedAdNetwork();
        var m = _f.start(network);
        m.RequestInterstitial("unit", 10f);
        Assert.Equal("Start loading interstitial after 10s", m.labels.interstitialLabel);
        _f.run(4f);
        m.RequestInterstitial("other", 10f);
        // 4 + 6.1 s passes the end of the first wait at 10 s, but not that of a restarted one,
        // which would come at 14 s.
        _f.run(6.1f);

        var load = Assert.Single(network.loads);
        Assert.InRange(load.time, 10.0, 10.0 + 2 * AdsFixture.Frame);
        // The second request is dropped whole: its unit id does not replace the first one either.
        Assert.Equal("unit", m.loadConfig(AdFormat.Interstitial).unitId);
    }

    [Fact]
    public void waits_run_on_real_time_so_a_paused_game_still_loads()
    {
        var network = new ScriptedAdNetwork();
        var m = _f.start(network);
        // With the time scale at 0 game time stands still, so the 1 s wait can end only if it
        // counts real time.
        _f.host.clock.timeScale = 0f;
        m.RequestRewardBased("video", 1f);
        _f.run(1.1f);
        Assert.True(m.IsRewardedVideoReady());
    }

    [Fact]
    public void an_empty_unit_id_schedules_nothing()
    {
        var network = new ScriptedAdNetwork();
        var m = _f.start(network);
        m.RequestTopBanner("", 0f);
        m.RequestInterstitial("", 0f);
        _f.run(1f);
        Assert.Empty(network.loads);
        // The refusal leaves a warning in the log, which tells a missing id apart from a load that
        // is merely late.
        Assert.Contains(_f.host.log.recent, l => l == "[WARNING] ads: the top banner unit id is missing; nothing is loaded");
    }

    [Fact]
    public void a_loaded_banner_is_hidden_ready_and_announced_with_itself_as_sender()
    {
        var network = new ScriptedAdNetwork();
        var m = _f.start(network);
        Assert.Equal((0, 0), m.TopBannerPixelSize);
        m.RequestTopBanner("top", 0f);
        // This call comes before the load and is not remembered: the banner stays hidden once
        // loaded, until ShowTopBanner is called again below.
        m.ShowTopBanner();
        _f.run(AdsFixture.Frame);

        Assert.Equal(CustomAdStatus.Ready, m.TopBannerStatus);
        Assert.Empty(network.visible);
        var notice = Assert.Single(_f.notices);
        Assert.Equal(ServiceEvents.TopBannerLoaded, notice.id);
        var banner = Assert.IsType<AdObject>(notice.sender);
        Assert.Equal(AdFormat.TopBanner, banner.format);
        Assert.Equal((320, 50), m.TopBannerPixelSize);
        // The label counts the failures before the load, so a success at the first attempt reads
        // 0.
        Assert.Equal("Top Banner loaded after 0 trials", m.labels.topBannerLabel);

        m.ShowTopBanner();
        Assert.Contains(banner, network.visible);
        m.HideTopBanner();
        Assert.Empty(network.visible);
    }

    [Fact]
    public void a_late_callback_from_a_dropped_banner_only_destroys_it()
    {
        var network = new ScriptedAdNetwork { answer = ScriptedAdNetwork.Answer.Fail };
        var m = _f.start(network, new FixedRandom(0));
        m.RequestCentralBanner("central", 0f);
        _f.run(AdsFixture.Frame);
        // The failed load has already made the manager destroy this ad, so the slot no longer
        // holds it when the callback below arrives.
        var dropped = Assert.Single(network.destroyed);

        m.onAdLoaded(dropped);

        Assert.Equal(CustomAdStatus.Invalid, m.CentralBannerStatus);
        Assert.Empty(_f.notices);
        // Destroyed once for the failed load and once more for the late callback, so a network has
        // to expect a second destroy of the same ad.
        Assert.Equal(2, network.destroyed.Count(d => d == dropped));
        Assert.Contains(_f.host.log.recent, l => l == "[WARNING] Unknown banner: central");
    }

    [Fact]
    public void an_interstitial_is_ready_only_once_loaded_and_a_closed_one_loads_again_in_the_next_frame()
    {
        // Hold leaves the load unanswered, which keeps the slot at Loading until the test reports
        // the result itself.
        var network = new ScriptedAdNetwork { answer = ScriptedAdNetwork.Answer.Hold };
        var m = _f.start(network);
        Assert.False(m.IsInterstitialReady());
        m.ShowInterstitialAd();
        m.RequestInterstitial("inter", 0f);
        _f.run(AdsFixture.Frame);
        Assert.Equal(CustomAdStatus.Loading, m.InterstitialStatus);
        Assert.False(m.IsInterstitialReady());
        m.ShowInterstitialAd();
        Assert.Empty(network.shown);

        var ad = network.created.Single(a => a.format == AdFormat.Interstitial);
        // The test takes the network's part here: it first records the ad as loaded and then tells
        // the manager.
        network.loaded.Add(ad);
        m.onAdLoaded(ad);
        Assert.True(m.IsInterstitialReady());
        m.ShowInterstitialAd();
        Assert.Equal([ad], network.shown);
        // Showing uses up the ad, so the slot stops being ready at once, before the ad is closed.
        Assert.False(m.IsInterstitialReady());

        m.onAdClosed(ad);
        Assert.Equal(CustomAdStatus.Invalid, m.InterstitialStatus);
        var closed = Assert.Single(_f.notices);
        Assert.Equal((ServiceEvents.InterstitialClosed, (object?)m), (closed.id, closed.sender));
        Assert.Equal("Interstitial closed", m.labels.interstitialLabel);
        // Closing does not load within the callback: the count is still 1 here and reaches 2 in
        // the next frame, without a request from the test.
        Assert.Single(network.loads);
        _f.run(AdsFixture.Frame);
        Assert.Equal(2, network.loads.Count);
    }
}
