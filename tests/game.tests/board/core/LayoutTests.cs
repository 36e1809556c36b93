/*
 * Checks how the spawner turns a level layout into bricks and floor tiles, and how it draws health
 * and places lasers. A test fills the layout or level through the fixture, calls start, and then
 * reads board cells, counters and recorded callbacks, so edits to the layout have to come before
 * start. In the row tests, layout row j lands on board row anchoringRow - 1 - j, with board row 1
 * as the entry row. The cursor NextLayoutRowIdx thus begins at anchoringRow - 1, and
 * spawnNextLayoutRow moves it on from there.
 */
using System.Numerics;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests.Board.Core;

public class LayoutTests
{
    [Fact]
    public void layout_rows_below_the_anchoring_row_are_placed_bottom_up_and_the_cursor_follows()
    {
        var f = new BoardFixture(anchoringRow: 5, layoutRows: 6);
        // Each brick gets its own column, equal to its layout row, so a brick found in a cell also
        // tells which layout row it came from.
        for (int j = 0; j < 6; j++) if (j != 3) f.putLayout(j, j, 'R');
        var s = f.start();

        // layout rows 0, 1, 2 land on board rows 4, 3, 2; layout row 3 (row 1) is empty
        Assert.NotNull(f.at(4, 0));
        Assert.NotNull(f.at(3, 1));
        Assert.NotNull(f.at(2, 2));
        Assert.Equal(3, s.SpawnedBrickCount);
        Assert.Equal(4, s.NextLayoutRowIdx);
        // counted from the layout for this board; the shared level keeps the figure it was loaded with
        Assert.Equal(5, s.brickTotal);
        Assert.Equal(10, s.levelConfig.totalBrickCount);
        // Five bricks in the layout less the three placed leaves those of layout rows 4 and 5.
        Assert.Equal(2, s.RemainingBlockCount);
        Assert.All(s.SpawnedBricks.Take(3), b => Assert.False(b!.activeSelf));

        // the next entry is layout row 4, placed on the entry row
        Assert.True(s.spawnNextLayoutRow());
        Assert.NotNull(f.at(1, 4));
        Assert.Equal(5, s.NextLayoutRowIdx);
        // The new row is shown and its completion reported once a frame has run, so both are
        // checked after this step.
        f.frames(1);
        Assert.True(f.brickAt(1, 4).activeSelf);
        Assert.Equal(1, f.listener.count("onEntranceCompletion"));
    }

    [Fact]
    public void a_blocked_entry_row_keeps_the_cursor_and_an_empty_row_advances_it()
    {
        var f = new BoardFixture(anchoringRow: 3, layoutRows: 4);
        f.putLayout(1, 0, 'R');       // lands on the entry row 1
        f.putLayout(3, 5, 'R');
        var s = f.start();
        Assert.Equal(2, s.NextLayoutRowIdx);

        // The brick from layout row 1 still stands on board row 1, so nothing is placed and false
        // comes back, yet the completion callback fires at once to let the turn go on.
        Assert.False(s.spawnNextLayoutRow());
        Assert.Equal(2, s.NextLayoutRowIdx);
        Assert.Equal(1, f.listener.count("onEntranceCompletion"));

        f.brickAt(1, 0).transform.position = f.grid[2, 0];   // as after a slide
        // Occupancy is held apart from the transforms, so after the brick is moved by hand the
        // cells must be rebuilt, or the entry row would still count as blocked.
        s.updateGridReferences();
        Assert.False(s.spawnNextLayoutRow());                  // layout row 2 is empty
        Assert.Equal(3, s.NextLayoutRowIdx);
        Assert.Equal(2, f.listener.count("onEntranceCompletion"));

        Assert.True(s.spawnNextLayoutRow());
        Assert.Equal(0, s.RemainingBlockCount);
        Assert.False(s.spawnNextLayoutRow());                  // map exhausted: no callback
        // Still two: the row placed just above reports only after a frame, and none has been
        // stepped since.
        Assert.Equal(2, f.listener.count("onEntranceCompletion"));
    }

