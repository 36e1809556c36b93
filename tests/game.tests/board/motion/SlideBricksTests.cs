/*
 * Covers the slide that moves the bricks one row on. A call to slide takes the brick list, a
 * count, a world step and a duration; it decides at the start which bricks are held behind ones
 * that never slide, then moves the others along a curve and calls OnSlideComplete once. The tests
 * step game time past the duration and compare cells, positions or rotations. They also cover
 * rolling bricks, pausing, bricks destroyed on the way and a slide started during another. The
 * last class repeats the stacking rule on a board with a different orientation.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests;

public class SlideBricksTests
{
    private readonly BoardFixture _f = new();
    private readonly SlideBricks _slide;
    private int _completions;

    public SlideBricksTests()
    {
        _slide = _f.addSystem(new SlideBricks { gridBoard = _f.board });
        _slide.OnSlideComplete = () => _completions++;
    }

    /// <summary>
    /// Runs one whole slide: 0.55 seconds of steps go just past the 0.5 second duration, so it has
    /// ended on return.
    /// </summary>
    private void _slideOnce()
    {
        _slide.slide(_f.spawner.SpawnedBricks, _f.spawner.SpawnedBrickCount, BoardFixture.RowStep, 0.5f);
        _f.stepSeconds(0.55f);
    }

    [Fact]
    public void bricks_behind_a_brick_that_never_slides_stay_and_gaps_close()
    {
        // column 2: a full stack behind a stable brick; column 4: the stack has a gap at row 5;
        // column 6: nothing in the way; column 8: a solid brick holds one brick
        var stable2 = _f.place(BrickTypes.Stable, 8, 2);
        var r7 = _f.place(BrickTypes.Regular, 7, 2);
        // Row 5 is placed before row 6, and column 4 is shuffled too, so the result cannot depend
        // on the bricks being listed in row order.
        var r5 = _f.place(BrickTypes.Regular, 5, 2);
        var r6 = _f.place(BrickTypes.Regular, 6, 2);
        var stable4 = _f.place(BrickTypes.Stable, 8, 4);
        var g4 = _f.place(BrickTypes.Regular, 4, 4);
        var g7 = _f.place(BrickTypes.Regular, 7, 4);
        var g6 = _f.place(BrickTypes.Regular, 6, 4);
        var free = _f.place(BrickTypes.Regular, 3, 6);
        var solid = _f.place(BrickTypes.Solid, 10, 8);
        var held = _f.place(BrickTypes.Magma, 9, 8);

        _slideOnce();

        Assert.Equal((8, 2), _f.cellOf(stable2));
        Assert.Equal((7, 2), _f.cellOf(r7));
        Assert.Equal((6, 2), _f.cellOf(r6));
        Assert.Equal((5, 2), _f.cellOf(r5));
        Assert.Equal((8, 4), _f.cellOf(stable4));
        Assert.Equal((7, 4), _f.cellOf(g7));
        Assert.Equal((6, 4), _f.cellOf(g6));
        // Rows 7 and 6 are packed against the stable brick and stay, but row 5 was empty, so the
        // brick from row 4 moves up and closes the gap.
        Assert.Equal((5, 4), _f.cellOf(g4));
        Assert.Equal((4, 6), _f.cellOf(free));
        Assert.Equal((10, 8), _f.cellOf(solid));
        // A solid brick holds the stack behind it just as a stable one does.
        Assert.Equal((9, 8), _f.cellOf(held));
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void the_boss_holds_back_the_brick_behind_it()
    {
        var boss = _f.place(BrickTypes.Regular, 6, 5);
        // The flag alone makes an otherwise regular brick a stop, so the brick right behind it in
        // row 5 stays as well.
        boss.getComponent<BrickTypeComponent>()!.isBoss = true;
        var behind = _f.place(BrickTypes.Regular, 5, 5);

        _slideOnce();

        Assert.Equal((6, 5), _f.cellOf(boss));
        Assert.Equal((5, 5), _f.cellOf(behind));
    }

    [Fact]
    public void a_big_boss_holds_back_the_bricks_behind_every_cell_it_covers()
    {
        // a boss over rows 5..7 and columns 4..6: bricks behind its side columns must not slide into it
        var boss = _f.place(BrickTypes.Regular, 6, 5);
        boss.getComponent<BrickTypeComponent>()!.isBoss = true;
        var coord = boss.getComponent<CoordinateComponent>()!;
        // The size counts cells around the centre (6, 5), which gives the three rows and three
        // columns named above.
        coord.rowSize = coord.colSize = 3;
        var left = _f.place(BrickTypes.Regular, 4, 4);
        var stacked = _f.place(BrickTypes.Regular, 3, 4);
        var right = _f.place(BrickTypes.Regular, 4, 6);
        var beside = _f.place(BrickTypes.Regular, 4, 7);

        _slideOnce();

        // The bricks at (4, 4) and (4, 6) touch the boss's rear row 5 and stay, and (3, 4) is held
        // by the first of them. Column 7 lies outside the boss, so that brick slides from row 4 to
        // 5.
        Assert.Equal([(6, 5), (4, 4), (3, 4), (4, 6), (5, 7)], new[] { boss, left, stacked, right, beside }.Select(_f.cellOf));
    }

    /// <summary>
    /// Gives the angle in degrees, from 0 to 180, between two rotations. The absolute value is
    /// needed because q and -q are the same rotation, and the cap at 1 keeps a rounding excess from
    /// turning Acos into NaN. A quarter turn has a dot product of about 0.707, whose arc cosine is
    /// 45 degrees, doubled to 90.
    /// </summary>
    private static float _angleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    [Fact]
    public void a_rolling_brick_turns_exactly_a_quarter_turn_per_slide_and_not_when_held()
    {
        var rolling = _f.place(BrickTypes.Rolling, 3, 1);
        _f.place(BrickTypes.Stable, 9, 3);
        // Right behind the stable brick, so it cannot slide and must not turn either.
        var heldRolling = _f.place(BrickTypes.Rolling, 8, 3);
        var turnTr = rolling.getComponent<BrickSizeComponent>()!.rotateTr!;
        var heldTr = heldRolling.getComponent<BrickSizeComponent>()!.rotateTr!;
        var start = turnTr.localRotation;

        _slide.slide(_f.spawner.SpawnedBricks, _f.spawner.SpawnedBrickCount, BoardFixture.RowStep, 0.5f);
        _f.stepSeconds(0.25f);
        float midway = _angleBetween(start, turnTr.localRotation);
        // The range is wide on purpose: it only shows that the turn happens gradually, whatever
        // the curve gives halfway.
        Assert.InRange(midway, 10f, 80f);
        _f.stepSeconds(0.3f);

        Assert.Equal(90f, _angleBetween(start, turnTr.localRotation), 3);
        // The angle alone would also accept a turn the other way, so the axis and sign are checked
        // against the exact quaternion.
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), turnTr.localRotation);
        Assert.Equal(Quaternion.Identity, heldTr.localRotation);

        _slideOnce();
        // The second slide adds its quarter turn to the first, 90 + 90, while the brick goes from
        // row 3 to row 5.
        Assert.Equal(180f, _angleBetween(start, turnTr.localRotation), 3);
        Assert.Equal((5, 1), _f.cellOf(rolling));
    }

    [Fact]
    public void completion_comes_after_the_duration_even_with_no_bricks()
    {
        // A count of zero still runs the full duration, so whoever waits for completion gets the
        // same timing on an empty board.
        _slide.slide(_f.spawner.SpawnedBricks, 0, BoardFixture.RowStep, 0.5f);
        _f.stepSeconds(0.4f);
        Assert.Equal(0, _completions);
        Assert.True(_slide.isSliding);
        _f.stepSeconds(0.15f);
        Assert.Equal(1, _completions);
        Assert.False(_slide.isSliding);
        // Stepping on after the end shows that completion is not raised a second time.
        _f.stepSeconds(0.5f);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void bricks_move_along_the_curve_between_their_end_points()
    {
        var brick = _f.place(BrickTypes.Regular, 2, 2);
        var from = brick.transform.position;
        var curve = ResponseCurve.easeInOut;
        _slide.slideCurve = curve;
        _slide.slide(_f.spawner.SpawnedBricks, 1, BoardFixture.RowStep, 0.6f);
        // Compares the brick with the curve's value at t, the elapsed share of the duration. The
        // tolerance leaves room for steps that do not land exactly on that moment.
        void assertAt(float t)
        {
            var expected = from + BoardFixture.RowStep * curve.evaluate(t);
            Assert.True(Vector3.Distance(expected, brick.transform.position) < 0.02f, $"at {t}: {brick.transform.position}, expected {expected}");
        }
        // Of 0.6 seconds, 0.15 is a share of 0.25; the next 0.3 brings it to 0.45, a share of
        // 0.75.
        _f.stepSeconds(0.15f);
        assertAt(0.25f);
        _f.stepSeconds(0.3f);
        assertAt(0.75f);
        Assert.Equal(0, _completions);
    }

    [Fact]
    public void the_slide_runs_on_game_time_and_waits_while_paused()
    {
        var brick = _f.place(BrickTypes.Regular, 2, 2);
        _slide.slide(_f.spawner.SpawnedBricks, 1, BoardFixture.RowStep, 0.5f);
        // At zero time scale a whole second of steps adds nothing to the slide, though it is twice
        // the duration.
        _f.host.clock.timeScale = 0f;
        _f.stepSeconds(1f);
        Assert.Equal(0, _completions);
        Assert.Equal((2, 2), _f.cellOf(brick));
        _f.host.clock.timeScale = 1f;
        // The slide resumes from its start and still needs its full half second, so no paused time
        // was counted.
        _f.stepSeconds(0.55f);
        Assert.Equal((3, 2), _f.cellOf(brick));
    }

    [Fact]
    public void a_brick_destroyed_mid_slide_leaves_the_animation()
    {
        var doomed = _f.place(BrickTypes.Regular, 2, 2);
        var rollingDoomed = _f.place(BrickTypes.Rolling, 2, 3);
        var other = _f.place(BrickTypes.Regular, 2, 4);
        _slide.slide(_f.spawner.SpawnedBricks, _f.spawner.SpawnedBrickCount, BoardFixture.RowStep, 0.5f);
        _f.stepSeconds(0.2f);
        // One plain and one rolling brick are destroyed, since the system counts moving and
        // rolling bricks separately and must drop the brick from both.
        _f.host.destroyImmediate(doomed);
        _f.host.destroyImmediate(rollingDoomed);
        var frozenAt = doomed.transform.position;

        _f.stepSeconds(0.4f);

        // The loss of two bricks neither ends the slide early nor stops it from completing for the
        // one that remains.
        Assert.Equal(1, _completions);
        Assert.Equal(1, _slide.movingCount);
        Assert.Equal(0, _slide.rollingCount);
        Assert.Equal(frozenAt, doomed.transform.position);
        Assert.Equal((3, 4), _f.cellOf(other));
    }

    [Fact]
    public void a_new_slide_cancels_the_running_one_and_starts_where_the_bricks_stand()
    {
        var brick = _f.place(BrickTypes.Regular, 2, 2);
        _slide.slide(_f.spawner.SpawnedBricks, 1, BoardFixture.RowStep, 0.5f);
        _f.stepSeconds(0.25f);
        var midway = brick.transform.position;
        _slide.slide(_f.spawner.SpawnedBricks, 1, BoardFixture.RowStep, 0.5f);
        _f.stepSeconds(0.55f);
        // The replaced slide never reports, so two calls give one completion.
        Assert.Equal(1, _completions);
        // The second slide adds a full row step to the point where the brick was interrupted, so
        // it ends between two cells instead of on the next anchor.
        Assert.Equal(midway + BoardFixture.RowStep, brick.transform.position);
    }
}

/// <summary>
/// Builds its own host, scene and grid instead of using BoardFixture, because the board's
/// orientation is what is being tested.
/// </summary>
public class SlideOnFloorPlaneTests
{
    // A board lying in world x-z (rows grow along -z): a stop holds only the bricks stacked on it.
    [Fact]
    public void stops_hold_only_their_own_stack_on_an_x_z_board()
    {
        var host = new GameHost();
        var scene = host.scenes.createScene("floor");
        var origin = scene.createObject("Origin");
        // Half a turn about x flips both y and z, which is what makes the rows run towards -z.
        origin.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var board = scene.createObject("Board").addComponent(new GridBoard { originTr = origin.transform });
        var slide = scene.createObject("Slide").addComponent(new SlideBricks { gridBoard = board });
        // Makes a brick with only a type component and a position, so the slide has to find its
        // row and column from where it stands.
        SceneObject brick(BrickTypes type, int row, int col)
        {
            var obj = scene.createObject($"{type}_{row}_{col}");
            obj.addComponent<BrickTypeComponent>().type = type;
            obj.transform.position = board[row, col];
            return obj;
        }
        var stable = brick(BrickTypes.Stable, 9, 2);
        var held = brick(BrickTypes.Regular, 8, 2);
        var gapped = brick(BrickTypes.Regular, 6, 2);
        var bricks = new SceneObject?[] { stable, held, gapped };

        slide.slide(bricks, bricks.Length, board.Forward * board.tileSize, 0.5f);
        // The frames must add up to more than the half second of the slide, as the positions are
        // compared with their final anchors.
        host.stepFrames(40);

        Assert.Equal(board[9, 2], stable.transform.position);
        Assert.Equal(board[8, 2], held.transform.position);
        // Row 7 was empty, so this brick moves from row 6 to 7 and comes to rest against the held
        // one. A stop found along the wrong axis would have kept it in place or let row 8 slide.
        Assert.Equal(board[7, 2], gapped.transform.position);
    }
}
