/*
 * Checks how a running level makes room for banner ads and when it shows them. _open installs a
 * seeded house-ad network and its manager in the level scene and must run before the banner
 * helpers; a test then requests a banner and steps the host until its status is Ready. The outcome
 * is judged by what the network and its screens report as visible, and by where the panel, dialog
 * and board lie on screen. A top banner makes the top panel taller and the board smaller, but not
 * while balls fly; a central banner makes the pause dialog taller.
 */
using System.Numerics;
using Orvane.Drenna.Tests.App;
using Orvane.Drenna.Tests.Services;
using Orvane.Engine;
using Xunit.Abstractions;
using Orvane.Drenna.App;
using Orvane.Drenna.Play;
using Orvane.Drenna.Services;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.Play;

/// <summary>The banners of a real level, through the ads manager over the house-ad network, on the host's stepped clock.</summary>
public sealed class LevelBannerTests : IDisposable
{
    private readonly LevelFixture _f = new();
    private readonly ITestOutputHelper _output;
    /// <summary>
    /// These three are null until _open sets them. They are kept because the tests reach into them
    /// later: failureRate is changed on the live settings, visibility is asked of the network and
    /// loads are requested from the manager.
    /// </summary>
    private HouseAdSettings _settings = null!;
    private HouseAdNetwork _network = null!;
    private CMPAdmobManager _manager = null!;

    public LevelBannerTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _f.Dispose();

    private GameSceneUIHub _hub => _f.hub;
    private HouseAdScreens _screens => _f.root.find<HouseAdScreens>();

    /// <summary>Opens level 2 over the house-ad network; the test asks for the banners itself, without the start-up wait.</summary>
    private void _open(bool adsOff = false)
    {
        _f.open(1, r =>
        {
            r.settings.enableAds = false;
            _settings = AdsFixture.alwaysFill(0.2f);
            // Fixed seeds for the network here and the manager below make each run draw the same
            // random sequence, so the step limits in the tests do not pass or fail by luck.
            _network = new HouseAdNetwork(_settings, new SeededRandom(4));
            _manager = HouseAdService.install(_f.host.scenes.activeScene!, _network, adsOff);
            _manager.random = new SeededRandom(2);
            r.adsService = _manager;
        });
    }

    private void _loadTopBanner()
    {
        _manager.RequestTopBanner("top", 0f);
        Assert.True(_f.host.stepUntil(() => _manager.TopBannerStatus == CustomAdStatus.Ready, 60));
        // Ready says only that the banner is loaded; the extra frame lets the level show it and
        // lay out its panel.
        _f.host.step(1f / 60f);
    }

    // The top panel's controls, where the player reads and taps them.
    private Rect[] _topControls() =>
    [
        _hub.levelLabels[0].sceneObject.getComponent<UiRect>()!.screenRect,
        _hub.scoreDisplay.scoreLabel.sceneObject.getComponent<UiRect>()!.screenRect,
        _hub.scoreDisplay.barFrameTr.screenRect,
        _hub.pauseButton.sceneObject.getComponent<UiRect>()!.screenRect,
    ];

    private float _topPanelHeight => _hub.topPanelTr.sizeDelta.Y;

    /// <summary>
    /// Both sides must agree: the network counts the banner as visible and the object that draws it
    /// is active in the scene.
    /// </summary>
    private bool _topBannerShown => _network.isBannerVisible(AdFormat.TopBanner, out _) && _screens.topBanner.activeSelf;

    private void _restart()
    {
        _f.root.root.reloadControlScene(SceneIndices.Level);
        // The reload brings a new ShootBalls, so _f.level has to be replaced; helpers that read
        // it, such as _boardOnScreen, would otherwise look at the level that was left.
        _f.level = _f.root.waitForScreen<ShootBalls>();
        Assert.True(_f.stepUntil(() => _f.level.levelStage == LevelStages.PreShoot, 600));
        _f.host.step(1f / 60f);
    }

