/*
 * Plays complete levels turn by turn, one to a win and one to a loss, and checks the dialogs, the
 * result and the saved progress at the end. Each test replaces level 3's layout by a small
 * hand-made one, then calls `shootAndSettle` with scripted angles until the stage is
 * `LevelEnding`. A cap on the turns makes a level that does not end fail instead of looping on.
 */
using Orvane.Drenna.Tests.App;
using Orvane.Drenna.App;
using Orvane.Drenna.Play;

namespace Orvane.Drenna.Tests.Play;

/// <summary>Whole levels played headless through the real game, with scripted aims.</summary>
public sealed class LevelScenarioTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void a_hand_made_level_is_played_to_a_win_and_the_progress_is_saved()
    {
        // two rows of weak bricks across the board and an item; twenty balls clear them in a few turns
        var cells = new List<(int, int, int, int)>();
        // Together the two loops place six bricks of health 3 on the even columns and five of
        // health 4 on the odd ones, 38 health in all.
        for (int c = 0; c < 11; c += 2) cells.Add((0, c, 0, 3));
        for (int c = 1; c < 11; c += 2) cells.Add((1, c, 0, 4));
        cells.Add((1, 0, 11, 1));
        var level = _f.open(3, g =>
        {
            LevelFixture.handMade(g, 3, 2, 20, cells.ToArray());
            // The third rank is put out of reach, so a win scoring at least 100 gives two stars.
            var l = g.settings.levelList[3];
            (l.rank1Score, l.rank2Score, l.rank3Score) = (10, 100, 1_000_000);
        });
        float[] aims = [-40f, 35f, -20f, 15f, -55f, 50f, 0f, -30f, 25f];
        int turns = 0;
        while (level.levelStage != LevelStages.LevelEnding)
        {
            Assert.True(turns < 40, "the level was not won in 40 turns");
            // The nine aims repeat in order: turn 9 uses -40 degrees again.
            _f.shootAndSettle(aims[turns % aims.Length]);
            turns++;
        }
        Assert.True(_f.hub.completeDlgToggle.isShown);
        Assert.Equal(2, _f.hub.completionSequence.stars);
        // the earned stars pop one after another, half a second apart; the third stays empty
        bool[] shown() => _f.hub.completionSequence.starTrs.Select(t => t.sceneObject.activeSelf).ToArray();
        // Half a second is 30 frames of 1/60 s. After the first star, 20 frames are too few for
        // the second and 40 are enough; 60 more show that no third one follows.
        Assert.True(_f.host.stepUntil(() => shown()[0], 30));
        Assert.Equal([true, false, false], shown());
        _f.host.stepFrames(20);
        Assert.Equal([true, false, false], shown());
        _f.host.stepFrames(20);
        Assert.Equal([true, true, false], shown());
        _f.host.stepFrames(60);
        Assert.Equal([true, true, false], shown());
        Assert.Equal(LevelResults.Completed, level.levelStats.result);

        var saved = LocalSaveGame.load();
        Assert.Equal(2, saved.levelRanks[3]);
        Assert.True(saved.levelUnlockedFlags[4]);
        Assert.Equal(level.totalScore, saved.lastLevelScore);
        Assert.Equal(1, saved.levelPlayedCounts[3]);
        Assert.True(saved.accumulatedStars >= 2);
        Assert.DoesNotContain(_f.warnings, w => w.Contains("refused"));
    }

    [Fact]
    public void a_level_is_lost_when_its_bricks_reach_the_line_and_declining_the_continue_ends_it()
    {
        // A full row of eleven bricks with 900 health each, against three balls, is meant to
        // outlast the turns it needs to come down to the line.
        var cells = Enumerable.Range(0, 11).Select(c => (0, c, 0, 900)).ToArray();
        var level = _f.open(3, g => LevelFixture.handMade(g, 3, 1, 3, cells));
        int turns = 0;
        while (level.levelStage != LevelStages.LevelEnding)
        {
            Assert.True(turns < 20, "the bricks never reached the line");
            _f.shootAndSettle(turns % 2 == 0 ? 30f : -30f);
            turns++;
        }
        Assert.True(_f.hub.continueDlgToggle.isShown);
        // The stage is already `LevelEnding`, but the result stays open while the continue is on
        // offer. Declining it is what makes the attempt Failed and counts it as played.
        Assert.Equal(LevelResults.Unknown, level.levelStats.result);

        Assert.True(_f.hub.giveUpButton.click());
        _f.host.step(1f / 60f); // the interface shows the level's model at the end of the frame
        Assert.True(_f.hub.gameOverDlgToggle.isShown);
        Assert.Equal(LevelResults.Failed, level.levelStats.result);
        Assert.Equal(1, _f.root.root.gameSave.levelPlayedCounts[3]);
        Assert.Contains(_f.root.analytics.events, e => e.StartsWith("game:Fail(level=4,stars=0", StringComparison.Ordinal));
        // a second decline does not count the attempt twice
        _f.root.raise(GameEvents.GiveUpContinue);
        Assert.Equal(1, _f.root.root.gameSave.levelPlayedCounts[3]);
        Assert.DoesNotContain(_f.warnings, w => w.Contains("refused"));
    }
}
