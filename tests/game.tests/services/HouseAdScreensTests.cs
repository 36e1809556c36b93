/*
 * Checks what the player sees of a house ad, the full-screen card and the top banner strip, and
 * what the card's buttons do. Ads are requested and shown through the manager, and the tests step
 * at least one frame before they read labels or active flags, so that the screens can follow the
 * network. Clicks go the other way and come out as notices in the fixture.
 */
using Orvane.Engine;

using Orvane.Drenna.Tests.App;
using Orvane.Drenna.Services;

namespace Orvane.Drenna.Tests.Services;

public sealed class HouseAdScreensTests : IDisposable
{
    private readonly AdsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Each test calls this after startHouse. The result is not checked for null, so a missing
    /// component would show up only at its first use.
    /// </summary>
    private HouseAdScreens _screens() => _f.host.scenes.loadedScenes[0].findComponent<HouseAdScreens>()!;

    [Fact]
    public void an_interstitial_card_offers_its_close_button_only_after_the_delay()
    {
        var network = _f.startHouse(AdsFixture.alwaysFill());
        var screens = _screens();
        _f.manager.RequestInterstitial("inter", 0f);
        _f.run(1.2f);
        Assert.False(screens.fullScreen.activeSelf);

        _f.manager.ShowInterstitialAd();
        _f.run(AdsFixture.Frame);
        Assert.True(screens.fullScreen.activeSelf);
        Assert.Equal(network.cardOf(network.fullScreenAd)!.title, screens.titleLabel.text);
        Assert.False(screens.closeButton.sceneObject.activeSelf);
        // Just after the show nearly the whole 3 s delay is left, and the number is rounded up, so
        // it reads 3.
        Assert.Equal("3", screens.countdownNumber.text);

        // With the frame already run this passes the 3 s delay. The close button then appears and
        // also takes the focus.
        _f.run(3f);
        Assert.True(screens.closeButton.sceneObject.activeSelf);
        Assert.Same(screens.closeButton, _f.host.ui.focus.focused);
        Assert.True(screens.closeButton.click());
        _f.run(AdsFixture.Frame);
        Assert.False(screens.fullScreen.activeSelf);
        Assert.Equal(1, _f.count(ServiceEvents.InterstitialClosed));
    }

    [Fact]
    public void a_video_card_counts_down_and_its_early_close_is_a_skip_without_reward()
    {
        var network = _f.startHouse(AdsFixture.alwaysFill());
        var screens = _screens();
        _f.manager.RequestRewardBased("video", 0f);
        _f.run(1.2f);
        _f.manager.ShowRewardedVideoAd(RewardPlacements.AdForCoins);
        // 4.2 s of a 10 s video leave 5.8 s, which the card rounds up to 6.
        _f.run(4.2f);

        Assert.Equal("6", screens.countdownNumber.text);
        Assert.Equal("Reward: " + RewardPlacementTexts.AdForCoins, screens.rewardLabel.text);
        // While the reward is still to be earned, the focus is on keeping the video and the plain
        // close button is hidden; leaving early goes through the skip button.
        Assert.Same(screens.keepWatchingButton, _f.host.ui.focus.focused);
        Assert.False(screens.closeButton.sceneObject.activeSelf);
        // Keeping the video raises no notice and leaves the ad running, so the skip below still
        // has something to close.
        screens.keepWatchingButton.click();
        _f.run(AdsFixture.Frame);
        Assert.Empty(_f.notices);
        screens.skipButton.click();

        // The notice is already there when the click returns, with no frame in between. That the
        // card is gone is checked one frame later.
        Assert.Equal([ServiceEvents.RewardedVideoClosed], _f.notices.Select(n => n.id));
        _f.run(AdsFixture.Frame);
        Assert.False(screens.fullScreen.activeSelf);
    }

    [Fact]
    public void a_video_names_the_reward_of_its_placement_and_once_paid_its_close_takes_the_focus()
    {
        _f.startHouse(AdsFixture.alwaysFill());
        var screens = _screens();
        _f.manager.RequestRewardBased("video", 0f);
        _f.run(1.2f);
        _f.manager.ShowRewardedVideoAd(RewardPlacements.Continue);
        _f.run(AdsFixture.Frame);
        Assert.Equal("Reward: " + RewardPlacementTexts.Continue, screens.rewardLabel.text);

        // 16 s runs well past the end of the video, so the reward is paid. There is nothing left
        // to skip: both of the earlier buttons go and the close button takes over the focus.
        _f.run(16f);
        Assert.False(screens.keepWatchingButton.sceneObject.activeSelf);
        Assert.False(screens.skipButton.sceneObject.activeSelf);
        Assert.Same(screens.closeButton, _f.host.ui.focus.focused);
        screens.closeButton.click();
        Assert.Equal([ServiceEvents.RewardedVideoCompleted, ServiceEvents.RewardedVideoClosed], _f.notices.Select(n => n.id));
        // The placement given at the show travels with both notices, so a listener can tell which
        // reward was meant.
        Assert.All(_f.notices, n => Assert.Equal((int)RewardPlacements.Continue, n.placement));
    }

    [Fact]
    public void a_shown_banner_is_a_strip_with_its_card_and_hiding_it_takes_the_strip_away()
    {
        var network = _f.startHouse(AdsFixture.alwaysFill());
        var screens = _screens();
        _f.manager.RequestTopBanner("top", 0f);
        _f.run(1.2f);
        // The banner has loaded by now, but loading alone does not bring up the strip.
        Assert.False(screens.topBanner.activeSelf);

        _f.manager.ShowTopBanner();
        _f.run(AdsFixture.Frame);
        Assert.True(screens.topBanner.activeSelf);
        // Asks only for some text, so the test does not depend on which card the network picked.
        Assert.False(string.IsNullOrEmpty(screens.topBannerLabel.text));

        _f.manager.HideTopBanner();
        _f.run(AdsFixture.Frame);
        Assert.False(screens.topBanner.activeSelf);
    }
}