    [Fact]
    public void a_top_banner_is_shown_with_the_top_panel_laid_out_below_it_and_again_when_the_next_level_starts()
    {
        _open();
        var before = _topControls();
        Assert.Equal(GameSceneUIBuilder.TopPanelHeight, _topPanelHeight);
        Assert.False(_topBannerShown);

        _loadTopBanner();
        int height = HouseAdNetwork.TopBannerSize.height;
        Assert.True(_topBannerShown);
        Assert.Equal(GameSceneUIBuilder.TopPanelHeight + height, _topPanelHeight);
        var strip = _screens.topBanner.getComponent<UiRect>()!.screenRect;
        var after = _topControls();
        for (int i = 0; i < after.Length; i++)
        {
            // Screen y grows downwards, so each control must move down by the banner's height; the
            // last argument compares to one decimal place.
            Assert.Equal(before[i].y + height, after[i].y, 1);
            Assert.False(after[i].overlaps(strip), $"the top banner {strip} lies over {after[i]}");
        }

        // every frame of play under the banner allocates nothing
        var bytes = AllocationProbe.eachFrame(60, () => _f.host.step(1f / 60f));
        _output.WriteLine($"level with the top banner shown: 60 frames allocated {bytes.Sum()} bytes");
        Assert.Equal(0, bytes.Sum());

        // leaving hides it; the next level shows the banner that is still loaded and lays itself out for it
        _f.root.root.reloadControlScene(SceneIndices.Map);
        _f.host.stepFrames(3);
        Assert.False(_network.isBannerVisible(AdFormat.TopBanner, out _));
        _restart();
        Assert.True(_topBannerShown);
        Assert.Equal(GameSceneUIBuilder.TopPanelHeight + height, _topPanelHeight);
    }

    // Where the camera shows board points on the reference screen: the launch point, the far side, a far corner.
    private Vector2[] _boardOnScreen()
    {
        // Index 0 has to stay the launch point, because the ball count's place is compared with
        // that entry.
        var at = _f.level.anchorTr.position;
        Vector3[] points = [at, at + new Vector3(0f, 22f, 0f), at + new Vector3(6f, 20f, 0f), at + new Vector3(-6f, 20f, 0f)];
        return points.Select(p => ViewProjection.worldToScreen(_f.level.viewCam!, p, ReferenceScreen.Size)).ToArray();
    }

    [Fact]
    public void the_board_shrinks_below_a_grown_top_panel_about_the_foot_of_the_screen_and_grows_back_when_the_banner_goes()
    {
        _open();
        var framed = _boardOnScreen();
        _loadTopBanner();
        float panel = GameSceneUIBuilder.TopPanelHeight, h = ReferenceScreen.Height, w = ReferenceScreen.Width;
        // The scale is the room below the grown panel over the room there was before. For example,
        // on a screen 1000 high with a panel going from 100 to 150, s = 850 / 900, about 0.944,
        // and the old edge y = 100 lands at 1000 - s * 900 = 150, the new edge.
        float s = (h - _topPanelHeight) / (h - panel);
        // Guards the test itself: with s close to 1 the board would hardly move, and the tolerance
        // of 1.5 below could pass without any fitting.
        Assert.True(s < 0.97f);
        var fitted = _boardOnScreen();
        for (int i = 0; i < framed.Length; i++)
        {
            // what showed at y now shows at h - s (h - y): the panel's old edge lands on its new edge
            Assert.Equal(h - s * (h - framed[i].Y), fitted[i].Y, 1.5f);
            // Sideways the board shrinks about the middle of the screen, so a point on the centre
            // line keeps its X.
            Assert.Equal(w * 0.5f + s * (framed[i].X - w * 0.5f), fitted[i].X, 1.5f);
        }
        // the ball count still stands over the launch point
        var label = _hub.currentBallCount.sceneObject.getComponent<UiRect>()!.screenRect;
        Assert.Equal(fitted[0].X, label.center.X, 2f);

        // The failure event gives the room back at once: no frame is stepped before reading, and
        // the points must match the first framing with no tolerance.
        _f.root.root.events.raise(ServiceEvents.FailedToLoadTopBanner, this);
        var back = _boardOnScreen();
        for (int i = 0; i < framed.Length; i++) Assert.Equal(framed[i], back[i]);
    }

