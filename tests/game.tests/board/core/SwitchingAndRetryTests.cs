/*
 * Checks the states that bricks switch between and the ways a turn can be undone or cut short:
 * toggle and binary bricks, the retry from a snapshot, the continue and the boss kill. A retry
 * test lays out a board, calls takeTurnSnapshot, changes the board as a shot would, and calls
 * respawnTurnSnapshot. The spawner then has to match the snapshot again in bricks, health, flags,
 * gates and layout cursor. Cells are looked up afresh after a retry, as the bricks in them may be
 * other objects.
 */
using System.Numerics;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests.Board.Core;

public class SwitchingAndRetryTests
{
    [Fact]
    public void a_closed_toggle_brick_keeps_its_health_until_it_opens_again()
    {
        var f = new BoardFixture();
        f.put(5, 5, 'G', 4);
        var s = f.start();
        f.showAll();
        s.toggleToggleBlocks();
        Assert.False(f.typeAt(5, 5).destructible);
        Assert.False(f.gates.open[f.brickAt(5, 5)]);
        // The hit has no effect while destructible is false; the same hit after reopening takes
        // the health from 4 to 3.
        f.hit(5, 5);
        Assert.Equal(4, f.health(5, 5));

        s.toggleToggleBlocks();
        f.hit(5, 5);
        Assert.Equal(3, f.health(5, 5));
        Assert.True(f.brickAt(5, 5).getComponent<HealthNumbers>()!.groupTr!.sceneObject.activeSelf);
    }

    [Fact]
    public void a_retry_restores_the_board_of_the_shot_with_its_toggle_and_binary_states()
    {
        var f = new BoardFixture();
        f.put(5, 2, 'G', 4).put(5, 4, 'B', 4).put(5, 6, 'R', 4).put(5, 8, 'G', 4).put(7, 1, 'R', 1);
        var s = f.start();
        f.showAll();
        s.toggleToggleBlocks();                // both toggles closed
        s.toggleBinaryBlocks();                // binary lowered
        s.toggleToggleBlocks();                // both open again ...
        // Writes the flag alone and leaves the gate record open, so the closed gate found after
        // the retry must have been derived from the saved flag.
        f.typeAt(5, 8).destructible = false;   // ... but one is closed when the balls are shot
        s.takeTurnSnapshot();

        f.hit(5, 6, 3);
        f.hit(7, 1);
        // Flips both kinds again after the snapshot, so the states before the retry differ from
        // the saved ones and a retry that restored nothing would fail.
        s.toggleToggleBlocks();
        s.toggleBinaryBlocks();
        f.frames(1);
        Assert.Equal(4, s.SpawnedBrickCount);

        s.respawnTurnSnapshot();

        Assert.Equal(5, s.SpawnedBrickCount);
        Assert.Equal(4, f.health(5, 6));
        Assert.Equal(1, f.health(7, 1));
        Assert.True(f.typeAt(5, 2).destructible);
        Assert.True(f.gates.open[f.brickAt(5, 2)]);
        Assert.False(f.typeAt(5, 8).destructible);
        Assert.False(f.gates.open[f.brickAt(5, 8)]);
        Assert.False(f.brickAt(5, 8).getComponent<HealthNumbers>()!.groupTr!.sceneObject.activeSelf);
        Assert.True(f.typeAt(5, 4).lowered);
        Assert.False(f.brickAt(5, 4).getComponent<BrickSizeComponent>()!.hitBox!.enabled);
        Assert.Equal(1, f.listener.count("retryCurrentTurnEnd"));
        Assert.Equal(s.NextLayoutRowIdx, s.TurnSnapshot!.nextLayoutRowIdx);
    }

    // The row that entered after the shot enters again after the retry: counted twice, the level would
    // believe its layout spent and could be won with rows still to come.
    [Fact]
    public void a_retry_puts_back_the_layout_row_and_the_count_of_bricks_still_to_enter()
    {
        var f = new BoardFixture(anchoringRow: 5, layoutRows: 6);
        for (int j = 0; j < 6; j++) if (j != 3) f.putLayout(j, j, 'R');   // layout row 3 would stand on the entry row
        var s = f.start();
        f.showAll();
        Assert.Equal(2, s.RemainingBlockCount);
        s.takeTurnSnapshot();

        Assert.True(s.spawnNextLayoutRow());
        f.frames(1);
        // Layout row 4 has entered: the cursor goes from 4 to 5 and the bricks still to come from
        // 2 to 1. The retry has to take back both together.
        Assert.Equal((5, 1), (s.NextLayoutRowIdx, s.RemainingBlockCount));

        s.respawnTurnSnapshot();
        Assert.Equal((4, 2), (s.NextLayoutRowIdx, s.RemainingBlockCount));
    }

