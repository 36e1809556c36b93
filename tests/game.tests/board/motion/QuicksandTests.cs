/*
 * Covers bricks carried one column sideways by quicksand tiles. The spawner's handleQuicksandTiles
 * settles the new columns and the occupancy table within the call, while QuicksandBricks moves the
 * objects over the next frames and then reports through onComplete to the listener that continues
 * the turn. The tests therefore check the stored column right after the call, and the visible cell
 * and completion count after stepping time. The floor must be set and updateGridReferences called
 * before the tiles are handled.
 */
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests;

public class QuicksandTests
{
    private readonly BoardFixture _f = new();
    private readonly QuicksandBricks _sand;

    public QuicksandTests()
    {
        _sand = _f.addSystem(new QuicksandBricks { gridBoard = _f.board });
        // Ending the animation is what lets the turn go on, so the listener counts completions
        // here.
        _sand.onComplete = _f.listener.onPostSlideWorkDone;
        _f.spawner.quicksandBricks = _sand;
    }

    private void _floor(int row, int col, TileTypes kind) => _f.board.tileTypes[_f.board.indexOf(row, col)] = kind;

    private SceneObject? _occupant(int row, int col) => _f.board.occupyingObjects[_f.board.indexOf(row, col)];

    /// <summary>
    /// Reads the column stored on the brick, which is already final while the object is still on
    /// its way.
    /// </summary>
    private static int _colOf(SceneObject brick) => brick.getComponent<CoordinateComponent>()!.col;

    [Fact]
    public void neighbours_on_quicksand_both_move_in_one_pass()
    {
        _floor(6, 3, TileTypes.QuicksandLeft);
        _floor(6, 4, TileTypes.QuicksandLeft);
        // the one farther from the edge is placed first, so table order alone would block it
        var right = _f.place(BrickTypes.Regular, 6, 4);
        var left = _f.place(BrickTypes.Regular, 6, 3);
        _f.spawner.updateGridReferences();

        _f.spawner.handleQuicksandTiles();

        // The left brick must leave column 3 before the right one asks for it, so leftward moves
        // are worked out from the left edge.
        Assert.Equal(2, _colOf(left));
        Assert.Equal(3, _colOf(right));
        Assert.Same(left, _occupant(6, 2));
        Assert.Same(right, _occupant(6, 3));
        Assert.Null(_occupant(6, 4));
        // The table is already final, but the turn has to wait for the animation.
        Assert.Equal(0, _f.listener.quicksandCompletes);

        _f.stepSeconds(0.25f);
        Assert.Equal((6, 2), _f.cellOf(left));
        Assert.Equal((6, 3), _f.cellOf(right));
        // One completion covers the whole pass, not one for each brick.
        Assert.Equal(1, _f.listener.quicksandCompletes);
    }

    [Fact]
    public void rightward_moves_go_from_the_right_edge_first()
    {
        _floor(2, 7, TileTypes.QuicksandRight);
        _floor(2, 8, TileTypes.QuicksandRight);
        var a = _f.place(BrickTypes.Regular, 2, 7);
        var b = _f.place(BrickTypes.Regular, 2, 8);
        // Stands in column 9 but one row further on, so it must neither stop the brick entering
        // (2, 9) nor lose its own cell.
        var blocker = _f.place(BrickTypes.Regular, 3, 9);
        _f.spawner.updateGridReferences();

        _f.spawner.handleQuicksandTiles();

        // The brick from column 8 goes to 9 first, which frees column 8 for the one from 7,
        // although that one was placed earlier.
        Assert.Equal(8, _colOf(a));
        Assert.Equal(9, _colOf(b));
        Assert.Same(blocker, _occupant(3, 9));
    }

    [Fact]
    public void a_brick_at_the_edge_or_blocked_stays_and_the_turn_goes_on_at_once()
    {
        _floor(4, 0, TileTypes.QuicksandLeft);
        _floor(5, 6, TileTypes.QuicksandLeft);
        var edge = _f.place(BrickTypes.Regular, 4, 0);
        // This brick is not on quicksand, so it never makes room for the one in column 6.
        _f.place(BrickTypes.Regular, 5, 5);
        var blocked = _f.place(BrickTypes.Regular, 5, 6);
        _f.spawner.updateGridReferences();

        _f.spawner.handleQuicksandTiles();

        Assert.Equal(0, _colOf(edge));
        Assert.Equal(6, _colOf(blocked));
        // With nothing to animate, completion comes inside the call, or the turn would never
        // continue.
        Assert.Equal(1, _f.listener.quicksandCompletes);
        Assert.Equal(0, _sand.activeCount);
    }

    [Fact]
    public void a_brick_moved_left_onto_rightward_sand_moves_back_in_the_same_turn()
    {
        _floor(7, 5, TileTypes.QuicksandLeft);
        _floor(7, 4, TileTypes.QuicksandRight);
        var brick = _f.place(BrickTypes.Regular, 7, 5);
        var start = brick.transform.position;
        _f.spawner.updateGridReferences();

        // Leftward moves are handled before rightward ones: the brick goes from column 5 to 4, is
        // found on the rightward tile there, and returns to 5.
        _f.spawner.handleQuicksandTiles();

        Assert.Equal(5, _colOf(brick));
        Assert.Same(brick, _occupant(7, 5));
        Assert.Null(_occupant(7, 4));
        _f.stepSeconds(0.25f);
        // it lands where its column says, not a cell beyond
        Assert.Equal(start, brick.transform.position);
        Assert.Equal(1, _f.listener.quicksandCompletes);
    }

    [Fact]
    public void without_an_animator_the_brick_jumps_and_the_turn_goes_on_at_once()
    {
        // With no system assigned, the spawner has to place the brick and report completion
        // itself, without any time being stepped.
        _f.spawner.quicksandBricks = null;
        _floor(3, 3, TileTypes.QuicksandLeft);
        var brick = _f.place(BrickTypes.Regular, 3, 3);
        _f.spawner.updateGridReferences();

        _f.spawner.handleQuicksandTiles();

        Assert.Equal((3, 2), _f.cellOf(brick));
        Assert.Equal(1, _f.listener.quicksandCompletes);
    }

    [Fact]
    public void the_animation_runs_on_real_time()
    {
        _floor(3, 3, TileTypes.QuicksandLeft);
        var brick = _f.place(BrickTypes.Regular, 3, 3);
        _f.spawner.updateGridReferences();
        // Game time stands still here, yet the animation must finish, unlike a slide, which waits
        // while paused.
        _f.host.clock.timeScale = 0f;

        _f.spawner.handleQuicksandTiles();
        _f.stepSeconds(0.25f);

        Assert.Equal((3, 2), _f.cellOf(brick));
        Assert.Equal(1, _f.listener.quicksandCompletes);
    }
}
