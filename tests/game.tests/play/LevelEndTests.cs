/*
 * Covers how an attempt at a level ends, by win, boss kill, restart, next or return to the map,
 * and what each ending leaves in the save, the analytics and the interface. A test opens a level
 * through `LevelFixture`, drives it by direct calls or by raising game events, and then waits for
 * the next screen or stage. The `ShootBalls` it got from `open` stays readable after the screen
 * has changed, so the old attempt's result can still be checked. Interstitials are tested with the
 * nested `ReadyAds`, put in after the level has opened.
 */
using System.Numerics;
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Board;
using Orvane.Drenna.Play;
using Orvane.Drenna.Progress;
using Orvane.Drenna.Services;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.Play;

public sealed class LevelEndTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each row of a theory gets
    /// its own game and save state, released by `Dispose`.
    /// </summary>
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    // old rank, score reached (of rank scores 100, 200, 300) → saved rank, stars added
    public static TheoryData<int, int, int, int> wins => new()
    {
        // a win below the first rank score still earns its star
        { 0, 50, 1, 1 },
        { 0, 150, 1, 1 },
        { 2, 150, 2, 0 },
        { 1, 300, 3, 2 },
        { 2, 300, 3, 1 },
        { 3, 300, 3, 0 },
    };

    [Theory]
    [MemberData(nameof(wins))]
    public void a_win_keeps_the_better_rank_adds_only_new_stars_and_unlocks_the_next_level(int oldRank, int score, int rank, int added)
    {
        var level = _f.open(2, g =>
        {
            // The rank scores are set before the level opens, so the rows of `wins` do not depend
            // on the shipped content.
            var l = g.settings.levelList[2];
            (l.rank1Score, l.rank2Score, l.rank3Score) = (100, 200, 300);
        });
        var save = _f.root.root.gameSave;
        save.levelRanks[2] = oldRank;
        // The total starts with the old rank's stars already counted in. For the row (1, 300, 3,
        // 2) it goes from 11 to 13: only the two stars beyond the old rank are added.
        save.accumulatedStars = 10 + oldRank;
        // a win is decided where a turn ends
        level.shootAll(Vector3.UnitY);
        level.recallAll();
        // Set after the recall, so whatever the shot itself scored cannot shift the expected rank.
        level.levelStats.score = score;
        level.completeLevel();

        // Loaded afresh instead of read from `save`, which proves that the win was written out and
        // not just kept in memory.
        var saved = LocalSaveGame.load();
        Assert.Equal(rank, saved.levelRanks[2]);
        Assert.Equal(10 + oldRank + added, saved.accumulatedStars);
        Assert.True(saved.levelUnlockedFlags[3]);
        Assert.Equal(score, saved.lastLevelScore);
        Assert.Equal(LevelStages.LevelEnding, level.levelStage);
        Assert.Equal(1, _f.root.settingsStore.getInt(RegKeys.InterstitialCounter));
        // the panel pops the stars of this attempt, not the best kept
        int attempt = score >= 300 ? 3 : score >= 200 ? 2 : 1;
        // Attempt and saved rank can differ: the row (2, 150, 2, 0) pops one star although rank 2
        // is kept, and the analytics event below carries the kept rank.
        _f.host.step(1f / 60f); // the interface shows the level's model at the end of the frame
        Assert.True(_f.host.stepUntil(() => !_f.hub.completionSequence.isPlaying, 300));
        Assert.Equal(attempt, _f.hub.completionSequence.stars);
        Assert.Equal(attempt, _f.hub.dialogStarTrs.Count(s => s.sceneObject.activeSelf));
        Assert.Contains(_f.root.analytics.events, e => e.StartsWith($"game:Complete(level=3,stars={rank},", StringComparison.Ordinal));
    }

    [Fact]
    public void breaking_the_boss_wins_the_level_with_three_stars_and_closes_the_attempt()
    {
        var level = _f.open(7);
        var spawner = level.spawner;
        // Slots from `SpawnedBrickCount` on are left out, and `Single` throws unless exactly one
        // of the remaining bricks is the boss.
        var boss = spawner.SpawnedBricks.Take(spawner.SpawnedBrickCount).Single(b => b!.getComponent<BrickTypeComponent>()!.isBoss)!;
        // With one health left, the single hit of 1 below is enough to break the boss.
        boss.getComponent<HealthComponent>()!.value = 1;
        spawner.handleBrickHit(boss, boss.getComponent<BrickTypeComponent>()!, out _, 1);
        Assert.True(spawner.BossKillStarted);
        Assert.Equal(LevelStages.KillBossSequence, level.levelStage);
        // The kill sequence needs frames to play out, so the stage is awaited. The saved rank is
        // then 3 although the test sets no score.
        Assert.True(_f.stepUntil(() => level.levelStage == LevelStages.LevelEnding, 600));
        Assert.Equal(LevelResults.Completed, level.levelStats.result);
        Assert.True(_f.hub.completeDlgToggle.isShown);
        Assert.Equal(3, LocalSaveGame.load().levelRanks[7]);
        Assert.Equal(1, _f.root.root.gameSave.levelPlayedCounts[7]);
    }

    [Fact]
    public void leaving_a_level_removes_every_handler_it_registered()
    {
        int[] ids = [GameEvents.BackToHome, GameEvents.Restart, GameEvents.ResumeInput, GameEvents.Recall, GameEvents.Retry,
            GameEvents.TryUseStorm, GameEvents.TryContinue, ServiceEvents.InterstitialClosed, ServiceEvents.RewardedVideoClosed];
        var level = _f.open(2);
        var events = _f.root.root.events;
        // Counts are taken while the level is live, because other listeners may be registered for
        // the same events. Comparing with these counts shows that the level takes away exactly one
        // handler per event, neither leaving its own behind nor removing a foreign one.
        var during = ids.Select(events.handlerCount).ToArray();
        Assert.All(during, n => Assert.True(n > 0));
        level.cleanUp();
        Assert.Equal(during.Select(n => n - 1), ids.Select(events.handlerCount));
    }

    [Fact]
    public void restarting_records_an_unfinished_attempt_as_failed_and_played()
    {
        var level = _f.open(2);
        Assert.True(level.IsFirstAttempt);
        _f.root.raise(GameEvents.Restart);
        // `again` is a new level object, while `level` still refers to the attempt that was left
        // and holds its result.
        var again = _f.root.waitForScreen<ShootBalls>();
        Assert.Equal(LevelResults.Failed, level.levelStats.result);
        Assert.Equal(1, _f.root.root.gameSave.levelPlayedCounts[2]);
        Assert.Equal(2, again.levelConfigIdx);
        // The attempt just recorded raised the played count from 0 to 1, so the same level no
        // longer counts as a first attempt.
        Assert.False(again.IsFirstAttempt);
        Assert.Contains(_f.root.analytics.events, e => e.StartsWith("game:LevelStats(level=3,result=Failed", StringComparison.Ordinal));
    }

    [Fact]
    public void restarting_a_completed_attempt_does_not_change_its_result()
    {
        var level = _f.open(2);
        level.levelStats.result = LevelResults.Completed;
        // Result and played count are set by hand as a finished attempt would leave them. The
        // restart must then keep Completed and leave the count at 1 instead of raising it to 2.
        level._incrementPlayedCount();
        _f.root.raise(GameEvents.Restart);
        _f.root.waitForScreen<ShootBalls>();
        Assert.Equal(LevelResults.Completed, level.levelStats.result);
        Assert.Equal(1, _f.root.root.gameSave.levelPlayedCounts[2]);
    }

    [Fact]
    public void next_from_the_last_level_goes_to_the_first()
    {
        var game = _f.root.createAndShow();
        int last = game.settings.levelList.Length - 1;
        // The request goes in before the scene is reloaded, so the level that comes up is the
        // requested one.
        game.requestLevel(new LevelRequest(last));
        game.reloadControlScene(SceneIndices.Level);
        var level = _f.root.waitForScreen<ShootBalls>();
        Assert.Equal(last, level.levelConfigIdx);
        _f.root.raise(GameEvents.Next);
        // If both presses counted, the game would move on twice and level 1 would open instead of
        // level 0.
        _f.root.raise(GameEvents.Next); // a second press while the screen fades changes nothing
        var next = _f.root.waitForScreen<ShootBalls>();
        Assert.Equal(0, next.levelConfigIdx);
        // the map opens on the level Next started
        Assert.Equal((0, game.settings.levelList[0].theme.index), (game.gameSave.lastLevelIndex, game.gameSave.lastThemeIndex));
    }

    [Fact]
    public void back_to_home_leaves_for_the_map_and_the_level_stops_answering_commands()
    {
        var level = _f.open(0);
        _f.root.raise(GameEvents.BackToHome);
        _f.root.waitForScreen<MapPlaceholderScene>();
        Assert.True(level.isDestroyed);
        // the screen darkened on the way and the map clears it
        Assert.True(_f.host.stepUntil(() => !_f.root.root.fadingMask!.isShown, 60));
        _f.root.raise(GameEvents.Restart);
        // Thirty frames give a wrongly handled Restart time to replace the map before the screen
        // is checked.
        _f.host.stepFrames(30);
        Assert.IsType<MapPlaceholderScene>(_f.root.root.controlScene);
    }

    [Fact]
    public void leaving_a_sped_up_turn_fades_out_at_normal_speed()
    {
        _f.open(0);
        _f.host.clock.timeScale = 2f;
        _f.root.raise(GameEvents.Restart);
        // Read without stepping a frame: the speed has to be reset while the command is handled,
        // before the fade begins to run.
        Assert.Equal(1f, _f.host.clock.timeScale);
    }

    [Fact]
    public void a_ready_interstitial_is_shown_first_and_its_close_resumes_the_command_once()
    {
        var ads = new ReadyAds();
        var level = _f.open(0, g => g.settings.enableAds = true);
        // Replaced after opening and before the command is raised, so the level asks this object
        // whether an interstitial is ready.
        level.ads = ads;
        _f.root.raise(GameEvents.BackToHome);
        Assert.Equal(1, ads.shown);
        // The command is parked here while the interstitial is up. Raising `InterstitialClosed`
        // stands for the player closing it and lets the parked command go on.
        Assert.Equal(PendingActions.BackToHome, level.pendingAction);
        _f.root.raise(ServiceEvents.InterstitialClosed);
        // Still 1: the resumed command leaves for the map without putting up a second
        // interstitial.
        Assert.Equal(1, ads.shown);
        Assert.NotEqual(0, _f.root.root.gameSave.timerTicks[3]);
        _f.root.waitForScreen<MapPlaceholderScene>();
    }

    [Fact]
    public void leaving_from_the_preview_records_no_attempt_sends_no_stats_and_shows_no_interstitial()
    {
        _f.holdPreview = true;
        var ads = new ReadyAds();
        // No waiting for a turn, because the first turn does not come while the preview is held
        // open.
        var level = _f.open(2, g => g.settings.enableAds = true, waitForTurn: false);
        level.ads = ads;
        // Steps the host directly, since the fixture's own `stepUntil` is the one that can press
        // Play. The close button is clicked only after the opening animation has ended.
        Assert.True(_f.host.stepUntil(() => _f.hub.previewDlgToggle.isOpen && !_f.hub.previewDlgToggle.isOpening, 120));
        _f.hub.previewCloseButton.click();
        _f.root.waitForScreen<MapPlaceholderScene>();
        // Ads are enabled and one is ready, so the zero comes from leaving at the preview and not
        // from a lack of ads.
        Assert.Equal(0, ads.shown);
        Assert.Equal(LevelResults.Unknown, level.levelStats.result);
        Assert.Equal(0, _f.root.root.gameSave.levelPlayedCounts[2]);
        Assert.DoesNotContain(_f.root.analytics.events, e => e.Contains("LevelStats(", StringComparison.Ordinal));
    }

    /// <summary>
    /// An interstitial source whose pacing permits an ad at any time, so readiness alone decides.
    /// `shown` is both the counter that tests read and the switch that ends readiness after the
    /// first ad.
    /// </summary>
    private sealed class ReadyAds : IInterstitialAds
    {
        public int shown;
        // like the real manager: a shown interstitial is no longer ready
        public bool isInterstitialReady => shown == 0;
        public bool isInterstitialPaced => true;
        public void showInterstitial() => shown++;
        public void noteLevelWon() { }
    }
}