    [Fact]
    public void a_retry_drops_the_blasts_still_pending_from_the_replaced_board()
    {
        var f = new BoardFixture();
        f.put(5, 5, 'D').put(5, 6, 'R', 3);
        var s = f.start();
        f.showAll();
        s.takeTurnSnapshot();
        f.hit(5, 5);
        Assert.True(s.StillExploding);

        s.respawnTurnSnapshot();
        // Runs long enough for a leftover blast to go off; the neighbour would then lose some of
        // its 3 health.
        f.frames(30);
        Assert.False(s.StillExploding);
        Assert.Equal(2, s.SpawnedBrickCount);
        Assert.Equal(3, f.health(5, 6));
    }

    [Fact]
    public void a_retry_re_makes_the_boss_in_its_slot_and_an_empty_snapshot_empties_the_board()
    {
        var f = new BoardFixture();
        f.withBoss(5, 5, 3, 50);
        f.put(9, 1, 'R', 2);
        var s = f.start();
        f.showAll();
        s.takeTurnSnapshot();
        f.hit(5, 5, 7);
        s.respawnTurnSnapshot();
        Assert.True(s.SpawnedBrickTypes[0]!.isBoss);
        Assert.Equal(50, s.SpawnedBricks[0]!.getComponent<HealthComponent>()!.value);
        // (4, 4) is a corner of the 3 by 3 footprint, so the retry has to fill the cells around
        // the centre too.
        Assert.Same(s.SpawnedBricks[0], f.at(4, 4));
        Assert.Equal(Vector3.One * 3, s.SpawnedBricks[0]!.getComponent<BrickSizeComponent>()!.scaleTr!.localScale);

        // With a count of zero the retry places no bricks, but it must still clear the old ones
        // and their cell references.
        s.TurnSnapshot!.brickCount = 0;
        s.respawnTurnSnapshot();
        Assert.Equal(0, s.SpawnedBrickCount);
        Assert.All(f.grid.occupyingObjects, o => Assert.Null(o));
    }

    [Fact]
    public void continuing_clears_rows_eleven_to_fourteen_and_ends_half_a_second_later()
    {
        var f = new BoardFixture();
        for (int r = 10; r <= 14; r++) f.put(r, r - 5, 'R', 3).put(r, 0, 'S');
        var s = f.start();
        f.showAll();

        s.tryContinue(4);

        Assert.Equal(2, s.SpawnedBrickCount);
        Assert.Equal(1, f.liveAt(10, 5));
        Assert.Equal(1, f.liveAt(10, 0));
        // The solid bricks in column 0 go too, so this clearing ignores the destructible flag.
        for (int r = 11; r <= 14; r++) Assert.Equal(0, f.liveAt(r, 0));
        Assert.Equal(4, f.beams.beams.Count);
        // Bricks removed by a continue are not reported to the listener as broken.
        Assert.Empty(f.listener.broken);
        // 24 frames of 0.02 s make 0.48 s, just short of the half second; two more make 0.52 s.
        f.frames(24, 0.02f);
        Assert.Equal(0, f.listener.count("continueEnd"));
        f.frames(2, 0.02f);
        Assert.Equal(1, f.listener.count("continueEnd"));
    }

    [Fact]
    public void breaking_the_boss_aborts_the_flight_and_starts_the_kill_once()
    {
        var f = new BoardFixture();
        f.withBoss(5, 5, 3, 2);
        var s = f.start();
        f.showAll();
        var boss = s.SpawnedBricks[0]!;
        var type = s.SpawnedBrickTypes[0]!;
        s.handleBrickHit(boss, type, out bool kill1, 1);
        // The second hit uses up the boss's 2 health and starts the kill; the third lands on a
        // boss already at zero and must not start it again.
        s.handleBrickHit(boss, type, out bool kill2, 1);
        s.handleBrickHit(boss, type, out bool kill3, 1);
        Assert.False(kill1 || kill2 || kill3);
        Assert.Equal(1, f.kill.plays);
        Assert.Equal(1, f.listener.count("abortSimulation"));
        Assert.Empty(f.listener.broken);
        Assert.True(boss.activeSelf);
    }
}
