/*
 * Checks the two second chances: a retry, which puts back the board, launch point, score and balls
 * of the last shot, and a continue, which sweeps the rows at the line after a loss. Tests open a
 * hand-made level through the fixture, grant or withhold the item, raise the command or click the
 * button, and step frames until the stage settles. `_playToLoss` brings a level to the continue
 * dialog. Boards are compared as snapshots of the live bricks taken before the shot.
 * `FakeRewardedVideos` plays the part of the ad service and reports its outcome through the game's
 * events.
 */
using System.Numerics;
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Play;
using Orvane.Drenna.Services;

namespace Orvane.Drenna.Tests.Play;

/// <summary>The turn retry and the continue after a loss, on a real level driven headless.</summary>
public sealed class SecondChanceTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    private DrennaGame _game => _f.root.root;

    /// <summary>
    /// Ten bricks with column 5 left open. Thresholds of (0, 0, 0) equal the default and are
    /// therefore ignored, leaving the level's own; a test that wants its own ranks must pass at
    /// least one number other than 0.
    /// </summary>
    private ShootBalls _openRow(int health, int balls = 20, (int, int, int) ranks = default) => _f.open(3, g =>
    {
        LevelFixture.handMade(g, 3, 1, balls, Enumerable.Range(0, 11).Where(c => c != 5).Select(c => (0, c, 0, health)).ToArray());
        var l = g.settings.levelList[3];
        if (ranks != default) (l.rank1Score, l.rank2Score, l.rank3Score) = ranks;
    });

    /// <summary>
    /// Degrees are measured from straight up, positive towards +X: 30 gives (0.5, 0.866, 0). This
    /// starts the shot and returns, where `shootAndSettle` also plays the turn out.
    /// </summary>
    private static void _aim(ShootBalls level, float degrees) =>
        level.shootAll(new Vector3(MathF.Sin(degrees * MathF.PI / 180f), MathF.Cos(degrees * MathF.PI / 180f), 0f));

    // the rows come down a row a turn until they cross the line; the continue dialog is then open
    private void _playToLoss(ShootBalls level)
    {
        int turns = 0;
        while (level.levelStage != LevelStages.LevelEnding)
        {
            // The limit turns a level that cannot be lost into a failed test instead of an endless
            // loop.
            Assert.True(turns++ < 20, "the bricks never reached the line");
            _f.shootAndSettle(turns % 2 == 0 ? 30f : -30f);
        }
        Assert.True(_f.hub.continueDlgToggle.isShown);
    }

    [Fact]
    public void a_retry_in_flight_restores_the_bricks_and_launch_point_drops_the_turns_points_and_the_rank_follows_the_kept_score()
    {
        var level = _openRow(health: 1, ranks: (10, 30, 1_000_000));
        _game.itemStore.grant(_game.retryType.idx, 1);
        var before = _f.liveBricks();
        var start = level.anchorTr.position;
        _aim(level, 20f);
        // Stops at 30 points, the second star, or when the turn ends early. The next line tells
        // the two apart, since the retry has to meet balls in flight.
        Assert.True(_f.host.stepUntil(() => level.turnScore >= 30 || level.levelStage != LevelStages.Simulation, 600), "the shot broke too few bricks");
        Assert.True(level.levelStage == LevelStages.Simulation, $"the turn ended at {level.turnScore} points");
        Assert.Equal(2, _f.hub.scoreDisplay.StarRank);
        // Stars are numbered from 0 here, so this is the second one. It appears some frames after
        // the rank has changed, hence the wait.
        Assert.True(_f.host.stepUntil(() => _f.hub.scoreDisplay.starShown(1), 120));

        _f.root.raise(GameEvents.Retry);
        Assert.Equal(LevelStages.RetryPending, level.levelStage);
        Assert.Equal(0, _game.itemStore[_game.retryType]);
        Assert.True(_f.host.stepUntil(() => level.levelStage == LevelStages.PreShoot, 300));

        Assert.Equal(before, _f.liveBricks());
        Assert.Equal(start, level.anchorTr.position);
        // The turn was never banked, so taking it back leaves both the total and the running score
        // at 0.
        Assert.Equal((0, 0), (level.totalScore, level.turnScore));
        Assert.Equal(0, _f.shownScore);
        // The display's rank does not go below 1, even at 0 points, while the first star itself is
        // not shown. That is also why the last check of this test uses `Math.Max(1, kept)`.
        Assert.Equal(1, _f.hub.scoreDisplay.StarRank);
        Assert.True(_f.host.stepUntil(() => !_f.hub.scoreDisplay.isCounting, 120));
        Assert.False(_f.hub.scoreDisplay.starShown(0));
        Assert.All(level.spawnedBalls, b => Assert.False(b.sceneObject.activeSelf));
        Assert.True(level.playerInput.enabled);
        Assert.Equal(1, level.levelStats.powerupSpendCounts[_game.retryType.idx]);

        // played on to a win, the level records the stars of the score it kept
        var save = _game.gameSave;
        int starsBefore = save.accumulatedStars;
        int turns = 0;
        while (level.levelStage != LevelStages.LevelEnding)
        {
            Assert.True(turns++ < 30, "the level was not won");
            _f.shootAndSettle(turns % 2 == 0 ? 25f : -25f);
        }
        Assert.Equal(LevelResults.Completed, level.levelStats.result);
        // Worked out from the final score with the level's thresholds, so the saved rank is held
        // to the points that were kept and not to the two stars reached before the retry.
        int kept = ShootBalls.starRank(level.totalScore, level.levelConfig);
        var saved = LocalSaveGame.load();
        Assert.Equal(kept, saved.levelRanks[3]);
        Assert.Equal(starsBefore + kept, saved.accumulatedStars);
        Assert.Equal(Math.Max(1, kept), _f.hub.scoreDisplay.StarRank);
    }

    [Fact]
    public void a_retry_before_the_next_shot_takes_back_the_banked_turn_its_slide_and_its_points()
    {
        var level = _openRow(health: 3);
        _game.itemStore.grant(_game.retryType.idx, 2);
        var before = _f.liveBricks();
        var start = level.anchorTr.position;
        _f.shootAndSettle(20f);
        // Confirms that the turn was banked and the board changed; otherwise the retry would have
        // nothing to undo and the comparison would prove little.
        Assert.True(level.totalScore > 0);
        Assert.NotEqual(before, _f.liveBricks());

        _f.root.raise(GameEvents.Retry);
        Assert.True(_f.host.stepUntil(() => level.levelStage == LevelStages.PreShoot, 300));
        Assert.Equal(before, _f.liveBricks());
        Assert.Equal(start, level.anchorTr.position);
        Assert.Equal(0, level.totalScore);
        // The statistics hold a score of their own, which has to go back together with the
        // level's.
        Assert.Equal(0, level.levelStats.score);

        // a second retry of the same shot has no banked turn left to take back
        _f.root.raise(GameEvents.Retry);
        Assert.True(_f.host.stepUntil(() => level.levelStage == LevelStages.PreShoot, 300));
        Assert.Equal(before, _f.liveBricks());
        Assert.Equal(0, level.totalScore);
        // Two were granted and both are gone: the second retry is charged although the board was
        // already back at the shot.
        Assert.Equal(0, _game.itemStore[_game.retryType]);
    }

    [Fact]
    public void balls_picked_up_in_a_retried_turn_go_with_it_since_their_items_come_back()
    {
        // add-ball items across the row nearest the player, behind them one brick that keeps the level going
        var cells = Enumerable.Range(0, 11).Select(c => (1, c, 11, 1)).Append((0, 5, 0, 900)).ToArray();
        var level = _f.open(3, g => LevelFixture.handMade(g, 3, 2, 10, cells));
        _game.itemStore.grant(_game.retryType.idx, 2);
        var before = _f.liveBricks();

        _aim(level, 15f);
        // The count rises during the flight, as soon as an item is touched, so this retry comes
        // before the turn has ended.
        Assert.True(_f.host.stepUntil(() => level.ballCount > 10, 600), "no item was picked up");
        _f.root.raise(GameEvents.Retry);
        Assert.True(_f.host.stepUntil(() => level.levelStage == LevelStages.PreShoot, 300));
        // Both the number and the balls themselves must go back. Since the items return to the
        // board, keeping the picked-up balls would let the same items pay twice.
        Assert.Equal(10, level.ballCount);
        Assert.Equal(10, level.spawnedBalls.Count);
        Assert.Equal(before, _f.liveBricks());

        // The same again with the turn played to its end, when the new balls are already part of
        // the banked count.
        _f.shootAndSettle(-15f);
        Assert.True(level.ballCount > 10);
        _f.root.raise(GameEvents.Retry);
        Assert.True(_f.host.stepUntil(() => level.levelStage == LevelStages.PreShoot, 300));
        Assert.Equal(10, level.ballCount);
        Assert.Equal(before, _f.liveBricks());
    }

    [Fact]
    public void a_retry_needs_a_shot_to_go_back_to_and_an_item_to_pay_with()
    {
        var level = _openRow(health: 3);
        _game.itemStore.grant(_game.retryType.idx, 1);
        _f.root.raise(GameEvents.Retry);
        Assert.Equal(LevelStages.PreShoot, level.levelStage);
        // With no shot to go back to, the command is refused before it takes payment.
        Assert.Equal(1, _game.itemStore[_game.retryType]);

        _game.itemStore.consume(_game.retryType.idx, 1);
        _f.shootAndSettle(20f);
        var after = _f.liveBricks();
        _f.root.raise(GameEvents.Retry);
        // Gives a retry that was wrongly accepted half a second, at 60 frames a second, to change
        // the stage or the board.
        _f.host.stepFrames(30);
        Assert.Equal(LevelStages.PreShoot, level.levelStage);
        Assert.Equal(after, _f.liveBricks());
        Assert.Same(_game.retryType, _f.hub.buyPowerUpView.targetItem);
    }

    [Fact]
    public void a_retry_during_the_extra_balls_fly_in_keeps_them_for_the_retried_turn_and_leaves_no_call_back_for_a_later_flight()
    {
        var level = _openRow(health: 3);
        _game.itemStore.grant(_game.retryType.idx, 1);
        _game.itemStore.grant(_game.addBallType.idx, 1);
        // This turn is what the retry goes back to; the extra balls are then added in the pause
        // after it.
        _f.shootAndSettle(20f);
        _f.root.raise(GameEvents.TryAddBalls);
        _f.host.stepFrames(2);
        // Makes sure the fly-in is still under way and due to report its end, the state the retry
        // has to clean up.
        Assert.True(level.moveBackBalls.sendCompleteEvent);
        _f.root.raise(GameEvents.Retry);
        Assert.True(_f.host.stepUntil(() => level.levelStage == LevelStages.PreShoot, 300));
        // If this stayed set, the next time balls flew back the mover would report an end nobody
        // waits for, and the aim could come on in mid-turn.
        Assert.False(level.moveBackBalls.sendCompleteEvent);
        Assert.True(level.moveBackBalls.updateLabel);
        // 20 + 30. The item was paid for, so the retried turn keeps its balls; they leave after
        // that turn, which brings the count back to 20.
        Assert.Equal(50, level.ballCount);

        _aim(level, 20f);
        bool aimInFlight = false;
        Assert.True(_f.stepUntil(() =>
        {
            // Latched over the whole turn, because the aim might be on for a few frames and off
            // again before the turn ends.
            aimInFlight |= level.levelStage == LevelStages.Simulation && level.playerInput.enabled;
            return level.levelStage == LevelStages.PreShoot;
        }, 60 * 120));
        Assert.False(aimInFlight);
        Assert.Equal(20, level.ballCount);
    }

    [Fact]
    public void a_continue_clears_the_four_rows_nearest_the_line_and_the_next_turn_starts_once_the_board_settles()
    {
        // a second row far behind the first stays on the board after the sweep
        var cells = Enumerable.Range(0, 11).Select(c => (0, c, 0, 900)).Append((4, 3, 0, 900)).ToArray();
        var level = _f.open(3, g => LevelFixture.handMade(g, 3, 5, 5, 3, cells));
        _playToLoss(level);
        _game.itemStore.grant(_game.resurrectType.idx, 1);

        Assert.True(_f.hub.continueButton.click());
        Assert.Equal(0, _game.itemStore[_game.resurrectType]);
        _f.host.step(1f / 60f); // the interface shows the level's model at the end of the frame
        Assert.False(_f.hub.continueDlgToggle.isOpen);
        // The stage passes by between two checks at the ends, so it is noted while the frames run.
        bool sawPostSliding = false;
        Assert.True(_f.host.stepUntil(() =>
        {
            sawPostSliding |= level.levelStage == LevelStages.PostSliding;
            return level.levelStage == LevelStages.PreShoot;
        }, 300));
        Assert.True(sawPostSliding);
        var rows = level.gridBoard.rows;
        var left = _f.liveBricks();
        // Needed before the next check, which would pass on an empty board. It also shows that the
        // brick far behind was spared.
        Assert.NotEmpty(left);
        Assert.All(left, b =>
        {
            level.gridBoard.getTileCoordinate(b.at, out int row, out _);
            // Row numbers grow towards the line, so the swept rows are the last `KillRows` of the
            // board. With 12 rows and 4 swept, for example, bricks may remain on rows 0 to 7.
            Assert.True(row < rows - ContinuePayments.KillRows, $"a brick was left on row {row}");
        });
        Assert.Equal(LevelResults.Unknown, level.levelStats.result);
        Assert.Equal(1, level.levelStats.powerupSpendCounts[_game.resurrectType.idx]);
        Assert.Contains(_f.root.analytics.events, e => e.Contains("itemType=Resurrect,itemId=GameOver", StringComparison.Ordinal));
        Assert.True(level.playerInput.enabled);
    }

    /// <summary>
    /// Answers inside the call: the reward and close events are raised before `showRewardedVideo`
    /// returns, so a test can check the outcome straight after raising `TryContinue`.
    /// </summary>
    private sealed class FakeRewardedVideos(DrennaGame game) : IRewardedVideoAds
    {
        public bool ready = true;
        public bool watchToEnd = true;
        public bool starts = true;
        public int shown;
        public bool isRewardedVideoReady => ready;

        public bool showRewardedVideo(RewardPlacements placement)
        {
            // Counted before the start is decided, so a video that fails to start counts as a
            // request too. `ready` drops only once a video has started, and the test has to set it
            // again.
            shown++;
            if (!starts) return false;
            ready = false;
            var data = new MsgData { iv = (int)placement };
            // as the network reports it: the pay-out first, then the close
            if (watchToEnd) game.events.raise(ServiceEvents.RewardedVideoCompleted, this, data);
            game.events.raise(ServiceEvents.RewardedVideoClosed, this, data);
            return true;
        }
    }

    [Fact]
    public void without_an_item_a_watched_video_continues_one_closed_early_leaves_the_dialog_and_with_neither_the_item_is_offered()
    {
        var cells = Enumerable.Range(0, 11).Select(c => (0, c, 0, 900)).ToArray();
        var level = _f.open(3, g =>
        {
            LevelFixture.handMade(g, 3, 1, 3, cells);
            // Ads are switched on in the settings while the level is prepared, so the video is
            // among the ways to continue.
            g.settings.enableAds = true;
        });
        // Neither an item nor a video is at hand at first, which leaves the purchase view as the
        // answer.
        var videos = new FakeRewardedVideos(_game) { ready = false };
        level.rewardedAds = videos;
        _playToLoss(level);

        _f.root.raise(GameEvents.TryContinue);
        Assert.Equal(0, videos.shown);
        _f.host.step(1f / 60f); // the interface shows the level's model at the end of the frame
        Assert.Same(_game.resurrectType, _f.hub.buyPowerUpView.targetItem);
        _f.hub.buyPowerUpView.close();
        Assert.Equal(LevelStages.LevelEnding, level.levelStage);

        videos.ready = true;
        videos.watchToEnd = false;
        _f.root.raise(GameEvents.TryContinue);
        Assert.Equal(1, videos.shown);
        // The close came without a reward, so nothing is continued, and the dialog stays open with
        // the result still undecided.
        Assert.Equal(LevelStages.LevelEnding, level.levelStage);
        Assert.True(_f.hub.continueDlgToggle.isOpen);
        Assert.Equal(LevelResults.Unknown, level.levelStats.result);

        // a video that does not start leaves the dialog for the other answers, and the player is told
        videos.ready = true;
        // The service says it is ready and then refuses, a case that `isRewardedVideoReady` alone
        // cannot reveal.
        videos.starts = false;
        _f.root.raise(GameEvents.TryContinue);
        Assert.Equal(2, videos.shown);
        Assert.True(_f.hub.continueDlgToggle.isOpen);
        Assert.Contains(_f.host.log.recent, l => l.Contains(ShootBalls.ContinueVideoUnavailableText, StringComparison.Ordinal));
        videos.starts = true;

        // a video for another placement pays nothing here
        _game.events.raise(ServiceEvents.RewardedVideoCompleted, this, new MsgData { iv = (int)RewardPlacements.AdForCoins });
        _game.events.raise(ServiceEvents.RewardedVideoClosed, this, new MsgData { iv = (int)RewardPlacements.AdForCoins });
        // The placement in `iv` decides who is paid: a coin video completed while this dialog is
        // open must not continue the level.
        Assert.Equal(LevelStages.LevelEnding, level.levelStage);

        videos.ready = true;
        videos.watchToEnd = true;
        _f.root.raise(GameEvents.TryContinue);
        Assert.Equal(3, videos.shown);
        _f.host.step(1f / 60f); // the interface shows the level's model at the end of the frame
        Assert.False(_f.hub.continueDlgToggle.isOpen);
        // the sweep takes the only row, so the continued level is won
        Assert.True(_f.stepUntil(() => level.levelStats.result != LevelResults.Unknown, 300));
        Assert.Equal(LevelResults.Completed, level.levelStats.result);
        // A continue paid with a video uses no item, so no spend is recorded, unlike the one paid
        // with a resurrect item.
        Assert.All(level.levelStats.powerupSpendCounts, n => Assert.Equal(0, n));
    }
}
