/*
 * Checks that the continue dialog shows the payment the level would take: a video, an item from
 * stock or a purchase. The test loses a hand-made level to bring the dialog up, then changes the
 * video's readiness and the item stock while it stands. After each change one frame is stepped,
 * because the view picks up the new state as the host runs.
 */
using Orvane.Drenna.Tests.App;
using Orvane.Drenna.Tests.Play;
using Orvane.Engine;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Play;
using Orvane.Drenna.Services;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.UI;

/// <summary>The continue dialog of a lost level says how the continue will be paid, and follows what changes while it stands.</summary>
public sealed class ContinueOfferTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Readiness is a plain field the test flips; no video is played, as `showRewardedVideo` just
    /// returns false.
    /// </summary>
    private sealed class ReadyVideos : IRewardedVideoAds
    {
        public bool ready;
        public bool isRewardedVideoReady => ready;
        public bool showRewardedVideo(RewardPlacements placement) => false;
    }

    [Fact]
    public void the_button_names_the_video_with_its_mark_the_item_with_its_stock_or_the_purchase_as_the_level_will_take_it()
    {
        var cells = Enumerable.Range(0, 11).Select(c => (0, c, 0, 900)).ToArray();
        var level = _f.open(3, g =>
        {
            LevelFixture.handMade(g, 3, 1, 3, cells);
            g.settings.enableAds = true;
        });
        var game = _f.root.root;
        var videos = new ReadyVideos { ready = true };
        level.rewardedAds = videos;
        var offer = _f.hub.continueDlgToggle.sceneObject.getComponent<ContinueOfferView>()!;
        // The view and the level share one source, so the caption and the payment the level would
        // take rest on the same readiness.
        offer.videos = videos;
        int turns = 0;
        // Shoots at alternating angles, -30 first and then 30, until the level is ending. The
        // limit of 20 turns makes a level that is never lost fail instead of looping forever.
        while (level.levelStage != LevelStages.LevelEnding)
        {
            Assert.True(turns++ < 20, "the bricks never reached the line");
            _f.shootAndSettle(turns % 2 == 0 ? 30f : -30f);
        }
        var caption = _f.hub.continueButton.sceneObject.findChild("Label")!.getComponent<UiLabel>()!;
        var mark = _f.hub.continueButton.sceneObject.findChild("VideoMark")!;
        string item = game.resurrectType.displayName;

        _f.host.stepFrames(1);
        Assert.Equal(ContinuePayment.Video, offer.shownPayment);
        Assert.Equal(ContinueOfferView.VideoCaption, caption.text);
        Assert.True(mark.activeSelf);
        Assert.Contains("video", offer.message.text, StringComparison.Ordinal);

        // With no video and no item in stock, only the purchase is left.
        videos.ready = false;
        _f.host.stepFrames(1);
        Assert.Equal($"Get a {item} to continue", caption.text);
        Assert.False(mark.activeSelf);

        // bought while the dialog stands: the item comes first, with its stock
        game.itemStore.grant(game.resurrectType.idx, 2);
        // Made ready again on purpose: both payments are now possible, so the caption shows that
        // the item is preferred to the video. "2 left" is exactly the granted stock.
        videos.ready = true;
        _f.host.stepFrames(1);
        Assert.Equal($"Use a {item} (2 left)", caption.text);
        Assert.False(mark.activeSelf);
        Assert.Contains(item, offer.message.text, StringComparison.Ordinal);
    }
}