    [Fact]
    public void a_top_banner_that_loads_mid_turn_waits_for_the_next_turn_and_is_drawn_below_the_dialogs()
    {
        _open();
        var framed = _boardOnScreen();
        var controls = _topControls();
        _f.level.shootAll(new Vector3(0.3f, 1f, 0f));
        _f.host.stepFrames(3);
        Assert.Equal(LevelStages.Simulation, _f.level.levelStage);

        _manager.RequestTopBanner("top", 0f);
        Assert.True(_f.host.stepUntil(() => _manager.TopBannerStatus == CustomAdStatus.Ready, 60));
        // while the balls fly nothing moves: neither the panel, its controls nor the board, and no band appears
        for (int frame = 0; frame < 30 && _f.level.levelStage == LevelStages.Simulation; frame++)
        {
            _f.host.step(1f / 60f);
            Assert.Equal(GameSceneUIBuilder.TopPanelHeight, _topPanelHeight);
            Assert.Equal(controls, _topControls());
            Assert.Equal(framed, _boardOnScreen());
            Assert.False(_topBannerShown);
        }

        // the next turn lays the level out for the band, which the level's dialogs then cover
        Assert.True(_f.stepUntil(() => _f.level.levelStage == LevelStages.PreShoot, 60 * 60));
        _f.host.step(1f / 60f);
        Assert.True(_topBannerShown);
        Assert.Equal(GameSceneUIBuilder.TopPanelHeight + HouseAdNetwork.TopBannerSize.height, _topPanelHeight);
        _hub.openPowerUpInfo();
        _f.host.stepFrames(45);
        _f.host.ui.refresh();
        // Here -1 stands for not found, and a smaller index is drawn earlier, so it lies
        // underneath. The check after the loop also fails if either canvas is missing: -1 is not
        // >= 0, and no index >= 0 is below an interface index of -1.
        int bannerCanvas = -1, interfaceCanvas = -1;
        for (int i = 0; i < _f.host.ui.canvasCount; i++)
        {
            var canvas = _f.host.ui.canvas(i);
            if (canvas == _hub.hostCanvas) interfaceCanvas = i;
            if (canvas.sceneObject == _screens.topBanner.parent) bannerCanvas = i;
        }
        Assert.True(bannerCanvas >= 0 && bannerCanvas < interfaceCanvas, $"the band is drawn at {bannerCanvas}, the interface and its dialogs at {interfaceCanvas}");
        // and the top panel leaves the band's room unpainted, so the band shows through it
        var strip = _screens.topBanner.getComponent<UiRect>()!.screenRect;
        var painted = new List<UiImage>();
        _hub.topPanelTr.sceneObject.getComponentsInChildren(painted);
        Assert.All(painted, p => Assert.False(p.sceneObject.getComponent<UiRect>()!.screenRect.overlaps(strip), $"{p.sceneObject.name} covers the band"));
    }

    [Fact]
    public void a_top_banner_that_gives_up_after_its_retries_leaves_the_panel_laid_out_for_none_and_is_never_shown_again()
    {
        _open();
        _loadTopBanner();
        Assert.True(_network.isBannerVisible(AdFormat.TopBanner, out var banner));
        Assert.Equal(GameSceneUIBuilder.TopPanelHeight + HouseAdNetwork.TopBannerSize.height, _topPanelHeight);

        // the player closes it, and every reload fails until the slot gives up
        _settings.failureRate = 1f;
        _manager.onAdClosed(banner!);
        // The limit of 2400 steps at 0.25 gives the retries up to 600 seconds of stepped clock,
        // and the manager's label is the message if they have not run out by then.
        Assert.True(_f.host.stepUntil(() => _manager.disableTopBanner, 4 * 600, 0.25f), _manager.labels.topBannerLabel);
        _f.host.step(1f / 60f);
        Assert.Equal(GameSceneUIBuilder.TopPanelHeight, _topPanelHeight);
        Assert.False(_topBannerShown);

        // Giving up has to outlast the level: a fresh start must not bring the banner or its room
        // back.
        _restart();
        Assert.Equal(GameSceneUIBuilder.TopPanelHeight, _topPanelHeight);
        Assert.False(_topBannerShown);
    }

