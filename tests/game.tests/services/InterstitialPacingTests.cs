using Orvane.Engine;

using Orvane.Drenna.Tests.App;
using Orvane.Drenna.App;
using Orvane.Drenna.Content;
using Orvane.Drenna.Play;
using Orvane.Drenna.Services;

namespace Orvane.Drenna.Tests.Services;

/// <summary>How far apart the game shows interstitials: the real manager over the house-ad network, from a level.</summary>
public sealed class InterstitialPacingTests : IDisposable
{
    private const float Frame = 1f / 20f;
    private static readonly Lazy<GameContent> _content = new(() => GameContent.load(GameContent.locateDataDir()));

    private readonly SaveFolder _folder = new();
    private readonly GameHost _host = new(seed: 5);
    private DrennaGame _root = null!;
    private CMPAdmobManager _manager = null!;
    private HouseAdNetwork _network = null!;

    public void Dispose()
    {
        _host.shutdown();
        _folder.Dispose();
    }

    private void _startInLevel()
    {
        _root = DrennaBootstrap.create(_host, new DrennaOptions
        {
            dataFolder = _folder.path,
            content = _content.Value,
            clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0)),
            seed = 23,
            initialLevel = 0,
            analytics = new RecordingAnalytics(),
        });
        _manager = Assert.IsType<CMPAdmobManager>(_root.adsService);
        _network = Assert.IsType<HouseAdNetwork>(_manager.network);
        Assert.Equal(_content.Value.central.interstitialMinInterval, _manager.interstitialPacing.minInterval);
    }

    private ShootBalls _level() => Assert.IsType<ShootBalls>(_root.controlScene);

    // The level is restarted; true when an interstitial came up on the way out (it is then closed).
    private bool _restartShowsAnInterstitial()
    {
        Assert.True(_host.stepUntil(_manager.IsInterstitialReady, 20 * 60, Frame), _manager.labels.interstitialLabel);
        var before = _level();
        // a level left before its bricks came in was never played and shows no interstitial
        Assert.True(_host.stepUntil(() => before.attemptStarted, 20 * 10, Frame));
        _root.events.raise(GameEvents.Restart, this);
        _host.stepFrames(2, Frame);
        bool shown = _network.fullScreenAd is { format: AdFormat.Interstitial };
        if (shown)
        {
            Assert.True(_host.stepUntil(() => _network.canCloseFullScreen, 20 * 10, Frame));
            _network.closeFullScreen();
        }
        Assert.True(_host.stepUntil(() => _root.controlScene is ShootBalls l && l != before && l.isLive, 20 * 10, Frame), "the level did not restart");
        return shown;
    }

    private void _play(float seconds) => _host.stepFrames((int)(seconds / Frame), Frame);

    [Fact]
    public void after_an_interstitial_the_next_waits_for_both_its_interval_and_a_won_level()
    {
        _startInLevel();
        float interval = _manager.interstitialPacing.minInterval;
        Assert.True(_restartShowsAnInterstitial(), "the first interstitial of the run is not held back");

        Assert.False(_restartShowsAnInterstitial());
        _play(interval);
        Assert.False(_restartShowsAnInterstitial()); // time enough, but no level won since

        _level().completeLevel();
        Assert.True(_restartShowsAnInterstitial());

        // a won level straight after the ad does not bring the next one forward
        _level().completeLevel();
        _play(interval / 2f);
        Assert.False(_restartShowsAnInterstitial());
        _play(interval / 2f);
        Assert.True(_restartShowsAnInterstitial());
    }
}
