/*
 * Checks which bricks are handed to the entrance sequence, and when. The starting bricks are
 * announced by showUpBricks, while a row added by spawnNextLayoutRow waits for the next frame. A
 * new row needs the entry row to be free, so the tests first move the brick there down one row and
 * refresh the grid references. A recording entrance notes slot ranges without touching the bricks.
 */
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests.Board.Core;

public class EntranceTests
{
    private sealed class RecordingEntrance : IBrickEntrance
    {
        /// <summary>
        /// Each call is kept as words parted by spaces, since the tests split them to read start,
        /// count and step.
        /// </summary>
        public readonly List<string> calls = new();
        public void play(int count, SceneObject?[] bricks, BrickTypeComponent?[] types, CoordinateComponent?[] coords) => calls.Add($"play {count}");
        public void enterPendingBricks(SceneObject?[] bricks, int start, int count, int step) => calls.Add($"enter {start} {count} {step}");
    }

    [Fact]
    public void the_first_bricks_enter_with_step_four_and_a_new_row_on_the_next_frame_with_a_drawn_step()
    {
        var f = new BoardFixture(anchoringRow: 3, layoutRows: 4);
        // Layout row 0 lands on board row 2 and row 1 on board row 1, so three bricks start on the
        // board; the two of layout row 2 come next.
        f.putLayout(0, 0, 'R').putLayout(0, 4, 'R').putLayout(1, 2, 'R').putLayout(2, 6, 'R').putLayout(2, 7, 'R').putLayout(3, 9, 'R');
        var entrance = new RecordingEntrance();
        var s = f.start(sp => sp.bossEntranceSequence = entrance);
        s.showUpBricks();
        Assert.Equal(new[] { "enter 0 3 4" }, entrance.calls);

        // slots from layout row 0, last column first
        Assert.Same(f.at(2, 4), s.SpawnedBricks[0]);
        Assert.Same(f.at(2, 0), s.SpawnedBricks[1]);

        f.brickAt(1, 2).transform.position = f.grid[2, 2];   // as after a slide
        // Without this refresh the grid would still show the moved brick in row 1, and the next
        // row could not enter.
        s.updateGridReferences();
        Assert.True(s.spawnNextLayoutRow());
        Assert.False(s.spawnNextLayoutRow());                  // entry row now taken by the pending batch: no callback
        Assert.Empty(f.listener.calls);
        Assert.Single(entrance.calls);

        f.frames(1);
        var call = entrance.calls[1].Split(' ');
        // The new row begins at slot 3, after the three starting bricks, and holds two.
        Assert.Equal(("enter", "3", "2"), (call[0], call[1], call[2]));
        // Both ends are allowed: the step is drawn, so only its range of 4 to 8 can be checked.
        Assert.InRange(int.Parse(call[3]), 4, 8);
        // One more frame shows that the pending batch is announced once and not repeated.
        f.frames(1);
        Assert.Equal(2, entrance.calls.Count);
    }

    [Fact]
    public void a_boss_level_plays_the_boss_entrance_with_every_brick()
    {
        var f = new BoardFixture();
        f.withBoss(5, 5, 3).put(9, 1, 'R').put(9, 2, 'R');
        var entrance = new RecordingEntrance();
        var s = f.start(sp => sp.bossEntranceSequence = entrance);
        s.showUpBricks();
        // The boss fills nine cells but takes one slot, so it and the two regular bricks make 3.
        Assert.Equal(new[] { "play 3" }, entrance.calls);
    }

    // A brick broken in the frame a row enters is cleaned up before the entrance starts, and the
    // clean-up moves slots about: the entrance must still bring in exactly the new bricks.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_brick_broken_in_the_entry_frame_leaves_the_new_row_whole(bool withEntrance)
    {
        var f = new BoardFixture(anchoringRow: 3, layoutRows: 3);
        f.putLayout(0, 0, 'R').putLayout(0, 8, 'R', 5).putLayout(1, 2, 'R', 5).putLayout(2, 5, 'R').putLayout(2, 6, 'R');
        var entrance = new RecordingEntrance();
        var s = f.start(sp => { if (withEntrance) sp.bossEntranceSequence = entrance; });
        s.showUpBricks();
        // The recorder does not switch bricks on, so the starting ones are activated by hand here.
        if (withEntrance) for (int i = 0; i < s.SpawnedBrickCount; i++) s.SpawnedBricks[i]!.setActive(true);
        f.brickAt(1, 2).transform.position = f.grid[2, 2];
        s.updateGridReferences();

        Assert.True(s.spawnNextLayoutRow());
        // Held as objects because the clean-up may change their slots.
        var entered = new[] { f.brickAt(1, 5), f.brickAt(1, 6) };
        f.hit(2, 0);                               // the brick of slot 0 breaks in the same frame
        f.frames(1);

        // Three starting bricks and two new ones, less the broken one.
        Assert.Equal(4, s.SpawnedBrickCount);
        if (withEntrance)
        {
            var call = entrance.calls[^1].Split(' ');
            int start = int.Parse(call[1]), count = int.Parse(call[2]);
            // Compares the objects found in the announced range, so a range computed before slots
            // moved would fail; their order counts as well.
            Assert.Equal(entered, s.SpawnedBricks.Skip(start).Take(count).ToArray());
        }
        else
        {
            Assert.All(entered, b => Assert.True(b.activeSelf, $"{b.name} stayed hidden"));
            Assert.Equal(4, s.countBricksToClear());
        }
    }
}
