using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Content;
using Orvane.Drenna.Progress;
using Orvane.Drenna.Services;

namespace Orvane.Drenna.Tests.App;

/// <summary>Two games in one process, each on a host of its own, share no root, progress file, pause or ads manager.</summary>
public sealed class GameContextTests : IDisposable
{
    private static readonly Lazy<GameContent> _content = new(() => GameContent.load(GameContent.locateDataDir()));

    private readonly RootFixture _a = new();
    private readonly RootFixture _b = new();

    public void Dispose()
    {
        _a.Dispose();
        _b.Dispose();
    }

    [Fact]
    public void two_roots_on_two_hosts_keep_their_own_progress_and_pause_and_the_accessors_follow_the_host_stepped()
    {
        var a = _a.createAndShow();
        var b = _b.createAndShow();
        Assert.NotSame(a, b);
        Assert.Same(a, DrennaGame.of(_a.host));
        Assert.Same(b, DrennaGame.of(_b.host));

        _a.raise(GameEvents.PauseGame);
        a.gameSave.accumulatedStars = 11;
        a.progress.save(a.gameSave);
        _a.host.step(1f / 60f);
        _b.host.step(1f / 60f);

        Assert.Equal((0f, 1f), (_a.host.clock.timeScale, _b.host.clock.timeScale));
        Assert.Equal((true, false), (a.context.pause.isPaused, b.context.pause.isPaused));
        Assert.Equal((11, 0), (_a.progress.load().accumulatedStars, _b.progress.load().accumulatedStars));
        // the static accessors answer for the game whose host ran last in this flow
        Assert.Same(b, DrennaGame.Instance);
        Assert.False(PauseResumeGame.IsPaused);
        _a.host.step(1f / 60f);
        Assert.Same(a, DrennaGame.Instance);
        Assert.True(PauseResumeGame.IsPaused);
        Assert.Equal(11, LocalSaveGame.load().accumulatedStars);

        // a root that goes gives its host's place back and leaves the other game as it was
        _a.host.destroyImmediate(a.sceneObject);
        Assert.Null(DrennaGame.of(_a.host));
        Assert.False(DrennaGame.hasInstance);
        Assert.Same(b, DrennaGame.of(_b.host));
    }

    // Two whole games, ads managers included, started and stepped at the same time on two threads.
    [Fact]
    public async Task two_games_on_two_threads_at_once_each_see_only_their_own_root_ads_progress_and_pause()
    {
        using var together = new Barrier(2);
        var games = Enumerable.Range(0, 2).Select(i => Task.Factory.StartNew(() => _playSideBySide(i, together),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)).ToArray();
        await Task.WhenAll(games);
    }

    // A thread that failed never arrives; the other stops waiting instead of hanging the run.
    private static void _meet(Barrier together) => Assert.True(together.SignalAndWait(TimeSpan.FromSeconds(30)), "the other game never arrived");

    private static void _playSideBySide(int i, Barrier together)
    {
        using var folder = new SaveFolder();
        var host = new GameHost(seed: 3 + i);
        try
        {
            var root = DrennaBootstrap.create(host, new DrennaOptions
            {
                dataFolder = folder.path,
                content = _content.Value,
                clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0)),
                seed = 17,
                analytics = new RecordingAnalytics(),
            });
            var manager = Assert.IsType<CMPAdmobManager>(root.adsService);
            _meet(together);

            Assert.Same(root, DrennaGame.Instance);
            Assert.Same(manager, CMPAdmobManager.Instance);
            Assert.Same(manager, AdsManagerSlot.of(host).manager);
            if (i == 0) PauseResumeGame.pause();
            root.gameSave.accumulatedStars = 100 + i;
            LocalSaveGame.save(root.gameSave);
            _meet(together);

            host.stepFrames(5);
            Assert.Equal(i == 0, PauseResumeGame.IsPaused);
            Assert.Equal(i == 0 ? 0f : 1f, host.clock.timeScale);
            Assert.Same(root, DrennaGame.Instance);
            Assert.Same(manager, CMPAdmobManager.Instance);
            Assert.Equal(100 + i, root.progress.load().accumulatedStars);
            Assert.Equal(100 + i, GameSaveReader.read(File.ReadAllBytes(folder.saveFile)).save!.accumulatedStars);
            _meet(together);
        }
        finally
        {
            host.shutdown();
        }
    }
}
