/*
 * Checks how balls fly, bounce, freeze, turn, return and end a turn, by running a real level
 * headless through a LevelFixture. Each level test opens a level, often with a hand-made board set
 * up in the callback given to open, then either steps the host through normal frames or writes
 * ball state straight into _flyingBalls and calls flyOneStep once. Tests of the second kind call
 * shootAll first, because that fills the flying slots they overwrite. The bounce cases need no
 * level and call BallBounce directly with their expected vectors.
 */
using System.Numerics;
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Play;

namespace Orvane.Drenna.Tests.Play;

public sealed class BallFlightTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own host
    /// and level, and Dispose tears them down before the next one can see changed settings or moved
    /// walls.
    /// </summary>
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static float _rad(float deg) => deg * MathF.PI / 180f;

    [Fact]
    public void hits_at_the_same_distance_sum_their_normals_and_double_the_reflection()
    {
        var level = _f.open(0);
        // The buffer is longer than the count of 3 passed below, so the fourth, default entry must
        // not be read as a hit at distance 0.
        var buffer = new CastHit2D[4];
        buffer[0] = new CastHit2D { distance = 1f, normal = new Vector2(0f, -1f), point = new Vector2(0.2f, 3f) };
        // 0.0005 further than the first hit still counts as the same contact, while the hit at 1.5
        // is left out. The summed normal is therefore (0, -2), not a unit vector, and the point
        // comes from the nearest hit.
        buffer[1] = new CastHit2D { distance = 1.0005f, normal = new Vector2(0f, -1f) };
        buffer[2] = new CastHit2D { distance = 1.5f, normal = new Vector2(-1f, 0f) };
        var s = level._summaryHits(buffer, 3, Vector2.Zero, new Vector2(0.6f, 0.8f));
        Assert.Equal(2, s.infoCount);
        Assert.Equal(new Vector3(0f, -2f, 0f), s.normal);
        // The summary gives the distance less radExtra, so a ball moved by it stops short of the
        // surface.
        Assert.Equal(1f - _f.root.root.settings.radExtra, s.distance, 5);
        Assert.Equal(new Vector3(0.2f, 3f, 0f), s.point);

        // The summed normal is used without normalizing. The dot product of (0.6, 0.8) and (0, -2)
        // is -1.6, so d - 2(d·n)n gives y = 0.8 + 3.2 * -2 = -5.6, where a unit normal would give
        // -0.8.
        var r = BallBounce.reflect(new Vector2(0.6f, 0.8f), new Vector2(s.normal.X, s.normal.Y));
        Assert.Equal(0.6f, r.X, 5);
        Assert.Equal(-5.6f, r.Y, 5);
    }

    public static TheoryData<string, Vector2, Vector2, Vector2> bounces => new()
    {
        // straight back into a wall or the ceiling: turned to exactly 1° off the normal, towards the side of the snapped reflection
        { "wall", new Vector2(-1f, 0f), new Vector2(1f, 0f), new Vector2(MathF.Cos(_rad(1f)), MathF.Sin(_rad(1f))) },
        { "ceiling", new Vector2(0f, 1f), new Vector2(0f, -1f), new Vector2(MathF.Sin(_rad(1f)), -MathF.Cos(_rad(1f))) },
        // far from the normal the snapped reflection stands: 143.13° from up falls in bucket 143, whose mark is at 90 - 143 + 0.5 degrees
        { "oblique", new Vector2(0.6f, 0.8f), new Vector2(0f, -1f), new Vector2(MathF.Cos(_rad(-52.5f)), MathF.Sin(_rad(-52.5f))) },
    };

    [Theory]
    [MemberData(nameof(bounces))]
    public void the_bounce_snaps_to_half_degree_marks_and_keeps_the_minimum_angle_off_the_normal(string _, Vector2 d, Vector2 normal, Vector2 expected)
    {
        // With 180 buckets each mark is the middle of a one-degree bucket. The wall case reflects
        // to 90° from up, whose mark is 0.5° off the normal; that is under the 1° minimum, so it
        // is pushed out to 1° on the same side. The oblique mark is 37.5° off the normal and stays
        // as it is.
        var q = BallBounce.outgoing(d, normal, 180, 1f);
        Assert.Equal(expected.X, q.X, 4);
        Assert.Equal(expected.Y, q.Y, 4);
    }

    [Fact]
    public void a_stream_is_released_one_ball_per_shoot_interval_from_the_first_fixed_step()
    {
        var level = _f.open(0, g => LevelFixture.handMade(g, 0, 1, 12, (0, 0, 0, 5)));
        var releasedAt = new List<int>();
        int step = 0, last = 0;
        // The hook counts simulation steps only, so step 1 is the first step of flight. The inner
        // loop notes each newly released ball, and balls released in the same step get the same
        // number.
        _f.host.addFixedHook(() =>
        {
            if (level.levelStage != LevelStages.Simulation) return;
            step++;
            for (; last < level.releasedCount; last++) releasedAt.Add(step);
        });
        level.shootAll(Vector3.UnitY);
        Assert.True(_f.host.stepUntil(() => level.allShot, 120));

        float travelPerStep = level.initialSpeed * GameClock.FixedStep;
        float spacing = level.shootInterval * level.initialSpeed;
        Assert.Equal(12, releasedAt.Count);
        for (int i = 0; i < 12; i++)
        {
            // Ball i is due once the stream has moved i spacings less one ball radius. For ball 0
            // that is negative, so Max lifts it to step 1. Taking off 1e-4 keeps float noise from
            // pushing a whole quotient up to the next step.
            int expected = Math.Max(1, (int)MathF.Ceiling((i * spacing - level.ballRadius) / travelPerStep - 1e-4f));
            Assert.Equal(expected, releasedAt[i]);
        }
        Assert.Equal(1, releasedAt[0]);
        // one ball per shoot interval of game time, to within the fixed step
        Assert.InRange((releasedAt[11] - releasedAt[1]) * GameClock.FixedStep, 10 * level.shootInterval - GameClock.FixedStep, 10 * level.shootInterval + GameClock.FixedStep);
    }

    [Fact]
    public void balls_striking_ice_stop_and_freeze_in_the_same_fixed_step_with_one_freeze_sound()
    {
        // One brick of type 5 in each of the 11 columns, with health 500 so that ten strikes
        // cannot break any of them.
        var cells = Enumerable.Range(0, 11).Select(c => (0, c, 5, 500)).ToArray();
        var level = _f.open(0, g => LevelFixture.handMade(g, 0, 1, 10, cells));
        level.shootAll(Vector3.UnitY);
        // every ball released and a little below the ice row, each under its own column
        float iceBottom = _f.cellCentre(4, 0).Y - 0.9f;
        for (int i = 0; i < level.activeBallCount; i++)
        {
            // The ref makes the writes land in the live slot itself. No frame has run since
            // shootAll, so released is set by hand to let all ten balls take part in the single
            // step below.
            ref var c = ref level._flyingBalls[i];
            c.released = true;
            c.position = new Vector3(_f.cellCentre(4, i).X, iceBottom - level.ballRadius - 0.3f, 0f);
        }
        // The level is stepped directly rather than through the host, so physics is brought up to
        // date with the transforms before anything is cast.
        _f.host.physics2D.syncTransforms();
        level.flyOneStep(GameClock.FixedStep);

        Assert.Equal(0, level.activeBallCount);
        Assert.Equal(10, level.freezeBallEffects.activeCount);
        // Ten balls freeze in this step but the sound is counted once, so it is played per step
        // and not per ball.
        Assert.Equal(1, _f.audio.count(level.freezeBallSfxKey));
        for (int i = 0; i < 10; i++)
        {
            var ball = level.spawnedBalls[i];
            // The top of the ball must rest against the ice face: at most 0.1 below it and never
            // inside it.
            Assert.InRange(ball.position.Y + level.ballRadius, iceBottom - 0.1f, iceBottom);
            Assert.True(ball.sceneObject.getComponent<BallTextureComponent>()!.frozenSprite.activeSelf);
        }
    }

    [Fact]
    public void an_up_shoot_item_turns_a_ball_to_a_configured_direction_without_a_bounce_or_damage()
    {
        var turned = Vector3.Normalize(new Vector3(0.5f, 0.8660254f, 0f));
        var level = _f.open(0, g =>
        {
            // With a single direction configured, whichever one the item picks is known: a unit
            // vector 30° to the right of straight up.
            g.settings.upShootDirections = [turned];
            LevelFixture.handMade(g, 0, 2, 1, (0, 5, 12, 1), (1, 0, 0, 50));
        });
        var item = level.spawner.SpawnedBricks.Take(level.spawner.SpawnedBrickCount).Single(b => b!.getComponent<BrickTypeComponent>()!.isItem)!;
        var far = level.spawner.SpawnedBricks.Take(level.spawner.SpawnedBrickCount).Single(b => !b!.getComponent<BrickTypeComponent>()!.isItem)!;
        int health = far.getComponent<HealthComponent>()!.value;
        Vector3? firstTurn = null;
        _f.host.addFixedHook(() =>
        {
            // Only the first change of direction is kept, since later wall bounces would overwrite
            // it. The 1e-4 tolerance stops rounding in the launch direction from passing for a
            // turn.
            if (firstTurn != null || level.activeBallCount == 0) return;
            var c = level.flyingBalls[0];
            if (Vector3.Distance(c.direction, Vector3.UnitY) > 1e-4f) firstTurn = c.direction;
        });
        level.shootAll(Vector3.UnitY);
        Assert.True(_f.host.stepUntil(() => firstTurn != null, 120));
        Assert.Equal(turned.X, firstTurn!.Value.X, 4);
        Assert.Equal(turned.Y, firstTurn.Value.Y, 4);
        // The item is only marked for removal at this point; it can still be read here because it
        // has not yet been taken off the board.
        Assert.True(item.getComponent<BallTriggerComponent>()!.removePending);
        Assert.Equal(health, far.getComponent<HealthComponent>()!.value);
        Assert.Equal(0, level.totalBreakCount + level.turnScore);
    }

    [Fact]
    public void balls_leaving_in_one_step_all_leave_the_live_slots_whatever_slots_they_held()
    {
        var level = _f.open(0, g => LevelFixture.handMade(g, 0, 1, 10, (0, 0, 0, 5)));
        level.shootAll(Vector3.UnitY);
        Assert.True(_f.host.stepUntil(() => level.allShot, 120));
        // every ball flying sideways in open board; slots 0, 3, 4 and 9 sit just below the reclaim line
        var below = new[] { 0, 3, 4, 9 };
        var keep = new List<Transform>();
        var leaving = new List<Transform>();
        float lineY = level.reclaimTr.position.Y;
        for (int i = 0; i < level.activeBallCount; i++)
        {
            ref var c = ref level._flyingBalls[i];
            bool leaves = below.Contains(i);
            c.position = new Vector3(1f, leaves ? lineY + 0.01f : 0f, 0f);
            c.direction = leaves ? -Vector3.UnitY : Vector3.UnitX;
            // At speed 1 a step covers only FixedStep units: enough to take the leavers over the
            // 0.01 to the line, and too little for the others to reach anything.
            c.speed = 1f;
            (leaves ? leaving : keep).Add(c.tr);
        }
        int before = level.activeBallCount;
        level.flyOneStep(GameClock.FixedStep);
        Assert.Equal(before - below.Length, level.activeBallCount);
        var live = level.flyingBalls.ToArray().Select(c => c.tr).ToList();
        // Both lists are sorted by name because removal may reorder the slots; only which balls
        // remain matters.
        Assert.Equal(keep.OrderBy(t => t.sceneObject.name), live.OrderBy(t => t.sceneObject.name));
        Assert.All(leaving, t => Assert.DoesNotContain(t, live));
    }

    /// <summary>
    /// The launch area reaches 10 units either side of the reclaim line's X: 15 is cut to 10, -12
    /// to -10, 3 passes unchanged, and -10 shows that the edge itself is allowed.
    /// </summary>
    public static TheoryData<float, float> clamps => new() { { 15f, 10f }, { -12f, -10f }, { 3f, 3f }, { -10f, -10f } };

    [Theory]
    [MemberData(nameof(clamps))]
    public void the_first_ball_back_sets_the_launch_point_at_its_x_clamped_to_the_launch_area(float offset, float expected)
    {
        var level = _f.open(0);
        // This must come first, as it makes the next ball to reach the line the one that sets the
        // launch point.
        level.ballLaunch.awaitFirstBall();
        var ball = level.spawnedBalls[0];
        float lineX = level.reclaimTr.position.X;
        ball.position = new Vector3(lineX + offset, level.reclaimTr.position.Y - 0.2f, 0f);
        level.onBallReachedReclaimLine(ball);
        Assert.Equal(lineX + expected, level.restartPos.X, 4);
        // The ball came in 0.2 below the line but is set at the avatar's height, so only its X
        // decides the launch point.
        Assert.Equal(level.avatarTr.position.Y, ball.position.Y, 4);
        Assert.Equal(level.restartPos, level.moveBackBalls.targetPos);
        // later balls glide to that point
        var second = level.spawnedBalls[1];
        level.onBallReachedReclaimLine(second);
        Assert.Equal(1, level.moveBackBalls.activeBallCount);
    }

    [Fact]
    public void a_ball_trapped_between_two_surfaces_still_finishes_its_fixed_step()
    {
        var level = _f.open(0, g => LevelFixture.handMade(g, 0, 1, 2, (0, 0, 0, 5)));
        // a slot just wider than the cast, above the ceiling and inside the limits
        var trap = new SceneObject("Trap");
        // Each wall is 1 wide and centred at gap + 0.5, so its inner face lies at gap. The ball
        // has just 0.01 of free travel on either side and bounces again almost at once.
        float gap = level.ballRadius + _f.root.root.settings.radExtra + 0.01f;
        foreach (float side in new[] { -1f, 1f })
        {
            var wall = trap.createChild(side < 0 ? "Left" : "Right");
            wall.layer = BoardLayers.Wall;
            wall.transform.localPosition = new Vector3(side * (gap + 0.5f), 24f, 0f);
            wall.addComponent<BoxCollider2D>().size = new Vector2(1f, 20f);
        }
        level.scene.add(trap);
        level.shootAll(Vector3.UnitY);
        Assert.True(_f.host.stepUntil(() => level.allShot, 120));
        ref var c = ref level._flyingBalls[0];
        // The transform is kept now because the slot may hold another ball after the step.
        var trapped = c.tr;
        c.position = new Vector3(0f, 24f, 0f);
        c.direction = Vector3.UnitX;
        c.released = true;
        _f.host.physics2D.syncTransforms();

        level.flyOneStep(GameClock.FixedStep);
        // The step must take more than four sub-steps per ball, which shows the ball really was
        // bouncing, and still return. The trapped ball is then hidden and dropped from the live
        // slots.
        Assert.True(level.lastSubSteps > 4 * level.ballCount);
        Assert.False(trapped.sceneObject.activeSelf);
        foreach (var live in level.flyingBalls) Assert.NotSame(trapped, live.tr);
    }

    [Fact]
    public void a_ball_that_bounces_inside_a_step_flies_only_the_rest_of_that_step_after_the_bounce()
    {
        var level = _f.open(0, g => LevelFixture.handMade(g, 0, 1, 1, (0, 0, 0, 5)));
        // a wall whose face stands one unit right of the ball, above the board and inside the limits
        var wallObj = new SceneObject("Wall");
        wallObj.layer = BoardLayers.Wall;
        wallObj.transform.localPosition = new Vector3(1.5f, 24f, 0f);
        wallObj.addComponent<BoxCollider2D>().size = new Vector2(1f, 20f);
        level.scene.add(wallObj);
        level.shootAll(Vector3.UnitY);
        Assert.True(_f.host.stepUntil(() => level.allShot, 120));
        ref var c = ref level._flyingBalls[0];
        c.position = new Vector3(0f, 24f, 0f);
        c.direction = Vector3.UnitX;
        const float travel = 2f;
        // Dividing by FixedStep makes one step cover exactly 2 units whatever the step length, so
        // the ball is sure to meet the wall partway through.
        c.speed = travel / GameClock.FixedStep;
        _f.host.physics2D.syncTransforms();

        level.flyOneStep(GameClock.FixedStep);
        var ball = level.flyingBalls[0];
        float contactX = 1f - level.ballRadius - _f.root.root.settings.radExtra;
        Assert.True(ball.direction.X < 0f, "the ball bounced back");
        // What is left after contact is flown along the new direction. If radius plus radExtra
        // were 0.3, contact would be at 0.7 with 1.3 left, ending near x = -0.6. The direction is
        // read from the ball, so the check does not depend on how the bounce was snapped.
        float rest = travel - contactX;
        Assert.Equal(contactX + ball.direction.X * rest, ball.position.X, 3);
        Assert.Equal(24f + ball.direction.Y * rest, ball.position.Y, 3);
    }

    // distance of a brick ahead of the launcher, in cells → whether it has crossed the line
    public static TheoryData<float, bool> lineDistances => new() { { 0.5f, true }, { 1f, true }, { 1.01f, false }, { 2f, false } };

    [Theory]
    [MemberData(nameof(lineDistances))]
    public void a_brick_one_cell_or_less_from_the_launcher_has_crossed_the_line(float cells, bool crossed)
    {
        var level = _f.open(0, g => LevelFixture.handMade(g, 0, 1, 1, (0, 5, 0, 5)));
        var brick = level.spawner.SpawnedBricks.Take(level.spawner.SpawnedBrickCount).Single(b => b != null && !b.getComponent<BrickTypeComponent>()!.isItem)!;
        var forward = level.spawner.spawnLineTr!.forward;
        // Forward points from the bricks towards the launcher, so subtracting it puts the brick
        // that many cells ahead.
        brick.transform.position = level.avatarTr.position - forward * (level.gridBoard.tileSize * cells);
        Assert.Equal(crossed, level._anyBrickCrossedLine());
    }

    [Fact]
    public void a_brick_exactly_one_cell_from_the_launcher_has_crossed_the_line()
    {
        var level = _f.open(0, g => LevelFixture.handMade(g, 0, 1, 1, (0, 5, 0, 5)));
        var brick = level.spawner.SpawnedBricks.Take(level.spawner.SpawnedBrickCount).Single(b => b != null && !b.getComponent<BrickTypeComponent>()!.isItem)!;
        var forward = level.spawner.spawnLineTr!.forward;
        // the launcher near the origin, where floats are fine enough for the exact distance to exist
        level.avatarTr.position = new Vector3(level.avatarTr.position.X, -1f, 0f);
        var avatar = level.avatarTr.position;
        float tile = level.gridBoard.tileSize;
        // the board's axes are not exact unit vectors in floats: step a few units in the last place until the
        // distance measured along the slide is exactly one cell
        var at = avatar - forward * tile;
        // When the measured distance is short, Y is raised, which moves the brick away from the
        // launcher; otherwise it is lowered. After 64 tries the loop gives up, and the assertion
        // below fails rather than letting the test run on an inexact distance.
        for (int i = 0; i < 64 && Vector3.Dot(avatar - at, forward) != tile; i++)
            at.Y = Vector3.Dot(avatar - at, forward) < tile ? MathF.BitIncrement(at.Y) : MathF.BitDecrement(at.Y);
        Assert.Equal(tile, Vector3.Dot(avatar - at, forward));
        brick.transform.position = at;
        Assert.True(level._anyBrickCrossedLine());
    }

    /// <summary>A full board of bricks that do not break, for flights that go on.</summary>
    public static (int, int, int, int)[] fullBoard(int health)
    {
        // Every third diagonal stays empty, such as columns 0, 3, 6 and 9 of row 0. That leaves 95
        // bricks in the 143 cells, with gaps for balls to fly through.
        var cells = new List<(int, int, int, int)>();
        for (int r = 0; r < 13; r++)
            for (int c = 0; c < 11; c++)
                if ((r + c) % 3 != 0) cells.Add((r, c, 0, health));
        return cells.ToArray();
    }

    [Fact]
    public void frames_with_many_balls_in_flight_allocate_nothing()
    {
        var level = _f.open(0, g => LevelFixture.handMade(g, 0, 13, 14, 250, fullBoard(100_000)));
        level.shootAll(Vector3.Normalize(new Vector3(0.3f, 1f, 0f)));
        // These frames let one-time work such as buffer growth happen before measuring. The ball
        // counts before and after prove that the measured frames carried a real load.
        _f.host.stepFrames(120);
        Assert.True(level.activeBallCount > 100, $"{level.activeBallCount} balls in flight");
        Assert.Equal(0, AllocationProbe.measure(() => _f.host.stepFrames(2)));
        Assert.True(level.activeBallCount > 50);
    }
}
