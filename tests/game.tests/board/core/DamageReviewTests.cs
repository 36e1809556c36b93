/*
 * Covers what follows when bricks break or are hit: ice spikes, laser beams, magma eruptions,
 * dynamite blasts and the removal of used items. Each test places bricks, starts the board, shows
 * them all, then drives it with hits, ball entries and timed frames. Tests that depend on health
 * at the start of the turn call updateTurnHealth before the first hit. Delayed effects advance
 * only through f.frames, so the frame lengths decide which of them fall due together.
 */
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests.Board.Core;

public class DamageReviewTests
{
    private sealed class RecordingSpikes : IIcySpikes
    {
        public readonly List<(int row, int col, int damage)> thrown = new();
        public void shootFrom(int centerRow, int centerCol, int damage) => thrown.Add((centerRow, centerCol, damage));
    }

    [Theory]
    [InlineData(1f, 7, 7)]
    [InlineData(0.5f, 5, 2)]      // rounded down
    [InlineData(0.1f, 5, 1)]      // never below one
    public void a_broken_ice_brick_throws_spikes_scaled_by_its_turn_start_health(float coeff, int turnHealth, int damage)
    {
        var f = new BoardFixture();
        f.settings.initialIcySpikeDamageCoeff = coeff;
        f.put(6, 4, 'I', turnHealth);
        var spikes = new RecordingSpikes();
        var s = f.start(sp => sp.icySpikes = spikes);
        f.showAll();
        // Must come before the hits. With health 7 the first hit leaves 6, yet the spikes must
        // still carry 7, the value stored here.
        s.updateTurnHealth();
        f.hit(6, 4, 1);
        // A brick of health 1 is already broken by the first hit; the others need the rest of
        // their health taken in a second one.
        if (turnHealth > 1) f.hit(6, 4, turnHealth - 1);
        Assert.Equal((6, 4, damage), Assert.Single(spikes.thrown));
    }

    [Fact]
    public void an_unblocked_beam_spans_the_whole_row_and_a_target_without_type_stops_it_with_a_warning()
    {
        var f = new BoardFixture();
        f.put(5, 0, 'H').put(5, 3, 'R', 5).put(5, 8, 'R', 5);
        var s = f.start();
        f.showAll();
        // Half a tile along the row, since the beam runs from the outer edge of column 0 to the
        // outer edge of column 10 and not between cell centres.
        var half = f.grid.Right * (f.grid.tileSize * 0.5f);

        f.ballEnters(5, 0);
        var beam = Assert.Single(f.beams.beams);
        Assert.Equal(f.grid[5, 0] - half + s.beamOffset, beam.from);
        Assert.Equal(f.grid[5, 10] + half + s.beamOffset, beam.to);
        Assert.Equal(4, f.health(5, 3));
        Assert.Equal(4, f.health(5, 8));

        var stray = f.scene.createObject("Stray");
        // Written straight into the cell table, so the beam meets an object that has no type
        // component. The 1 in the warning is its zero-based place among the objects right of the
        // item, after the brick in column 3.
        f.grid.occupyingObjects[f.grid.indexOf(5, 6)] = stray;
        s.clearTriggeredCounters();
        f.ballEnters(5, 0);
        Assert.Equal(3, f.health(5, 3));
        Assert.Equal(4, f.health(5, 8));
        Assert.Contains("[WARNING] type at 1 is null for obj Stray", f.host.log.recent);
    }

    [Fact]
    public void an_eruption_breaking_the_boss_holds_the_other_eruptions_to_the_next_frame()
    {
        var f = new BoardFixture();
        f.withBoss(5, 5, 1, health: 2);
        f.put(6, 5, 'M', 9).put(10, 2, 'M', 9).put(11, 2, 'R', 10);
        var s = f.start();
        f.showAll();
        s.updateTurnHealth();
        // The magma beside the boss is broken first so that its eruption is also handled first.
        f.hit(6, 5, 9);
        f.hit(10, 2, 9);
        Assert.Equal(2, s.PendingEruptionCount);

        f.frames(2, 0.06f);                     // both are due in this frame; the first breaks the boss
        Assert.Equal(1, f.kill.plays);
        Assert.Equal(10, f.health(11, 2));
        f.frames(1, 0.06f);
        Assert.Equal(7, f.health(11, 2));
        Assert.Equal(0, s.PendingEruptionCount);
    }

    [Fact]
    public void a_blast_reaching_the_boss_holds_the_other_explosions_and_explosions_stop_while_paused()
    {
        var f = new BoardFixture();
        f.withBoss(5, 5, 1);
        f.put(5, 6, 'D').put(10, 2, 'D').put(10, 3, 'R', 10);
        var s = f.start();
        f.showAll();
        // Taken before the blast, so the later checks read this same object whatever happens to
        // its cell.
        var victim = f.brickAt(10, 3);
        f.hit(5, 6);
        f.hit(10, 2);

        f.host.clock.timeScale = 0f;            // explosions keep game time
        // A full second of frames, five times the 0.2 s fuse, yet nothing may go off at time scale
        // 0.
        f.frames(20, 0.05f);
        Assert.Equal(0, f.kill.plays);
        f.host.clock.timeScale = 1f;

        // One frame reaches 0.11 s, short of the fuse; the second reaches 0.22 s and passes it for
        // both.
        f.frames(2, 0.11f);                     // both are due; the first reaches the boss
        Assert.Equal(1, f.kill.plays);
        Assert.False(victim.isDestroyed);
        Assert.True(s.StillExploding);
        f.frames(1, 0.11f);
        Assert.True(victim.isDestroyed);
        Assert.False(s.StillExploding);
    }

    [Fact]
    public void items_passed_by_a_ball_leave_at_the_end_of_the_turn_and_others_stay()
    {
        var f = new BoardFixture();
        f.put(5, 2, 'A').put(5, 6, 'A').put(7, 1, 'R', 2);
        var s = f.start();
        f.showAll();
        f.ballEnters(5, 2);
        s.removeTriggeredItems();
        Assert.Null(f.at(5, 2));
        Assert.NotNull(f.at(5, 6));
        // Three objects less the one item passed; the remaining two are an item and a regular
        // brick, and only the latter counts for clearing.
        Assert.Equal(2, s.SpawnedBrickCount);
        Assert.Equal(1, s.countBricksToClear());    // items never count
    }
}