    [Fact]
    public void a_short_layout_still_moves_the_cursor_to_the_anchoring_distance()
    {
        var f = new BoardFixture(anchoringRow: 6, layoutRows: 2);
        f.putLayout(0, 0, 'R').putLayout(1, 0, 'R');
        var s = f.start();
        Assert.Equal(2, s.SpawnedBrickCount);
        // The cursor is anchoringRow - 1 = 5 although the layout has just two rows, so the next
        // call finds nothing left, returns false and makes no callback.
        Assert.Equal(5, s.NextLayoutRowIdx);
        Assert.False(s.spawnNextLayoutRow());
        Assert.Empty(f.listener.calls);
    }

    [Fact]
    public void the_boss_blocks_the_layout_cells_of_its_footprint()
    {
        var f = new BoardFixture();
        for (int r = 3; r <= 7; r++)
            for (int c = 3; c <= 7; c++) f.put(r, c, 'R');
        // A boss of size 3 centred on (5, 5) covers rows and columns 4 to 6, which is nine of the
        // 25 cells filled above.
        f.withBoss(5, 5, 3, 40);
        var s = f.start();

        var boss = s.SpawnedBricks[0]!;
        Assert.True(s.SpawnedBrickTypes[0]!.isBoss);
        Assert.Equal(40, boss.getComponent<HealthComponent>()!.value);
        Assert.Equal(25 - 9 + 1, s.SpawnedBrickCount);
        Assert.Equal(9, s.RemainingBlockCount);      // the nine blocked bricks were never placed
        // One object fills nine cells, so code that walks the grid meets the same boss several
        // times; (3, 5), just outside, keeps its own brick.
        for (int r = 4; r <= 6; r++)
            for (int c = 4; c <= 6; c++) Assert.Same(boss, f.at(r, c));
        Assert.NotSame(boss, f.at(3, 5));
        Assert.NotNull(boss.getComponent<BossTag>());
        Assert.Equal(Vector3.One * 3, boss.getComponent<BrickSizeComponent>()!.scaleTr!.localScale);
    }

    [Fact]
    public void special_kinds_get_their_flags_and_tiles_write_their_floor_kind()
    {
        var f = new BoardFixture();
        f.put(3, 0, 'S').put(3, 1, 'W').put(3, 2, 'G').put(3, 3, 'H');
        var quicksand = new TileDef(new TileTemplate("sand", TileTypes.QuicksandLeft), TileTypes.QuicksandLeft);
        f.theme.tileList = [quicksand];
        // The layout map is row-major with 11 columns, so a cell's index is its layout row times
        // 11 plus its column.
        f.layout.tileMap[f.layoutRowOf(3) * 11 + 4] = TileData.tile(0);
        // An entry with index -1 yields neither brick nor tile: the total below stays at four and
        // a single tile is spawned.
        f.layout.tileMap[f.layoutRowOf(4) * 11 + 4] = new TileData(true, -1, new Vector2(1f, 1f));
        var s = f.start();

        var solid = f.typeAt(3, 0);
        Assert.False(solid.destructible);
        Assert.False(solid.shouldDestroy);
        Assert.False(f.brickAt(3, 0).getComponent<HealthNumbers>()!.groupTr!.sceneObject.activeSelf);
        var water = f.typeAt(3, 1);
        Assert.False(water.destructible);
        Assert.False(water.shouldDestroy);
        Assert.True(f.gates.open[f.brickAt(3, 2)]);
        Assert.Equal(BrickShapes.Item, f.typeAt(3, 3).shape);
        Assert.Equal(4, s.brickTotal);
        Assert.Single(s.SpawnedTiles);
        Assert.Equal(TileTypes.QuicksandLeft, f.grid.tileTypes[f.grid.indexOf(3, 4)]);

        f.showAll();
        // the gate brick is the only one to clear: water and solid are never damaged, items need not be
        Assert.Equal(1, s.countBricksToClear());
    }

