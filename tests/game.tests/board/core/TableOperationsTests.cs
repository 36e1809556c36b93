/*
 * Checks the operations that rework the brick table as a whole: dropping items, sorting by
 * distance from the boss, and rebuilding from a snapshot with its rows moved up. The table's
 * arrays run in parallel, so each operation has to keep a brick and its type at the same index.
 */
using System.Numerics;

namespace Orvane.Drenna.Tests.Board.Core;

public class TableOperationsTests
{
    [Fact]
    public void the_kill_sequence_table_keeps_the_boss_first_drops_items_and_sorts_by_distance()
    {
        var f = new BoardFixture();
        f.withBoss(5, 5, 3);
        f.put(12, 5, 'R').put(8, 5, 'H').put(5, 9, 'R').put(2, 0, 'A').put(3, 5, 'R').put(10, 5, 'R');
        var s = f.start();
        f.showAll();
        var boss = s.SpawnedBricks[0]!;

        s.removeItemBricks();
        s.sortByRange();

        // Seven entries, the boss among them, lose the two items 'H' and 'A'.
        Assert.Equal(5, s.SpawnedBrickCount);
        Assert.Same(boss, s.SpawnedBricks[0]);
        var distances = s.SpawnedBricks.Take(5).Select(b => Vector3.DistanceSquared(b!.transform.position, boss.transform.position)).ToArray();
        Assert.Equal(distances.OrderBy(d => d), distances);
        Assert.All(s.SpawnedBrickTypes.Take(5), t => Assert.False(t!.isItem));
        Assert.NotNull(f.at(8, 5));            // items stay in the scene
        for (int i = 0; i < 5; i++) Assert.Same(s.SpawnedBricks[i], s.SpawnedBrickTypes[i]!.sceneObject);
    }

    [Fact]
    public void continuing_from_the_snapshot_holds_back_bricks_above_the_entry_row_and_lets_them_in_later()
    {
        var f = new BoardFixture();
        f.put(2, 3, 'R', 4).put(6, 3, 'R', 5).put(3, 7, 'G', 2);
        var s = f.start();
        f.showAll();
        s.takeTurnSnapshot();

        // Rows move up by 3: row 6 becomes 3, while rows 3 and 2 become 0 and -1, above entry row
        // 1, and are held back.
        s.continueFromSnapshot(3);

        Assert.Equal(1, s.SpawnedBrickCount);
        Assert.Equal(5, f.health(3, 3));
        Assert.True(s.HasContinueRow);

        Assert.True(s.spawnContinueRow());     // the toggle (row 0) reaches the entry row
        Assert.Equal(2, f.health(1, 7));
        Assert.True(s.HasContinueRow);
        // Moves the toggle down one row as a slide would, so the entry row is free before the next
        // held-back row comes in.
        f.brickAt(1, 7).transform.position = f.grid[2, 7];
        s.updateGridReferences();

        Assert.True(s.spawnContinueRow());
        Assert.Equal(4, f.health(1, 3));
        Assert.False(s.HasContinueRow);
        Assert.False(s.spawnContinueRow());
    }
}
