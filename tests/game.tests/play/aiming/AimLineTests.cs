/*
 * Compares the dots on the board with places worked out from the walls, the ball's size and the
 * spacing of the dots. Each test builds its own fixture, feeds it keys or pointer moves a frame at
 * a time, and reads the dots after the frame. The centre of a ball stops short of a face by its
 * radius plus radExtra, and that sum comes back in most of the expected values. The later tests
 * look at the pool behind the dots: its growth, its hiding and its cost per frame.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Play;

namespace Orvane.Drenna.Tests.Play.Aiming;

/// <summary>The dotted aim line: where its dots lie for a known aim, its bounces, golden aim and the dot pool.</summary>
public sealed class AimLineTests
{
    private static void _near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// After a bounce the dots follow the quantized direction and not the exact mirror image, so
    /// the expected one has to pass through the same helper.
    /// </summary>
    private static Vector3 _quantized(Vector2 v) => new(DirectionHelper.quantizeVector2(v, 180), 0f);

    [Fact]
    public void a_plain_line_runs_to_the_wall_bounces_once_and_runs_five_units_more()
    {
        var f = new AimingFixture();
        // 45 degrees to the right: the key aim at 45 steps
        for (int i = 0; i < 4; i++) f.key(Key.Right, shift: true);
        for (int i = 0; i < 5; i++) f.key(Key.Right);
        var dots = f.dots();

        var start = f.launchPoint;
        var d = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        // the ball's centre meets the right wall's face one cast radius short of it
        float contactX = f.max.X - (f.aim.ballRadius + f.central.radExtra);
        // At 45 degrees the path is the distance across times the root of two: 7 units across make
        // about 9.9 along the line.
        float seg = (contactX - start.X) * MathF.Sqrt(2f);
        var bounce = start + d * seg;
        // Dots lie at 0, 1, 2 and so on steps, short of the contact. With a step of 0.5, a path of
        // 9.9 holds 20 dots, the last at 9.5.
        int first = (int)MathF.Ceiling(seg / f.aim.dotLineStep);
        var outgoing = _quantized(new Vector2(-d.X, d.Y));

        Assert.Equal(first + 10, dots.Count);
        for (int i = 0; i < first; i++) _near(start + d * (i * f.aim.dotLineStep), dots[i]);
        // The spacing starts afresh at the bounce, so the first dot of the tail lies on the
        // contact point itself.
        for (int i = 0; i < 10; i++) _near(bounce + outgoing * (i * f.aim.dotLineStep), dots[first + i]);
        Assert.All(dots, p => Assert.True(p.X <= contactX + 1e-3f, $"{p} passes the wall"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void no_aim_shows_a_dot_beyond_the_walls_or_the_ceiling(bool golden)
    {
        var f = new AimingFixture(c => c.enableBrickAimLine = golden);
        float r = f.aim.ballRadius + f.central.radExtra;
        // Eight presses of ten steps put the aim at 80 to the left. The loop then goes two steps
        // at a time to 80 on the right.
        for (int i = 0; i < 8; i++) f.key(Key.Left, shift: true);
        for (int turn = 0; turn <= 160; turn += 2)
        {
            foreach (var p in f.dots())
                Assert.True(p.X >= f.min.X + r - 1e-3f && p.X <= f.max.X - r + 1e-3f && p.Y <= f.max.Y - r + 1e-3f,
                    $"aim {f.aim.keyAimSteps}: dot at {p} is beyond a wall");
            f.key(Key.Right);
            f.key(Key.Right);
        }
    }

    [Fact]
    public void a_plain_line_passes_over_bricks_and_a_golden_one_bounces_off_them()
    {
        var f = new AimingFixture();
        // The brick is centred at y 0 and is 2 high, so its lower face, which the line meets from
        // below, is at y -1.
        var brick = f.wall(new Vector2(f.launchPoint.X, -1f + 1f), new Vector2(2f, 2f), BoardLayers.Brick);
        f.key(Key.Up);
        var plain = f.dots();
        float r = f.aim.ballRadius + f.central.radExtra;
        // straight up to the ceiling, then back down for the tail
        Assert.Equal(f.max.Y - r, plain.Max(p => p.Y), 3);
        Assert.Equal(AimingDotRenderer.build().getComponent<AimingDotRenderer>()!.color, f.aim.line.color);

        f.central.enableBrickAimLine = true;
        // The setting was changed after the aim was built, so the aim has to be told to take it
        // up.
        f.aim.updateVisual();
        f.key(Key.Up);
        var golden = f.dots();
        float brickFace = brick.transform.position.Y - 1f;
        Assert.Equal(brickFace - r, golden.Max(p => p.Y), 3);
        Assert.Equal(AimingFixture.GoldenColor, f.aim.line.color);
        // it then runs on down the board for the rest of its length
        Assert.True(golden.Count > plain.Count / 2);

        // The config still has the golden line switched on, so this call alone has to bring back
        // the plain one.
        f.aim.toggleGoldenAim(false);
        Assert.Equal(Color.White, f.aim.line.color);
        f.key(Key.Up);
        Assert.Equal(plain.Count, f.dots().Count);
    }

    [Fact]
    public void a_golden_line_follows_at_most_its_hit_count_of_bounces()
    {
        // The length is set far beyond what two bounces need, so it is the hit count that ends the
        // line.
        var f = new AimingFixture(c => { c.enableBrickAimLine = true; c.aimLineHitCount = 2; c.aimLineLength = 400f; });
        // a shallow shot zigzags between the side walls: right, left, and would go on
        for (int i = 0; i < 6; i++) f.key(Key.Right, shift: true);
        var dots = f.dots();
        int turns = 0;
        // A side wall flips the sign of the movement across. Two movements are compared at a time,
        // which takes three dots, so the loop starts at the third.
        for (int i = 2; i < dots.Count; i++)
        {
            var a = dots[i - 1] - dots[i - 2];
            var b = dots[i] - dots[i - 1];
            if (MathF.Sign(a.X) != MathF.Sign(b.X)) turns++;
        }
        Assert.Equal(2, turns);
    }

    [Fact]
    public void the_dot_pool_is_made_for_the_full_line_and_grows_in_steps()
    {
        var f = new AimingFixture(c => { c.enableBrickAimLine = true; c.aimLineLength = 10f; });
        // Ten units of line at a dot each half unit. The tail is not counted in, which is why the
        // next aim has to enlarge the pool.
        Assert.Equal(20, f.aim.line.poolSize);
        f.key(Key.Up); // 10 units of line and 5 of tail: more than the pool holds
        int pool = f.aim.line.poolSize;
        Assert.True(pool >= f.aim.line.activeDotCount);
        // The pool grows by whole steps, so what was added to the first 20 has to divide evenly.
        Assert.Equal(0, (pool - 20) % f.aim.spawnDotStep);
        f.key(Key.Up);
        f.aim.toggleAimMode();
        Assert.Equal(0, f.aim.line.activeDotCount);
        // Hiding the line only switches its dots off. The pool keeps its size, so the next aim
        // need not make them again.
        Assert.Equal(pool, f.aim.line.poolSize);
        for (int i = 0; i < pool; i++) Assert.False(f.aim.line.dotAt(i).sceneObject.activeSelf);
    }

    [Fact]
    public void only_the_dots_shown_are_in_the_registry_the_window_draws_from()
    {
        var f = new AimingFixture();
        var dots = f.host.registry<AimingDotRenderer>();
        f.key(Key.Right);
        Assert.Equal(f.aim.line.activeDotCount, dots.count);
        f.key(Key.Space);
        // The key ends the aim, and a hidden dot left in the registry would still be drawn.
        Assert.Equal(0, dots.count);
    }

    [Fact]
    public void aiming_frames_allocate_nothing()
    {
        var f = new AimingFixture(c => c.enableBrickAimLine = true);
        f.wall(new Vector2(f.launchPoint.X + 3f, 4f), new Vector2(2f, 2f), BoardLayers.Brick);
        var a = f.launchPoint + new Vector3(-6f, 8f, 0f);
        var b = f.launchPoint + new Vector3(6f, 8f, 0f);
        // The screen points are worked out once, outside the measured part, so the cost of finding
        // them is not charged to the aim.
        var sa = f.screenOf(a);
        var sb = f.screenOf(b);
        f.press(a);
        // Speaks to the input directly: the fixture's own helpers build a delegate on each call,
        // and that allocation would be measured too.
        void sweep()
        {
            for (int i = 0; i <= 30; i++)
            {
                var at = Vector2.Lerp(sa, sb, i / 30f);
                f.host.input.beginFrame();
                f.host.input.movePointer(at);
                f.host.step(1f / 60f);
            }
        }
        sweep(); // the pool grows to the longest line once
        Assert.Equal(0, AllocationProbe.measure(sweep));

        f.release(a);
        // The release took a shot, which leaves the aim switched off, so it has to be switched on
        // before the keys can be tried.
        f.aim.enabled = true;
        f.key(Key.Left);
        void turn()
        {
            for (int i = 0; i < 10; i++)
            {
                f.host.input.beginFrame();
                f.host.input.tapKey(i % 2 == 0 ? Key.Right : Key.Left);
                f.host.step(1f / 60f);
            }
        }
        // Run once unmeasured, so what is set up only on first use is not counted.
        turn();
        Assert.Equal(0, AllocationProbe.measure(turn));
    }
}