    /// <summary>
    /// Progress is 1 - rank / total, and the first band whose threshold is at least the progress
    /// gives the health. With three bands the thresholds are 1/3, 2/3 and 1, so rank 29 of 30 gives
    /// 1/30 and band 0. When no band qualifies, or there are none, the health is 1.
    /// </summary>
    [Theory]
    [InlineData(30, 3, 15, 20)]     // progress 0.5: band 1 (0.5 <= 2/3)
    [InlineData(30, 3, 30, 10)]     // progress 0: band 0
    [InlineData(30, 3, 29, 10)]
    [InlineData(30, 3, 0, 30)]      // progress 1 reaches the last threshold of 3 bands (1.0)
    [InlineData(30, 12, 0, 1)]      // twelve bands sum to 0.99999988 in single precision: none qualifies
    [InlineData(30, 0, 10, 1)]
    public void picked_health_follows_the_single_precision_band_thresholds(int total, int bands, int rank, int expected)
    {
        var f = new BoardFixture();
        // Band i runs from 10(i + 1) to 0.9 above it; both ends truncate to the same integer, so
        // the random draw has one possible result and the expected value is exact.
        f.level.healthRanges = Enumerable.Range(0, bands).Select(i => new Vector2(10f * (i + 1), 10f * (i + 1) + 0.9f)).ToArray();
        // without a layout the level's own figure is the total
        f.level.layout = null;
        f.level.totalBrickCount = total;
        var s = f.start();
        Assert.Equal(expected, s.pickHealth(rank));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void random_lasers_land_on_empty_cells_of_the_given_rows(int seed)
    {
        var f = new BoardFixture(seed: seed);
        // Leaves a cell of rows 2 to 12 empty where row + column is a multiple of 3, and rows 1
        // and 13 wholly empty, so free cells are scattered among occupied ones.
        for (int c = 0; c < 11; c++)
            for (int r = 2; r <= 12; r++)
                if ((r + c) % 3 != 0) f.put(r, c, 'R', 2);
        var s = f.start();
        f.showAll();
        // Remembers the bricks present before the call, so that the new ones can be told apart by
        // identity, wherever their slots are.
        var before = s.SpawnedBricks.Take(s.SpawnedBrickCount).ToHashSet();

        s.spawnRandomLasers(1, 13, 4);

        var placed = s.SpawnedBricks.Take(s.SpawnedBrickCount).Where(b => !before.Contains(b)).ToList();
        Assert.Equal(4, placed.Count);
        // One callback covers the whole batch of four lasers.
        Assert.Equal(1, f.listener.count("onPlacedLasers"));
        foreach (var laser in placed)
        {
            var type = laser!.getComponent<BrickTypeComponent>()!;
            Assert.True(type.isItem);
            Assert.Contains(type.type, new[] { BrickTypes.HorizontalLaser, BrickTypes.VerticalLaser });
            f.grid.getTileCoordinate(laser.transform.position, out int row, out int col);
            Assert.InRange(row, 1, 13);
            Assert.Same(laser, f.at(row, col));
            // Exactly one live brick in the cell shows that the laser was not put on top of
            // another.
            Assert.Equal(1, f.liveAt(row, col));
        }
    }

    [Fact]
    public void layout_health_is_drawn_between_the_truncated_ends()
    {
        var f = new BoardFixture();
        // Draws 55 times, 11 columns by 5 rows, so that each of the three possible values is
        // practically certain to turn up.
        for (int c = 0; c < 11; c++)
            for (int r = 2; r <= 6; r++)
                f.layout.tileMap[f.layoutRowOf(r) * 11 + c] = TileData.brick(0, 3.7f, 5.9f);
        f.start();
        var seen = new HashSet<int>();
        for (int c = 0; c < 11; c++)
            for (int r = 2; r <= 6; r++) seen.Add(f.health(r, c));
        // 3.7 truncates to 3 and 5.9 to 5, and both ends can be drawn.
        Assert.Equal(new[] { 3, 4, 5 }, seen.OrderBy(h => h));
    }
}
