/*
 * Checks which bricks a laser item's beam damages, where it ends, and how items set each other
 * off. A ball entering an item fires it at once; each brick on the line loses one health per beam,
 * up to the nearest blocker. An item hit by a beam may fire its own, limited by a counter that
 * clearTriggeredCounters resets between physics steps. Items used in this way stay on the board
 * until removeTriggeredItems is called.
 */
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests.Board.Core;

public class LaserTests
{
    [Fact]
    public void a_vertical_beam_hits_up_to_the_nearest_blocker_on_each_side()
    {
        var f = new BoardFixture();
        // Along column 3 the solid bricks in rows 6 and 12 enclose the item in row 8. Rows 7, 10
        // and 11 lie between them and are hit, and the empty row 9 does not stop the beam.
        f.put(4, 3, 'R', 5).put(6, 3, 'S').put(7, 3, 'R', 5).put(8, 3, 'V')
         .put(10, 3, 'R', 5).put(11, 3, 'B', 5).put(12, 3, 'S').put(13, 3, 'R', 5).put(8, 4, 'R', 5);
        f.start();
        f.showAll();

        f.ballEnters(8, 3);

        Assert.Equal(4, f.health(7, 3));
        Assert.Equal(4, f.health(10, 3));
        Assert.Equal(4, f.health(11, 3));     // a raised binary brick takes the hit
        Assert.Equal(5, f.health(4, 3));      // behind the solid brick
        Assert.Equal(5, f.health(13, 3));
        Assert.Equal(5, f.health(8, 4));      // not on the line
        var beam = Assert.Single(f.beams.beams);
        // The beam ends at the blockers' own cells, starting from the one with the smaller row.
        Assert.Equal(f.grid[6, 3].Y, beam.from.Y, 3);
        Assert.Equal(f.grid[12, 3].Y, beam.to.Y, 3);
    }

    [Fact]
    public void a_beam_passes_a_lowered_binary_brick_without_damaging_it()
    {
        var f = new BoardFixture();
        f.put(5, 0, 'H').put(5, 2, 'B', 5).put(5, 4, 'R', 5).put(5, 6, 'W', 5).put(5, 8, 'R', 5);
        var s = f.start();
        f.showAll();
        // Lowering also switches the hit box off, so both the type flag and the box are checked
        // before the beam is fired.
        s.toggleBinaryBlocks();
        Assert.True(f.typeAt(5, 2).lowered);
        Assert.False(f.brickAt(5, 2).getComponent<BrickSizeComponent>()!.hitBox!.enabled);

        f.ballEnters(5, 0);
        Assert.Equal(5, f.health(5, 2));
        Assert.Equal(4, f.health(5, 4));
        Assert.Equal(5, f.health(5, 8));      // water blocks the beam

        s.toggleBinaryBlocks();
        Assert.False(f.typeAt(5, 2).lowered);
        // Raised again, the same brick is back in the beam's path and falls from 5 to 4.
        f.ballEnters(5, 0);
        Assert.Equal(4, f.health(5, 2));
    }

    [Fact]
    public void chained_lasers_fire_once_per_physics_step_and_re_arm_on_the_next()
    {
        var f = new BoardFixture();
        f.put(5, 0, 'H').put(5, 5, 'H').put(5, 8, 'R', 20).put(2, 5, 'R', 20).put(9, 5, 'V');
        var s = f.start();
        f.showAll();

        // The first beam hits the brick in column 8 and the item in column 5, whose own beam hits
        // that brick again: 20 - 2 = 18.
        f.ballEnters(5, 0);
        Assert.Equal(2, f.beams.beams.Count);          // its own beam and the chained one
        Assert.Equal(18, f.health(5, 8));

        f.ballEnters(5, 0);                            // same step: the chained item stays spent
        // The entered item fires again but the chained one does not: one more beam and one more
        // damage.
        Assert.Equal(3, f.beams.beams.Count);
        Assert.Equal(17, f.health(5, 8));

        // Stands for the start of the next physics step. Both items can fire again, adding two
        // beams and taking the health from 17 to 15.
        s.clearTriggeredCounters();
        f.ballEnters(5, 0);
        Assert.Equal(5, f.beams.beams.Count);
        Assert.Equal(15, f.health(5, 8));
        Assert.Equal(20, f.health(2, 5));              // the vertical item is not on the row

        // Being set off by a beam marks an item for removal just as a ball does; the vertical item
        // was never reached and stays.
        Assert.True(f.brickAt(5, 5).getComponent<BallTriggerComponent>()!.removePending);
        Assert.False(f.brickAt(9, 5).getComponent<BallTriggerComponent>()!.removePending);
        s.removeTriggeredItems();
        Assert.Null(f.at(5, 0));
        Assert.Null(f.at(5, 5));
        Assert.NotNull(f.at(9, 5));
        // Five objects were placed and the two spent items are gone.
        Assert.Equal(3, s.SpawnedBrickCount);
    }

    [Fact]
    public void an_add_ball_item_reports_to_the_turn_controller()
    {
        var f = new BoardFixture();
        f.put(5, 5, 'A');
        f.start();
        f.showAll();
        f.ballEnters(5, 5);
        Assert.Equal(1, f.listener.count("addBall"));
        Assert.Empty(f.beams.beams);
    }

    [Fact]
    public void a_beam_passes_an_add_ball_item_without_taking_or_firing_it()
    {
        var f = new BoardFixture();
        f.put(5, 0, 'H').put(5, 5, 'A').put(5, 8, 'R', 5);
        var s = f.start();
        f.showAll();
        var addBall = f.brickAt(5, 5);

        f.ballEnters(5, 0);
        Assert.Single(f.beams.beams);
        Assert.Equal(4, f.health(5, 8));
        var trigger = addBall.getComponent<BallTriggerComponent>()!;
        // Both values matter: the counter shows that the beam did not trigger the item, and the
        // flag that the end-of-turn removal will leave it for a ball to collect.
        Assert.Equal((0, false), (trigger.triggeredCounter, trigger.removePending));
        s.removeTriggeredItems();
        Assert.Same(addBall, f.at(5, 5));
        Assert.Equal(0, f.listener.count("addBall"));
    }
}
