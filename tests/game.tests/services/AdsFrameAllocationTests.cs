/*
 * Checks that frames stepped while ads wait, load or stand on screen allocate no memory. Both
 * tests start the house network with settings that fill each request, ask for the slots through
 * the manager, and run until the loads are done. Only then does AllocationProbe count bytes, so
 * the events themselves (request, load, show, close) stay outside the measured frames. The fixture
 * belongs to one test, since xUnit builds a new instance of the class for each.
 */
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Xunit.Abstractions;
using Orvane.Drenna.Services;

namespace Orvane.Drenna.Tests.Services;

public sealed class AdsFrameAllocationTests : IDisposable
{
    private readonly AdsFixture _f = new();
    private readonly ITestOutputHelper _output;

    public AdsFrameAllocationTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void frames_with_loads_counting_down_banners_shown_and_a_video_playing_allocate_nothing()
    {
        var network = _f.startHouse(AdsFixture.alwaysFill());
        var m = _f.manager;
        m.RequestRewardBased("video", 0f);
        m.RequestTopBanner("top", 0f);
        m.RequestCentralBanner("central", 0f);
        _f.run(1.2f);
        m.ShowTopBanner();
        m.ShowBannerView();
        m.ShowRewardedVideoAd(RewardPlacements.AdForCoins);
        // The 1000 s wait is far longer than the test runs, so this slot is still counting down
        // during the measured frames.
        m.RequestInterstitial("inter", 1000f);
        _f.run(0.5f);

        long bytes = AllocationProbe.measure(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                _f.host.step(AdsFixture.Frame);
                // The queries are inside the measured code too, so reading the countdown and the
                // banner's visibility must be free of allocation as well.
                _ = network.secondsLeft;
                _ = network.isBannerVisible(AdFormat.TopBanner, out _);
            }
        });

        Assert.Equal(0, bytes);
        // A full-screen ad must still be up at the end; otherwise zero bytes could come from
        // frames with nothing to draw.
        Assert.NotNull(network.fullScreenAd);
    }

    [Fact]
    public void every_frame_of_waits_counting_down_and_each_card_up_allocates_nothing()
    {
        var network = _f.startHouse(AdsFixture.alwaysFill());
        var m = _f.manager;
        m.RequestInterstitial("inter", 0f);
        m.RequestRewardBased("video", 0f);
        m.RequestTopBanner("top", 0f);
        m.RequestCentralBanner("central", 0f);
        _f.run(1.2f);
        // the central banner drawn inside an element that moves every frame, as in a sliding dialog
        var canvas = _f.host.scenes.activeScene!.createObject("Dialogs");
        canvas.addComponent<UiRect>().stretch();
        canvas.addComponent<UiCanvas>();
        var area = canvas.createChild("BannerArea").addComponent<UiRect>();
        area.place(new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(300f, 250f));
        m.placeBannerView(area);
        m.ShowTopBanner();
        m.ShowBannerView();
        m.ShowInterstitialAd();
        int n = 0;
        void frame()
        {
            // The area falls 2 units a frame from y = 400. The counter runs on across both
            // measured runs, so after 70 + 100 frames the last n is 169 and y is 62; the jump back
            // to 400 would come at n = 200.
            area.anchoredPosition = new System.Numerics.Vector2(0f, 400f - (n++ % 200) * 2f);
            _f.host.step(AdsFixture.Frame);
        }
        // the interstitial's card counting down to its close button, then the video's card counting down
        var interstitial = AllocationProbe.eachFrame(70, frame);
        // Leaves out the first 10 of 70 samples. The video run below has no such allowance: its
        // 100 frames count from the first.
        long settledInterstitial = interstitial.Skip(10).Sum();
        Assert.NotNull(network.fullScreenAd);
        network.closeFullScreen(); // an event: the manager asks for the next interstitial
        _f.run(1.5f); // it loads (its label is written once, at the load)
        Assert.True(m.IsInterstitialReady());
        m.RequestInterstitial("inter", 1000f);
        m.ShowRewardedVideoAd(RewardPlacements.AdForCoins);
        _f.run(0.1f);
        var video = AllocationProbe.eachFrame(100, frame);
        // Makes sure that the frames just measured had the video's card up and not the
        // interstitial's.
        Assert.Equal(AdFormat.RewardedVideo, network.fullScreenAd!.format);
        _output.WriteLine($"ads: the interstitial card up, its countdown and close button, banners shown: {settledInterstitial} bytes over 60 frames "
            + $"(after 10 that compile); the video card counting down, a banner following its area, a wait counting down: {video.Sum()} bytes over {video.Length} frames");
        Assert.Equal(0, settledInterstitial);
        Assert.Equal(0, video.Sum());
    }
}
