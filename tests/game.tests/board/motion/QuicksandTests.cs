using Orvane.Engine;

namespace Orvane.Drenna.Tests;

public class QuicksandTests
{
    private readonly BoardFixture _f = new();
    private readonly QuicksandBricks _sand;

    public QuicksandTests()
    {
        _sand = _f.addSystem(new QuicksandBricks { gridBoard = _f.board });
        _sand.onComplete = _f.listener.onQuicksandComplete;
        _f.spawner.quicksandBricks = _sand;
    }

    private void floor(int row, int col, TileTypes kind) => _f.board.tileTypes[_f.board.indexOf(row, col)] = kind;

    private SceneObject? occupant(int row, int col) => _f.board.occupyingObjects[_f.board.indexOf(row, col)];

    private static int colOf(SceneObject brick) => brick.getComponent<CoordinateComponent>()!.col;

    [Fact]
    public void neighbours_on_quicksand_both_move_in_one_pass()
    {
        floor(6, 3, TileTypes.QuicksandLeft);
        floor(6, 4, TileTypes.QuicksandLeft);
        // the one farther from the edge is placed first, so table order alone would block it
        var right = _f.place(BrickTypes.Regular, 6, 4);
        var left = _f.place(BrickTypes.Regular, 6, 3);
        _f.spawner.updateGridReferences();

        _f.spawner.handleQuicksandTiles();

        Assert.Equal(2, colOf(left));
        Assert.Equal(3, colOf(right));
        Assert.Same(left, occupant(6, 2));
        Assert.Same(right, occupant(6, 3));
        Assert.Null(occupant(6, 4));
        Assert.Equal(0, _f.listener.quicksandCompletes);

        _f.stepSeconds(0.25f);
        Assert.Equal((6, 2), _f.cellOf(left));
        Assert.Equal((6, 3), _f.cellOf(right));
        Assert.Equal(1, _f.listener.quicksandCompletes);
    }

    [Fact]
    public void rightward_moves_go_from_the_right_edge_first()
    {
        floor(2, 7, TileTypes.QuicksandRight);
        floor(2, 8, TileTypes.QuicksandRight);
        var a = _f.place(BrickTypes.Regular, 2, 7);
        var b = _f.place(BrickTypes.Regular, 2, 8);
        var blocker = _f.place(BrickTypes.Regular, 3, 9);
        _f.spawner.updateGridReferences();

        _f.spawner.handleQuicksandTiles();

        Assert.Equal(8, colOf(a));
        Assert.Equal(9, colOf(b));
        Assert.Same(blocker, occupant(3, 9));
    }

    [Fact]
    public void a_brick_at_the_edge_or_blocked_stays_and_the_turn_goes_on_at_once()
    {
        floor(4, 0, TileTypes.QuicksandLeft);
        floor(5, 6, TileTypes.QuicksandLeft);
        var edge = _f.place(BrickTypes.Regular, 4, 0);
        _f.place(BrickTypes.Regular, 5, 5);
        var blocked = _f.place(BrickTypes.Regular, 5, 6);
        _f.spawner.updateGridReferences();

        _f.spawner.handleQuicksandTiles();

        Assert.Equal(0, colOf(edge));
        Assert.Equal(6, colOf(blocked));
        Assert.Equal(1, _f.listener.quicksandCompletes);
        Assert.Equal(0, _sand.activeCount);
    }

    [Fact]
    public void a_brick_moved_left_onto_rightward_sand_moves_back_in_the_same_turn()
    {
        floor(7, 5, TileTypes.QuicksandLeft);
        floor(7, 4, TileTypes.QuicksandRight);
        var brick = _f.place(BrickTypes.Regular, 7, 5);
        var start = brick.transform.position;
        _f.spawner.updateGridReferences();

        _f.spawner.handleQuicksandTiles();

        Assert.Equal(5, colOf(brick));
        Assert.Same(brick, occupant(7, 5));
        Assert.Null(occupant(7, 4));
        _f.stepSeconds(0.25f);
        // it lands where its column says, not a cell beyond
        Assert.Equal(start, brick.transform.position);
        Assert.Equal(1, _f.listener.quicksandCompletes);
    }

    [Fact]
    public void the_animation_runs_on_real_time()
    {
        floor(3, 3, TileTypes.QuicksandLeft);
        var brick = _f.place(BrickTypes.Regular, 3, 3);
        _f.spawner.updateGridReferences();
        _f.host.clock.timeScale = 0f;

        _f.spawner.handleQuicksandTiles();
        _f.stepSeconds(0.25f);

        Assert.Equal((3, 2), _f.cellOf(brick));
        Assert.Equal(1, _f.listener.quicksandCompletes);
    }
}

