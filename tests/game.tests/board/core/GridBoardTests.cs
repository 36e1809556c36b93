/*
 * Checks the geometry and cell table of GridBoard, and the vector helpers of DirectionHelper.
 * Positions are turned into cells from an origin transform, with tiles 2 units wide, columns
 * growing towards +x and rows towards -y. Bricks enter the table through setTileReferences, and a
 * big one fills several cells with the same object. The list, count and clearing methods then work
 * on that table.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests.Board.Core;

public class GridBoardTests
{
    private static GridBoard _makeBoard(Vector3 origin)
    {
        var host = new GameHost();
        var scene = host.scenes.createScene("grid");
        var originObj = scene.createObject("Origin");
        originObj.transform.position = origin;
        // A quarter turn about X carries the local +Z axis to world -Y, the direction in which
        // rows grow.
        originObj.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return scene.createObject("Grid").addComponent(new GridBoard { originTr = originObj.transform });
    }

    /// <summary>
    /// Adds its brick to the cell table and leaves those placed earlier, so a test can build a
    /// board by repeated calls.
    /// </summary>
    private static SceneObject _brick(GridBoard g, int row, int col, int size = 1)
    {
        var o = new SceneObject($"b{row}_{col}");
        var c = o.addComponent<CoordinateComponent>();
        c.row = row; c.col = col; c.rowSize = c.colSize = size;
        g.setTileReferences([c], 0, 1);
        return o;
    }

    /// <summary>
    /// A position may fall short of an anchor by 0.0009 and still count as on it, which absorbs
    /// rounding errors; 0.01 short belongs to the cell before.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3, 4)]          // on the anchor
    [InlineData(-0.0009f, 0f, 3, 4)]    // just short of it along the columns
    [InlineData(0f, 0.0009f, 3, 4)]     // just short of it along the rows (rows grow towards -y)
    [InlineData(1.9f, -1.9f, 3, 4)]     // between anchors: the lower cell
    [InlineData(-0.01f, 0f, 3, 3)]
    public void positions_map_to_the_cell_of_the_anchor_at_or_before_them(float dx, float dy, int row, int col)
    {
        var g = _makeBoard(new Vector3(-10f, 14f, 0f));
        g.getTileCoordinate(g[3, 4] + new Vector3(dx, dy, 0f), out int r, out int c);
        Assert.Equal((row, col), (r, c));
        // Cells are stored row by row: with 11 columns, (3, 4) is index 4 + 3 * 11 = 37.
        Assert.Equal(col + row * g.columns, g.getArrayIndex(g[3, 4] + new Vector3(dx, dy, 0f)));
    }

    [Fact]
    public void anchors_follow_the_axes_and_positions_off_the_board_are_not_clamped()
    {
        var g = _makeBoard(new Vector3(-10f, 14f, 0f));
        Assert.True(Vector3.Distance(new Vector3(-10f + 2f * 4, 14f - 2f * 3, 0f), g[3, 4]) < 1e-4f);
        // Results off the board come back as negative or too large indices, so a caller has to
        // check the range before using them on the table.
        g.getTileCoordinate(g[0, 0] + new Vector3(-3f, 3f, 0f), out int r, out int c);
        Assert.True(r < 0 && c < 0);
        g.getTileCoordinate(g[14, 10] + new Vector3(2f, -2f, 0f), out r, out c);
        Assert.Equal((15, 11), (r, c));
    }

    [Fact]
    public void big_brick_centres_sit_on_the_cell_for_odd_sizes_and_half_a_cell_off_for_even()
    {
        var g = _makeBoard(Vector3.Zero);
        Assert.Equal(g[5, 5], g.getBigTileSize(5, 5, 3, 3));
        // Half of a 2-unit tile in each axis: +x is towards the next column and +y towards the row
        // before.
        Assert.Equal(g[5, 5] + new Vector3(1f, 1f, 0f), g.getBigTileSize(5, 5, 2, 2));
    }

    [Fact]
    public void row_and_column_lists_hold_a_big_brick_once_between_its_neighbours()
    {
        var g = _makeBoard(Vector3.Zero);
        var left = _brick(g, 5, 1);
        var boss = _brick(g, 5, 5, 3);
        var right = _brick(g, 5, 9);
        var buffer = new SceneObject?[11];

        // The last argument is the column after which the search begins: -1 takes in the whole
        // row, while 1 below leaves out the brick in column 1 itself.
        int n = g.getRowObjects(5, buffer, -1);
        Assert.Equal(new[] { left, boss, right }, buffer.Take(n));
        // The entry after the last object is null, so a loop can also stop there.
        Assert.Null(buffer[n]);

        n = g.getRowObjects(5, buffer, 1);
        Assert.Equal(new[] { boss, right }, buffer.Take(n));

        var above = _brick(g, 2, 5);
        n = g.getColumnObjects(5, buffer, -1);
        Assert.Equal(new[] { above, boss }, buffer.Take(n));
        Assert.Equal(4, g.getLeftOf(5, 9));       // column 1 and the boss cells 4 to 6 (cells, not bricks)
        Assert.Equal(0, g.getLeftOf(5, 0));
        Assert.Equal(4, g.getBelowOf(5, 7));      // row 2 and the boss's rows 4 to 6
    }

    [Fact]
    public void footprints_are_clamped_to_the_board_and_empty_cells_are_counted_in_either_row_order()
    {
        var g = _makeBoard(Vector3.Zero);
        // A size of 3 reaches one cell out from its centre on each side, so at (0, 0) row -1 and
        // column -1 are cut off and 4 of 9 cells remain.
        _brick(g, 0, 0, 3);                        // covers rows 0-1, columns 0-1 only
        Assert.Equal(4, g.occupyingObjects.Count(o => o != null));
        _brick(g, 3, 4);
        // Both end rows are included: rows 2 to 5 are 44 cells, one of them taken.
        Assert.Equal(4 * 11 - 1, g.countEmptyTiles(5, 2));
        Assert.Equal(g.countEmptyTiles(2, 5), g.countEmptyTiles(5, 2));
        g.invalidateTileReferences();
        Assert.All(g.occupyingObjects, o => Assert.Null(o));
    }

    [Fact]
    public void same_tile_test_uses_raw_world_coordinates()
    {
        // The origin is shifted by half a tile so that grid cells and raw 2-unit world squares no
        // longer coincide.
        var g = _makeBoard(new Vector3(-1f, 0f, 0f));
        // both points lie in the grid cell of column 0 (x from -1 to 1), but on either side of x = 0
        Assert.False(g.atSameTile(new Vector3(-0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f)));
        // x from 0.1 to 1.9 stays within one world square, and the differing z of 0 and 7 plays no
        // part.
        Assert.True(g.atSameTile(new Vector3(0.1f, 0.5f, 0f), new Vector3(1.9f, 1.5f, 7f)));
    }

    [Theory]
    [InlineData(0f, 1f, 90.5f)]
    [InlineData(0.0052360f, 1f, 90.5f)]    // 0.3 degrees clockwise of up
    [InlineData(-0.0052360f, 1f, 91.5f)]   // 0.3 degrees anticlockwise: the next bucket
    [InlineData(1f, 1f, 45.5f)]
    public void quantized_directions_point_to_the_middle_of_their_one_degree_bucket(float x, float y, float degrees)
    {
        // The input need not have length 1: (1, 1) is about 1.41 long, and the result is still
        // compared with a plain cosine and sine.
        var q = DirectionHelper.quantizeVector2(new Vector2(x, y), 180);
        float rad = degrees * MathF.PI / 180f;
        Assert.Equal(MathF.Cos(rad), q.X, 4);
        Assert.Equal(MathF.Sin(rad), q.Y, 4);
    }

    [Fact]
    public void rotation_is_clockwise()
    {
        // Up turned by 90 degrees must point right, (1, 0); the usual mathematical sense would
        // give (-1, 0).
        var r = DirectionHelper.rotateVector2(new Vector2(0f, 1f), 90f);
        Assert.Equal(1f, r.X, 5);
        Assert.Equal(0f, r.Y, 5);
    }
}
