/*
 * Plays a level under the full game root and leaves it for the map, to check how an interstitial
 * affects the way out. _levelWithAds does the common start: it puts a manager over the scripted
 * network into the root, waits for an interstitial if asked to, and opens the level past its
 * preview. Each test then raises BackToHome and looks at which screen follows and how many times
 * an ad was shown. An open interstitial holds the exit until it closes; one that is missing or
 * fails to open does not.
 */
using Orvane.Engine;

using Orvane.Drenna.Tests.App;
using Orvane.Drenna.App;
using Orvane.Drenna.Play;
using Orvane.Drenna.Progress;
using Orvane.Drenna.Services;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.Services;

/// <summary>A level left for the map, with the ads manager of the root over a scripted network.</summary>
public sealed class InterstitialBetweenLevelsTests : IDisposable
{
    private readonly RootFixture _f = new();
    private readonly ScriptedAdNetwork _network = new();
    /// <summary>
    /// Filled in while the root is being created, so it is null until _levelWithAds has run.
    /// </summary>
    private CMPAdmobManager _manager = null!;

    public void Dispose() => _f.Dispose();

    private ShootBalls _levelWithAds(bool interstitialReady)
    {
        // With interstitialReady the method steps up to 20 * 40 frames of 1/20 s, 40 s, which
        // covers the 30 s wait. Without it the level opens while that first request is still
        // waiting, so no ad is ready.
        var root = _f.createAndShow(r =>
        {
            r.settings.enableAds = true;
            _manager = CMPAdmobManager.create(_f.host.scenes.activeScene!, _network);
            _manager.random = new FixedRandom(0);
            r.adsService = _manager;
        });
        // the root asked for the first interstitial some 30 s after start
        if (interstitialReady) Assert.True(_f.host.stepUntil(_manager.IsInterstitialReady, 20 * 40, 1f / 20f));
        root.reloadControlScene(SceneIndices.Level);
        var level = _f.waitForScreen<ShootBalls>();
        Assert.Same(_manager, level.ads);
        // played past the preview: a level left from its preview shows no interstitial
        Assert.True(_f.host.stepUntil(() =>
        {
            // Runs on each step: the button is clicked only once the dialog is fully open, and
            // stepping ends when the attempt has started.
            if (_f.root.gameSceneUI is GameSceneUIHub { previewDlgToggle: { isOpen: true, isOpening: false } } hub) hub.previewPlayButton.click();
            return level.attemptStarted;
        }, 600));
        return level;
    }

    private int _shownInterstitials => _network.shown.Count(a => a.format == AdFormat.Interstitial);

    [Fact]
    public void with_no_interstitial_ready_the_level_goes_to_the_map_at_once()
    {
        _levelWithAds(interstitialReady: false);
        _f.raise(GameEvents.BackToHome);
        _f.waitForScreen<MapPlaceholderScene>();
        Assert.Equal(0, _shownInterstitials);
    }

    [Fact]
    public void a_ready_interstitial_holds_the_way_out_until_it_closes_and_the_stored_command_then_runs_once()
    {
        var level = _levelWithAds(interstitialReady: true);
        // The counter is set to 2 before the exit and must read 0 once the ad has been shown, so
        // showing one starts the count again.
        _f.settingsStore.setInt(RegKeys.InterstitialCounter, 2);

        _f.raise(GameEvents.BackToHome);
        // Gives the exit 30 frames in which it could slip through; the level has to stay while the
        // ad is open.
        _f.host.stepFrames(30);
        Assert.Same(level, _f.root.controlScene);
        Assert.Equal(1, _shownInterstitials);
        Assert.Equal(0, _f.settingsStore.getInt(RegKeys.InterstitialCounter));

        var ad = _network.shown.Single(a => a.format == AdFormat.Interstitial);
        _manager.onAdClosed(ad);
        _f.raise(ServiceEvents.InterstitialClosed); // a stray second close finds nothing stored

        _f.waitForScreen<MapPlaceholderScene>();
        Assert.Equal(_f.clock.nowTicks, _f.root.gameSave.timerTicks[3]);
        // Two close notices were raised, but a single matching entry is expected, since the stored
        // command is used up by the first.
        Assert.Single(_f.host.log.recent, l => l.Contains("skipping interstitial"));
        // the next interstitial loaded in the frame after the close, but the stored command did not wait for it
        Assert.True(_manager.IsInterstitialReady());
        Assert.Equal(1, _shownInterstitials);
    }

    /// <summary>
    /// Reports itself ready and paced at all times, but a show only raises the counter: no ad opens
    /// and no close notice ever follows.
    /// </summary>
    private sealed class StuckInterstitial : IInterstitialAds
    {
        public int shows;
        public bool isInterstitialReady => true;
        public bool isInterstitialPaced => true;
        public void showInterstitial() => shows++;
        public void noteLevelWon() { }
    }

    [Fact]
    public void an_interstitial_that_does_not_open_does_not_keep_the_player_in_the_level()
    {
        var level = _levelWithAds(interstitialReady: false);
        var stuck = new StuckInterstitial();
        // Replaces the manager on the level that is already running, so the exit below asks this
        // object for its ad.
        level.ads = stuck;

        _f.raise(GameEvents.BackToHome);

        // Nothing raises InterstitialClosed here, so reaching the map proves that the level gives
        // up waiting by itself. The count of 1 shows that it did not try the ad again on the way.
        _f.waitForScreen<MapPlaceholderScene>();
        Assert.Equal(1, stuck.shows);
    }
}
