/*
 * Drives the pause, complete and game-over dialogs of a real level and checks how each frame makes
 * room for the central banner. A test first calls `_level`, which opens the level, installs the
 * ads manager over a house-ad network and can wait until a banner is ready; `_network` and
 * `_manager` are null until then. It then opens a dialog, steps the host and compares the frame
 * height and the drawn strip in screen coordinates. One test swaps the ads behind the dialog for a
 * recording fake, and the last one measures allocations frame by frame.
 */
using Orvane.Drenna.Tests.App;
using Orvane.Drenna.Tests.Play;
using Orvane.Drenna.Tests.Services;
using Orvane.Engine;
using Xunit.Abstractions;
using Orvane.Drenna.App;
using Orvane.Drenna.Services;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.Ui;

/// <summary>The central banner in the dialogs of a real level, through the ads manager over the house-ad network.</summary>
public sealed class CentralBannerDialogTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly LevelFixture _f = new();
    private HouseAdNetwork _network = null!;
    private CMPAdmobManager _manager = null!;
    private readonly ITestOutputHelper _output;

    public CentralBannerDialogTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Opens level 1 and returns its interface. The callback installs the manager in the active
    /// scene and hands it to the root. With `bannerReady` false no banner is requested, so the
    /// dialogs find none.
    /// </summary>
    private GameSceneUIHub _level(bool bannerReady)
    {
        _f.open(1, r =>
        {
            r.settings.enableAds = false; // the test asks for the banner itself, without the start-up wait
            // Fixed seeds here and on the manager keep the random choices the same from run to
            // run.
            _network = new HouseAdNetwork(AdsFixture.alwaysFill(0.2f), new SeededRandom(4));
            _manager = HouseAdService.install(_f.host.scenes.activeScene!, _network, allSlotsOff: false);
            _manager.random = new SeededRandom(2);
            r.adsService = _manager;
        });
        if (bannerReady)
        {
            // The request is answered only as the host steps, so the helper waits for Ready before
            // a test may open a dialog.
            _manager.RequestCentralBanner("central", 0f);
            Assert.True(_f.host.stepUntil(() => _manager.CentralBannerStatus == CustomAdStatus.Ready, 60));
        }
        return _f.hub;
    }

    /// <summary>
    /// Names other than "pause" and "complete" fall through to the game-over dialog, so a further
    /// dialog needs its own arm.
    /// </summary>
    private static OpenCloseDialog _dialog(GameSceneUIHub hub, string name) => name switch
    {
        "pause" => hub.pauseDlgToggle,
        "complete" => hub.completeDlgToggle,
        _ => hub.gameOverDlgToggle,
    };

    /// <summary>
    /// The banner component sits on the dialog's frame object, not on the dialog's own.
    /// </summary>
    private static CheckAndShowBanner _bannerOf(OpenCloseDialog dialog) => dialog.frameTr.sceneObject.getComponent<CheckAndShowBanner>()!;

    private HouseAdScreens _screens => _f.root.find<HouseAdScreens>();

    /// <summary>
    /// 45 frames are 0.75 s at 60 frames a second, enough for both the slide and the growth to end
    /// before exact heights are compared.
    /// </summary>
    private void _settle() => _f.host.stepFrames(45);

    /// <summary>
    /// Needs an open, settled dialog: while the slide or growth runs, the rectangles are still
    /// moving.
    /// </summary>
    private void _assertBannerInsideAndClearOfControls(OpenCloseDialog dialog)
    {
        var strip = _screens.centralBanner;
        Assert.True(strip.activeInHierarchy, "the banner strip is not drawn");
        var drawn = strip.getComponent<UiRect>()!.screenRect;
        var frame = dialog.frameTr.screenRect;
        Assert.True(drawn.x >= frame.x && drawn.xMax <= frame.xMax && drawn.y >= frame.y && drawn.yMax <= frame.yMax,
            $"the banner {drawn} is not inside the frame {frame}");
        // Compared to one decimal place, so a strip scaled down to fit the frame would fail
        // although it lies inside it.
        Assert.Equal(HouseAdNetwork.CentralBannerSize.width, drawn.width, 1);
        Assert.Equal(HouseAdNetwork.CentralBannerSize.height, drawn.height, 1);
        var controls = new List<UiButton>();
        dialog.frameTr.sceneObject.getComponentsInChildren(controls);
        var rows = new List<UiSwitch>();
        dialog.frameTr.sceneObject.getComponentsInChildren(rows);
        // Without a button the loop below would pass having checked nothing.
        Assert.NotEmpty(controls);
        foreach (var c in controls)
        {
            var r = c.sceneObject.getComponent<UiRect>()!.screenRect;
            Assert.False(r.overlaps(drawn), $"the banner {drawn} lies over {c.sceneObject.name} {r}");
        }
        foreach (var s in rows)
        {
            // The switch's parent is measured, so the banner must clear the whole row and not only
            // the switch in it.
            var r = s.sceneObject.transform.parent!.sceneObject.getComponent<UiRect>()!.screenRect;
            Assert.False(r.overlaps(drawn), $"the banner {drawn} lies over the {s.sceneObject.name} row {r}");
        }
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("complete")]
    [InlineData("gameOver")]
    public void a_ready_banner_grows_the_dialog_once_and_is_drawn_inside_it_below_its_controls_until_it_closes(string name)
    {
        var hub = _level(bannerReady: true);
        var dialog = _dialog(hub, name);
        var banner = _bannerOf(dialog);
        float before = dialog.frameTr.sizeDelta.Y;
        int grown = HouseAdNetwork.CentralBannerSize.height;

        dialog.open();
        _f.host.stepFrames(3); // 0.05 s: on its way
        // Strictly between the two heights, which shows that the growth is animated and not a jump
        // at opening.
        Assert.InRange(dialog.frameTr.sizeDelta.Y, before + 1f, before + grown - 1f);
        _settle();
        Assert.Equal(before + grown, dialog.frameTr.sizeDelta.Y, 2);
        // `baseHeight` keeps the height without the banner while the frame itself is taller; later
        // openings can be sized from it.
        Assert.Equal(before, banner.baseHeight);
        Assert.True(_network.isBannerVisible(AdFormat.CentralBanner, out _));
        _assertBannerInsideAndClearOfControls(dialog);

        dialog.close();
        _settle();
        // Closing must hide the banner in the network and also switch off the strip that draws it.
        Assert.False(_network.isBannerVisible(AdFormat.CentralBanner, out _));
        Assert.False(_screens.centralBanner.activeSelf);

        // opened again: the frame is already as tall as the banner needs
        dialog.open();
        _f.host.step(Frame);
        Assert.Equal(before + grown, dialog.frameTr.sizeDelta.Y, 2);
        _settle();
        // Still one banner height after settling: if each opening added its own growth, the frame
        // would now be `before + 2 * grown`.
        Assert.Equal(before + grown, dialog.frameTr.sizeDelta.Y, 2);
        _assertBannerInsideAndClearOfControls(dialog);
    }

    [Fact]
    public void the_banner_follows_its_dialog_while_it_slides_and_grows_on_real_time_while_the_game_is_paused()
    {
        var hub = _level(bannerReady: true);
        hub.pauseButton.click();
        var dialog = hub.pauseDlgToggle;
        Assert.True(PauseResumeGame.IsPaused);
        // Taken from `baseHeight` because the click has already opened the dialog, so the frame's
        // current height may no longer be the starting one.
        float before = _bannerOf(dialog).baseHeight;
        for (int i = 0; i < 8; i++)
        {
            _f.host.step(Frame);
            var strip = _screens.centralBanner.getComponent<UiRect>()!.screenRect;
            // The strip is drawn by another object than the dialog, so its position is compared
            // with the dialog's banner area after each step, not only at rest.
            var area = _bannerOf(dialog).bannerArea.screenRect;
            Assert.Equal(area.x, strip.x, 1);
            Assert.Equal(area.y, strip.y, 1);
        }
        // The eight frames are about 0.13 s, by which time the growth is over even though the game
        // is paused.
        Assert.Equal(before + HouseAdNetwork.CentralBannerSize.height, dialog.frameTr.sizeDelta.Y, 2);
    }

    [Fact]
    public void without_a_ready_banner_the_dialog_keeps_its_height_and_shows_none()
    {
        var hub = _level(bannerReady: false);
        var dialog = hub.completeDlgToggle;
        float before = dialog.frameTr.sizeDelta.Y;
        dialog.open();
        _settle();
        // Compared without a tolerance: with no banner the height must not be touched.
        Assert.Equal(before, dialog.frameTr.sizeDelta.Y);
        Assert.False(_screens.centralBanner.activeSelf);
        Assert.False(_bannerOf(dialog).showsBanner);
    }

    // A banner the test makes ready or not.
    private sealed class SwitchedBanner : ICentralBannerAds
    {
        /// <summary>
        /// Both the status and the pixel size follow from this field, so one assignment changes
        /// what the dialog sees: 300 by 250 when Ready, 0 by 0 otherwise.
        /// </summary>
        public CustomAdStatus status = CustomAdStatus.Ready;
        /// <summary>
        /// Records the calls in order, since the test checks their sequence as well as their
        /// number.
        /// </summary>
        public readonly List<string> calls = new();
        public CustomAdStatus CentralBannerStatus => status;
        public (int width, int height) BannerPixelSize => status == CustomAdStatus.Ready ? (300, 250) : (0, 0);
        public void ShowBannerView() => calls.Add("show");
        public void HiddenBannerView() => calls.Add("hide");
        public void placeBannerView(UiRect? area) => calls.Add(area == null ? "place none" : "place area");
    }

    [Theory]
    [InlineData(CustomAdStatus.Invalid)]
    [InlineData(CustomAdStatus.Loading)]
    [InlineData(CustomAdStatus.Playing)]
    public void a_banner_that_is_no_longer_ready_leaves_no_empty_space_at_the_next_opening(CustomAdStatus later)
    {
        var hub = _level(bannerReady: false);
        var dialog = hub.gameOverDlgToggle;
        var banner = _bannerOf(dialog);
        var ads = new SwitchedBanner();
        // Replaces the ads only for this dialog's banner component; the installed manager is
        // bypassed.
        banner.ads = ads;
        float before = dialog.frameTr.sizeDelta.Y;

        dialog.open();
        _settle();
        // 250 is the height the fake reports while Ready.
        Assert.Equal(before + 250f, dialog.frameTr.sizeDelta.Y, 2);
        dialog.close();
        _settle();
        // The area is placed before the banner is shown and taken away only after it is hidden, so
        // the banner is not shown without a place.
        Assert.Equal(["place area", "show", "hide", "place none"], ads.calls);

        // The frame was left tall by the first opening, so the next one has to bring it back from
        // `before + 250` to `before`.
        ads.status = later;
        dialog.open();
        _settle();
        Assert.Equal(before, dialog.frameTr.sizeDelta.Y);
        dialog.close();
        _settle();
        // The count is still the four calls of the first round: an opening without a ready banner
        // neither places nor shows one, and its close hides none.
        Assert.Equal(4, ads.calls.Count);
    }

    [Fact]
    public void every_frame_of_a_dialog_sliding_in_growing_round_its_banner_and_sliding_out_allocates_nothing()
    {
        var hub = _level(bannerReady: true);
        // Returns the bytes of 45 opening frames followed by 45 closing frames. The calls to
        // `open` and `close` lie outside the measured steps.
        long[] openAndClose(OpenCloseDialog dialog)
        {
            dialog.open(); // what a button's click does
            var opening = AllocationProbe.eachFrame(45, () => _f.host.step(Frame));
            dialog.close();
            var closing = AllocationProbe.eachFrame(45, () => _f.host.step(Frame));
            // Proves that the slide out ended within the measured frames, so no part of it is
            // missing from the total.
            Assert.False(dialog.isShown);
            return [.. opening, .. closing];
        }
        // Warming up on a different dialog leaves the complete dialog at its original height, so
        // the measured run still includes its first growth.
        openAndClose(hub.gameOverDlgToggle); // compiles every path once
        var bytes = openAndClose(hub.completeDlgToggle);
        _output.WriteLine($"dialog with the central banner: {bytes.Length} frames of its slide in, growth and slide out allocated {bytes.Sum()} bytes in all");
        Assert.Equal(0, bytes.Sum());
    }
}
