/*
 * Pins down the rules of the level data using small objects built in memory, without reading data
 * files. The layout tests fill cells by flat index and check the size, the brick count and the
 * indexer. The others cover a new level's defaults, the health range of a cell, the neighbour
 * offsets, the choice of level to play and the type a block ends up with. The tests share no
 * state, so each can change on its own.
 */
using System.Numerics;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests;

public class LevelDataTests
{
    [Fact]
    public void created_layout_is_named_after_its_level_and_all_empty()
    {
        var layout = LevelLayout.create("level_042", 3);

        Assert.Equal("level_042 - Layout", layout.name);
        // The caller gives just the row count; the width of 11 comes from create, hence 11 × 3 =
        // 33 cells.
        Assert.Equal((11, 3), (layout.columns, layout.rows));
        Assert.Equal(33, layout.tileMap.Length);
        Assert.All(layout.tileMap, c => Assert.Equal(new TileData(false, -1, new Vector2(1, 1)), c));
        Assert.Equal(0, layout.countBricks());
    }

    [Fact]
    public void brick_count_skips_tiles_and_empty_cells_but_counts_items()
    {
        var layout = LevelLayout.create("l", 2);
        layout.tileMap[0] = TileData.brick(0, 1, 1);
        layout.tileMap[1] = new TileData(true, -1, Vector2.One);   // a tile cell placing nothing
        layout.tileMap[2] = TileData.tile(1);
        layout.tileMap[12] = TileData.brick(9, 1, 1);              // an item kind still counts
        layout.tileMap[21] = TileData.brick(3, 2, 5);

        // The three counted are at 0, 12 and 21; index 1 has kind -1 and index 2 is a tile.
        Assert.Equal(3, layout.countBricks());
        // Cells are stored row by row: 1 × 11 + 1 = 12, the cell filled above.
        Assert.Equal(TileData.brick(9, 1, 1), layout[1, 1]);
    }

    [Fact]
    public void created_level_carries_the_defaults()
    {
        var theme = new ThemeDef("Lava");
        var level = LevelConfig.create("level_001", theme);

        Assert.Same(theme, level.theme);
        Assert.Equal((10, 50), (level.totalBrickCount, level.initialBallCount));
        Assert.Equal((1, 2, 3), (level.rank1Score, level.rank2Score, level.rank3Score));
        Assert.Null(level.layout);
        Assert.Empty(level.healthRanges);
    }

    [Fact]
    public void health_range_ends_are_truncated_and_both_included()
    {
        var cell = TileData.brick(0, 3.7f, 5.9f);
        // Rounding would give 4 and 6 here, so these values tell truncation from rounding.
        Assert.Equal((3, 5), (cell.minHealth, cell.maxHealth));
    }

    [Fact]
    public void neighbour_offsets_run_closer_right_farther_left()
    {
        (int row, int col)[] expected = [(1, 0), (0, 1), (-1, 0), (0, -1)];
        // The two offset arrays are read in parallel, so reordering one without the other would
        // break the directions.
        for (int i = 0; i < 4; i++)
            Assert.Equal(expected[i], (Constants.TileRowOffsets[i], Constants.TileColOffsets[i]));
    }

    [Fact]
    public void the_level_played_is_the_one_asked_for_or_the_test_level()
    {
        var theme = new ThemeDef("Lava");
        var a = LevelConfig.create("a", theme);
        var b = LevelConfig.create("b", theme);
        var test = LevelConfig.create("t", theme);
        var central = new CentralConfig { levelList = [a, b], testConfig = test };

        Assert.Same(b, central.levelToPlay(1));
        // Index 2 is one past the end of a two-level list and is refused rather than clamped or
        // wrapped.
        Assert.Throws<InvalidOperationException>(() => central.levelToPlay(2));
        central.runTestLevel = true;
        // Index 1 is valid and gave b a moment ago, so the flag overrides the index.
        Assert.Same(test, central.levelToPlay(1));
    }

    [Fact]
    public void kind_type_applies_to_square_bricks_only()
    {
        var square = new BlockDef(new BrickTemplate("Sq", BrickShapes.Square, BrickTypes.Regular), BrickTypes.Magma);
        var triangle = new BlockDef(new BrickTemplate("Tri", BrickShapes.Triangle, BrickTypes.Rolling), BrickTypes.Magma);
        Assert.Equal(BrickTypes.Magma, square.effectiveType);
        Assert.Equal(BrickTypes.Rolling, triangle.effectiveType);
    }
}
