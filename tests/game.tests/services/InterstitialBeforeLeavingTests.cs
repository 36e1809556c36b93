/*
 * Tests the gate that holds a leaving command back while an interstitial plays, using a real ads
 * manager over a scripted network. Tests call _startWithAds first, since it creates _manager, and
 * then _loadInterstitial where an ad must be ready. The gate is given the root and a callback for
 * the stored command; holdFor returns true when it stored the command and false when the caller
 * can go on at once. An ad closes only when a test calls onAdClosed, so the test decides when the
 * stored command runs.
 */
using Orvane.Engine;

using Orvane.Drenna.Services;
using Orvane.Drenna.Tests.App;

namespace Orvane.Drenna.Tests.Services;

[Collection(RootStateCollection.Name)]
public sealed class InterstitialBeforeLeavingTests : IDisposable
{
    private readonly RootFixture _f = new();
    private readonly ScriptedAdNetwork _network = new();
    private CMPAdmobManager _manager = null!;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Settings are changed in the createAndShow callback, while the manager is created afterwards
    /// in the scene of the finished root. The fixed random source keeps runs repeatable.
    /// </summary>
    private DrennaGame _startWithAds(bool enableAds = true)
    {
        var root = _f.createAndShow(r => r.settings.enableAds = enableAds);
        _manager = CMPAdmobManager.create(root.sceneObject.scene!, _network);
        _manager.random = new FixedRandom(0);
        _manager.Initialize("test-app");
        _f.host.step(1f / 60f);
        return root;
    }

    private void _loadInterstitial()
    {
        // With a delay of 0 one step is enough for the scripted network to load the ad; the
        // assertion makes a failed set-up show here and not later in the test.
        _manager.RequestInterstitial("inter", 0f);
        _f.host.step(1f / 60f);
        Assert.True(_manager.IsInterstitialReady());
    }

    private AdObject _shownInterstitial() => _network.shown.Last(a => a.format == AdFormat.Interstitial);

    [Fact]
    public void with_no_interstitial_ready_a_command_goes_out_at_once()
    {
        var root = _startWithAds();
        _f.settingsStore.setInt(RegKeys.InterstitialCounter, 2);
        // The callback fails the test, because a command that was never stored must not be run by
        // the gate.
        var gate = new InterstitialBeforeLeaving(root, _ => Assert.Fail("nothing was stored"));

        Assert.False(gate.holdFor(PendingActions.BackToHome));
        Assert.Empty(_network.shown);
        // The counter keeps its 2, as only an interstitial that really opens sets it back to 0.
        Assert.Equal(2, _f.settingsStore.getInt(RegKeys.InterstitialCounter));
    }

    [Fact]
    public void an_interstitial_the_network_does_not_open_lets_the_command_go_out_at_once()
    {
        var root = _startWithAds();
        _loadInterstitial();
        // The ad stays ready but refuses to open. No close would ever follow, so the gate must not
        // keep the command as pending.
        _network.refuseShow = true;
        var gate = new InterstitialBeforeLeaving(root, _ => Assert.Fail("nothing was stored"));

        Assert.False(gate.holdFor(PendingActions.BackToHome));
        Assert.Equal(PendingActions.None, gate.pendingAction);
    }

    [Fact]
    public void with_ads_off_in_the_tuning_a_ready_interstitial_is_not_shown()
    {
        var root = _startWithAds(enableAds: false);
        // The ad is loaded all the same, so the false below comes from the setting and not from a
        // missing ad.
        _loadInterstitial();
        Assert.False(new InterstitialBeforeLeaving(root, _ => { }).holdFor(PendingActions.Restart));
        Assert.Empty(_network.shown);
    }

    [Fact]
    public void a_closed_interstitial_runs_the_stored_command_again_exactly_once_and_that_run_goes_straight_out()
    {
        var root = _startWithAds();
        _f.settingsStore.setInt(RegKeys.InterstitialCounter, 2);
        var runs = new List<(PendingActions action, bool heldAgain)>();
        // Declared before it is built because the callback calls holdFor on it; the lambda reads
        // the variable only when it runs, after the assignment.
        InterstitialBeforeLeaving gate = null!;
        gate = new InterstitialBeforeLeaving(root, a => runs.Add((a, gate.holdFor(a))));
        _f.root.events.addHandler(ServiceEvents.InterstitialClosed, gate.onInterstitialClosed);
        _loadInterstitial();

        Assert.True(gate.holdFor(PendingActions.NextLevel));
        Assert.Equal(PendingActions.NextLevel, gate.pendingAction);
        Assert.Equal(0, _f.settingsStore.getInt(RegKeys.InterstitialCounter));
        var ad = _shownInterstitial();
        _f.host.step(1f / 60f); // the next interstitial starts loading only once this one closes
        Assert.False(_manager.IsInterstitialReady());

        _manager.onAdClosed(ad);
        // The callback asks the gate again during its own run and gets false. If it got true, the
        // command would be stored once more and the player would stay in a loop of holds.
        Assert.Equal([(PendingActions.NextLevel, false)], runs);
        Assert.Equal(_f.clock.nowTicks, root.gameSave.timerTicks[InterstitialBeforeLeaving.InterstitialClosedTimerSlot]);
        // Read back from a freshly loaded save, so the closing time must have been written out and
        // not just kept in memory.
        Assert.Equal(_f.clock.nowTicks, LocalSaveGame.load().timerTicks[InterstitialBeforeLeaving.InterstitialClosedTimerSlot]);

        // a stray second close runs nothing; the skip flag was spent by the one run
        _f.raise(ServiceEvents.InterstitialClosed);
        Assert.Single(runs);
        _f.host.step(1f / 60f);
        Assert.True(_manager.IsInterstitialReady());
        Assert.True(gate.holdFor(PendingActions.BackToHome));
    }

    [Fact]
    public void leaving_a_level_for_the_map_waits_for_the_interstitial_to_close()
    {
        var root = _startWithAds();
        _loadInterstitial();
        root.reloadControlScene(DrennaScenes.LevelIndex);
        var level = _f.waitForScreen<LevelView>();

        _f.raise(GameEvents.BackToHome);
        _f.host.stepFrames(30);
        Assert.Same(level, root.controlScene);
        Assert.False(level.isLeaving);

        _manager.onAdClosed(_shownInterstitial());
        Assert.True(level.isLeaving);
        _f.waitForScreen<MapPlaceholderScene>();
        // One ad in all: the repeated command took the skip branch, which the log line confirms,
        // and opened no second interstitial.
        Assert.Single(_network.shown);
        Assert.Contains(_f.host.log.recent, l => l == "[ADS] skipping interstitial");
    }
}