    [Theory]
    [InlineData("pause dialog", true)]
    [InlineData("playing", false)]
    [InlineData("power-up purchase", false)]
    public void a_central_banner_that_loads_in_a_level_shows_only_inside_the_open_pause_dialog(string state, bool inDialog)
    {
        _open();
        var pause = _hub.pauseDlgToggle;
        if (state == "pause dialog") _hub.pauseButton.click();
        // A purchase pauses the game just as the pause dialog does, so this case shows that being
        // paused is not enough: the central banner needs the pause dialog itself.
        if (state == "power-up purchase") _hub.buyPowerUpView.open(_f.root.root.itemTypes[1]);
        _f.host.stepFrames(45);
        Assert.Equal(state != "playing", PauseResumeGame.IsPaused);
        // Measured after the dialog has had 45 frames to open and before the request, so this is
        // the frame's height without a banner.
        float frameHeight = pause.frameTr.sizeDelta.Y;

        _manager.RequestCentralBanner("central", 0f);
        Assert.True(_f.host.stepUntil(() => _manager.CentralBannerStatus == CustomAdStatus.Ready, 60));
        _f.host.stepFrames(20);

        Assert.Equal(inDialog, _network.isBannerVisible(AdFormat.CentralBanner, out _));
        Assert.Equal(inDialog, _screens.centralBanner.activeSelf);
        if (!inDialog)
        {
            // The banner is loaded yet unseen here, so the pause dialog's frame must not have
            // grown for it.
            Assert.Equal(frameHeight, pause.frameTr.sizeDelta.Y);
            return;
        }
        Assert.Equal(frameHeight + HouseAdNetwork.CentralBannerSize.height, pause.frameTr.sizeDelta.Y, 2);
        var drawn = _screens.centralBanner.getComponent<UiRect>()!.screenRect;
        var frame = pause.frameTr.screenRect;
        Assert.True(drawn.x >= frame.x && drawn.xMax <= frame.xMax && drawn.y >= frame.y && drawn.yMax <= frame.yMax,
            $"the banner {drawn} is not inside the pause frame {frame}");
        var controls = new List<UiButton>();
        pause.frameTr.sceneObject.getComponentsInChildren(controls);
        foreach (var c in controls)
            Assert.False(c.sceneObject.getComponent<UiRect>()!.screenRect.overlaps(drawn), $"the banner lies over {c.sceneObject.name}");

        // resuming closes the dialog and takes the banner with it
        _hub.resumeButton.click();
        _f.host.stepFrames(45);
        Assert.False(PauseResumeGame.IsPaused);
        Assert.False(_network.isBannerVisible(AdFormat.CentralBanner, out _));
    }

    [Fact]
    public void with_ads_off_no_banner_shows_and_the_top_panel_keeps_its_height()
    {
        _open(adsOff: true);
        _manager.RequestTopBanner("top", 0f);
        _manager.RequestCentralBanner("central", 0f);
        // The pause dialog is opened because that is where a central banner would show, so its
        // absence there counts.
        _hub.pauseButton.click();
        _f.host.stepFrames(120);

        // Both statuses are still Invalid after 120 frames: with ads off a request does not load a
        // banner and then hide it, it never gets as far as Ready.
        Assert.Equal((CustomAdStatus.Invalid, CustomAdStatus.Invalid), (_manager.TopBannerStatus, _manager.CentralBannerStatus));
        Assert.Equal(GameSceneUIBuilder.TopPanelHeight, _topPanelHeight);
        Assert.False(_screens.topBanner.activeSelf);
        Assert.False(_screens.centralBanner.activeSelf);
    }
}
