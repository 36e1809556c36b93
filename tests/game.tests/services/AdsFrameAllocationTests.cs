using Orvane.Drenna.Services;
using Orvane.Drenna.Tests.App;

namespace Orvane.Drenna.Tests.Services;

[Collection(RootStateCollection.Name)]
public sealed class AdsFrameAllocationTests : IDisposable
{
    private readonly AdsFixture _f = new();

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
        m.RequestInterstitial("inter", 1000f);
        _f.run(0.5f);

        long bytes = AllocationProbe.measure(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                _f.host.step(AdsFixture.Frame);
                _ = network.secondsLeft;
                _ = network.isBannerVisible(AdFormat.TopBanner, out _);
            }
        });

        Assert.Equal(0, bytes);
        Assert.NotNull(network.fullScreenAd);
    }
}