public class DecayTests
{
    private readonly BoardFixture _f = new();
    private readonly ReduceHealthOvertime _decay;
    private int _completions;

    public DecayTests()
    {
        _decay = _f.addSystem(new ReduceHealthOvertime());
        _decay.OnCompletion = () => _completions++;
        _f.spawner.reduceHealth = _decay;
    }

    [Fact]
    public void three_tenths_of_health_goes_with_at_least_one_point_and_health_one_stays()
    {
        var ten = _f.place(BrickTypes.Regular, 3, 1, hp: 10);
        var three = _f.place(BrickTypes.Regular, 3, 2, hp: 3);
        var one = _f.place(BrickTypes.Regular, 3, 3, hp: 1);
        var hundred = _f.place(BrickTypes.Magma, 3, 4, hp: 100);
        var solid = _f.place(BrickTypes.Solid, 3, 5, hp: 10);
        var item = _f.place(BrickTypes.AddBall, 3, 6, hp: 10, shape: BrickShapes.Item);

        _f.spawner.subtractHealthOverTime(0.3f, 0.4f);
        Assert.True(_f.spawner.takingDot);
        Assert.Equal(3, _decay.reducingCount);
        _f.stepSeconds(0.45f);

        Assert.Equal(7, BoardFixture.health(ten));
        Assert.Equal(2, BoardFixture.health(three));
        Assert.Equal(1, BoardFixture.health(one));
        Assert.Equal(70, BoardFixture.health(hundred));
        Assert.Equal(10, BoardFixture.health(solid));
        Assert.Equal(10, BoardFixture.health(item));
        Assert.Equal(1, _completions);
        Assert.False(_decay.running);
    }

    [Fact]
    public void health_falls_gradually_rounding_halves_to_even()
    {
        var brick = _f.place(BrickTypes.Regular, 3, 1, hp: 10);
        _decay.start(_f.spawner.SpawnedBricks, _f.spawner.SpawnedBrickTypes, _f.spawner.SpawnedBrickCount, 0.3f, 1f);
        _f.host.step(0.25f);
        Assert.Equal(9, BoardFixture.health(brick)); // 9.25
        _f.host.step(0.25f);
        Assert.Equal(8, BoardFixture.health(brick)); // 8.5 rounds to the even 8
        Assert.Equal(0, _completions);
    }

    [Fact]
    public void an_earthquake_over_health_one_bricks_completes_at_once()
    {
        _f.place(BrickTypes.Regular, 3, 1, hp: 1);
        _f.place(BrickTypes.Regular, 3, 2, hp: 1);
        _f.spawner.subtractHealthOverTime(0.3f, 0.4f);
        Assert.Equal(1, _completions);
        Assert.False(_decay.running);
    }
}

public class ToggleGateTests
{
    private readonly BoardFixture _f;
    private readonly ToggleGateSystem _gates;

    public ToggleGateTests()
    {
        ToggleGateSystem gates = new();
        _f = new BoardFixture(s => s.toggleGates = gates);
        _gates = _f.addSystem(gates);
    }

    private static (float up, float down) gateY(SceneObject brick)
    {
        var g = brick.getComponent<ToggleGates>()!;
        return (g.upTr!.localPosition.Y, g.downTr!.localPosition.Y);
    }

    [Fact]
    public void a_new_toggle_brick_has_open_gates_and_closing_animates_on_real_time()
    {
        var toggle = _f.place(BrickTypes.Toggle, 4, 4);
        Assert.Equal((-0.5f, 0.5f), gateY(toggle));

        _f.spawner.toggleToggleBlocks();
        Assert.False(toggle.getComponent<BrickTypeComponent>()!.destructible);
        _f.host.clock.timeScale = 0f;
        _f.host.step(0.15f);
        var (up, down) = gateY(toggle);
        Assert.Equal(-0.375f, up, 4);
        Assert.Equal(0.375f, down, 4);
        _f.host.step(0.2f);
        Assert.Equal((-0.25f, 0.25f), gateY(toggle));
        Assert.False(_gates.running);

        _f.spawner.toggleToggleBlocks();
        _f.host.step(0.35f);
        Assert.Equal((-0.5f, 0.5f), gateY(toggle));
        Assert.True(toggle.getComponent<BrickTypeComponent>()!.destructible);
    }

    [Fact]
    public void reset_forgets_running_animations_without_moving_gates()
    {
        var toggle = _f.place(BrickTypes.Toggle, 4, 4);
        _gates.addTarget(toggle, false);
        _f.host.step(0.1f);
        var before = gateY(toggle);
        _gates.reset();
        _f.host.step(0.3f);
        Assert.Equal(before, gateY(toggle));
        Assert.Equal(0, _gates.activeCount);
    }
}
