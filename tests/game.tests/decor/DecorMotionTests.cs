/*
 * Drives each decoration with frames of fixed length and compares its state with a value worked
 * out by hand. The constructor gives each test a fresh seeded host and a scene; a test adds its
 * components, sets the clock's time scale, steps the host and then reads the result. Setting the
 * time scale to 0 separates the two clocks: what still moves runs on real time, what stops runs on
 * game time. The _highlights helper builds the canvas for the sweep tests, and _assertSameTurn
 * compares rotations.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Decor;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.Tests.Decor;

/// <summary>Each decoration's motion against its formula at known times, on the clock it is meant to run on.</summary>
public sealed class DecorMotionTests
{
    /// <summary>
    /// Fifty of these make one second, so a speed per second can be read straight off a 50-frame
    /// run.
    /// </summary>
    private const float Frame = 1f / 50f;
    /// <summary>
    /// The fixed seed makes random choices, such as the blink sizes, repeat from run to run.
    /// </summary>
    private readonly GameHost _host = new(seed: 5);
    private readonly Scene _scene;

    public DecorMotionTests() => _scene = _host.scenes.createScene("Decor");

    /// <summary>
    /// Two axes are needed: a rotation about one of them leaves that axis in place, so a check on
    /// it alone would miss the difference.
    /// </summary>
    private static void _assertSameTurn(Quaternion expected, Quaternion actual)
    {
        // q and −q are the same turn: compare what they do to two axes
        foreach (var v in new[] { Vector3.UnitX, Vector3.UnitZ })
        {
            var d = Vector3.Transform(v, expected) - Vector3.Transform(v, actual);
            Assert.True(d.Length() < 1e-3f, $"expected {expected}, got {actual}");
        }
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method, and C# does not allow a less
    /// accessible type there.
    /// </summary>
    public enum Spinner { AxisSystem, Simple, Spin }

    // Which clock each turns on: the axis system and the spin on game time, the simple rotation on real time.
    [Theory]
    [InlineData(Spinner.AxisSystem, 1f, 1f)]
    [InlineData(Spinner.AxisSystem, 0f, 0f)]
    [InlineData(Spinner.AxisSystem, 2f, 2f)]
    [InlineData(Spinner.Simple, 1f, 1f)]
    [InlineData(Spinner.Simple, 0f, 1f)]
    [InlineData(Spinner.Simple, 2f, 1f)]
    [InlineData(Spinner.Spin, 1f, 1f)]
    [InlineData(Spinner.Spin, 0f, 0f)]
    [InlineData(Spinner.Spin, 2f, 2f)]
    public void a_spinner_turns_about_its_own_axis_by_speed_times_its_clock(Spinner kind, float timeScale, float clockShare)
    {
        var target = _scene.createObject("Target");
        // The target starts a quarter turn off, so that turning in its own frame and turning in
        // its parent's frame give different results. From an identity rotation the two would look
        // the same.
        var start = Rotations.axisAngle(Vector3.UnitX, 90f);
        target.transform.localRotation = start;
        var axis = Vector3.UnitY;
        const float speed = 30f;
        switch (kind)
        {
            case Spinner.AxisSystem:
                target.addComponent(new RotateAxisComponent { axis = axis, angleSpeed = speed });
                _scene.createObject("System").addComponent(new RotateAxisSystem { existingTargets = [target.transform] });
                break;
            case Spinner.Simple:
                _scene.createObject("S").addComponent(new SimpleRotation { rotateTr = target.transform, axis = axis, speed = speed });
                break;
            case Spinner.Spin:
                _scene.createObject("S").addComponent(new SingleSpin { targetTr = target.transform, axis = axis, rotateSpeed = speed });
                break;
        }
        _host.clock.timeScale = timeScale;
        // One real second passes. At time scale 2 the axis system and the spin turn 60 degrees,
        // while the simple rotation turns 30 at each of the scales.
        _host.stepFrames(50, Frame);
        // a turn in the target's own frame: applied before its resting rotation
        _assertSameTurn(start * Rotations.axisAngle(axis, speed * clockShare), target.transform.localRotation);
    }

    [Fact]
    public void the_axis_system_adds_later_targets_and_skips_placements_without_an_axis()
    {
        var plain = _scene.createObject("Plain");
        var a = _scene.createObject("A");
        a.addComponent(new RotateAxisComponent { axis = Vector3.UnitZ, angleSpeed = 90f });
        var system = _scene.createObject("System").addComponent(new RotateAxisSystem { existingTargets = [plain.transform] });
        system.addTargets([a.transform]);
        // The plain object was offered first but has no RotateAxisComponent, so it is left out of
        // the count; the one target is the object added afterwards.
        Assert.Equal(1, system.targetCount);
        _host.stepFrames(50, Frame);
        _assertSameTurn(Rotations.axisAngle(Vector3.UnitZ, 90f), a.transform.localRotation);
        Assert.Equal(Quaternion.Identity, plain.transform.localRotation);
    }

    [Fact]
    public void a_random_quarter_turn_is_one_of_four_about_up_and_then_rests()
    {
        var seen = new HashSet<int>();
        // Each seed gives one draw; forty of them are enough for the four quarter turns to appear,
        // and fixed seeds keep that outcome stable.
        for (int seed = 1; seed <= 40; seed++)
        {
            var host = new GameHost(seed);
            var obj = host.scenes.createScene("S").createObject("Brick");
            var turn = obj.addComponent(new RandomTriangleRotation { rotateTr = obj.transform });
            // No frame has been stepped: the turn is already in place when addComponent returns.
            var forward = Vector3.Transform(Vector3.UnitZ, obj.transform.localRotation);
            Assert.True(MathF.Abs(forward.Y) < 1e-5f, "the turn is about the up axis");
            // Counts quarter turns from the heading of the forward axis. Atan2 gives -2 to 2, so
            // the next line folds the negatives: -1 becomes 3, and a half turn becomes 2 whether
            // it came out as -2 or 2.
            int k = (int)MathF.Round(MathF.Atan2(forward.X, forward.Z) / (MathF.PI / 2f));
            seen.Add(((k % 4) + 4) % 4);
            Assert.False(turn.enabled);
        }
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void the_background_drifts_with_the_tilt_stops_at_the_corners_rectangle_and_never_climbs()
    {
        var a = _scene.createObject("A");
        // Neither corner holds both minima: A has the larger X and the smaller Z. The limits must
        // therefore be sorted per axis, and the differing heights of A and B must not matter.
        a.transform.localPosition = new Vector3(2f, 9f, -1f);
        var b = _scene.createObject("B");
        b.transform.localPosition = new Vector3(-2f, 0f, 1f);
        var back = _scene.createObject("Back");
        back.transform.localPosition = new Vector3(0f, 3f, 0f);
        var tilt = new FakeAccelerometer { reading = new Vector2(0.5f, -0.25f) };
        var drift = _scene.createObject("Drift").addComponent(new MovingBackground
        {
            targetTr = back.transform, moveSpeed = 2f, limitTrA = a.transform, limitTrB = b.transform, accelerometer = tilt,
        });
        // The rectangle lies in the ground plane, with its Y standing for world Z: from (-2, -1),
        // 4 wide and 2 deep.
        Assert.Equal(new Rect(-2f, -1f, 4f, 2f), drift.limitingArea);

        _host.clock.timeScale = 0f; // real time: the pause does not hold it
        _host.stepFrames(50, Frame);
        var p = back.transform.position;
        // One second at speed 2 with a tilt of (0.5, -0.25) moves it by (1, -0.5); the tilt's Y
        // drives world Z.
        Assert.Equal(1f, p.X, 3);
        Assert.Equal(-0.5f, p.Z, 3);
        Assert.Equal(3f, p.Y);

        // The reading itself stays at (0.5, -0.25), so it is the live flag alone that stops the
        // drift.
        tilt.isLive = false;
        _host.stepFrames(50, Frame);
        Assert.Equal(p, back.transform.position);

        tilt.isLive = true;
        _host.stepFrames(500, Frame);
        // Ten more seconds would carry it to X 11 and Z -5.5 without limits; it stops at 2 and -1,
        // and its height of 3 is kept.
        Assert.Equal(new Vector3(2f, 3f, -1f), back.transform.position);
    }

    [Fact]
    public void a_wall_texture_loops_its_offset_through_the_curve_once_per_interval_in_its_own_overrides()
    {
        // Both surfaces use this one material, so a write to it instead of to the wall's overrides
        // would show on the other surface.
        var shared = new MaterialProperties();
        var wall = _scene.createObject("Wall").addComponent(new TexturedSurface { material = shared });
        var other = _scene.createObject("Other").addComponent(new TexturedSurface { material = shared });
        // Values 0 and 2 with a slope of 2 at both ends make the cubic a straight line, which
        // keeps the expected offsets simple.
        var curve = new ResponseCurve(new Keyframe(0f, 0f, 2f, 2f), new Keyframe(1f, 2f, 2f, 2f)); // 2t
        var effect = _scene.createObject("Effect").addComponent(new WallTextureEffect
        {
            interval = 2f, targetRenderer = wall, textureCurve = curve, initialTiling = new Vector2(3f, 4f), initialOffset = new Vector2(0f, 0.5f),
        });
        _host.clock.timeScale = 0f;
        // Frames are added to those already run: 0.5, 1.5 and 2.5 seconds over an interval of 2
        // give 0.25, 0.75 and 1.25, and the last wraps to 0.25.
        foreach (var (frames, loop) in new[] { (25, 0.25f), (50, 0.75f), (50, 0.25f) })
        {
            _host.stepFrames(frames, Frame);
            Assert.Equal(loop, effect.t, 3);
            var v = wall.vector("_EmissionMap_ST");
            // X and Y carry the tiling and Z and W the offset. The curve is added to the offset's
            // X, which starts at 0, while its Y stays at 0.5.
            Assert.Equal(3f, v.X);
            Assert.Equal(4f, v.Y);
            Assert.Equal(2f * loop, v.Z, 3);
            Assert.Equal(0.5f, v.W);
        }
        // A surface without an overrides object counts as having no override.
        Assert.False(other.overrides?.has("_EmissionMap_ST") ?? false);
        Assert.False(shared.has("_EmissionMap_ST"));
    }

    [Fact]
    public void a_loop_shorter_than_a_frame_stays_within_one_loop()
    {
        var wall = _scene.createObject("Wall").addComponent<TexturedSurface>();
        // A 20 ms frame covers twenty loops of 1 ms, so taking off just one loop per frame would
        // let the value run away.
        var effect = _scene.createObject("Effect").addComponent(new WallTextureEffect { interval = 0.001f, targetRenderer = wall });
        _host.stepFrames(10, Frame);
        Assert.True(effect.t is >= 0f and < 1f, $"loop at {effect.t}");
    }

    [Fact]
    public void a_turning_texture_turns_every_user_of_its_material_on_game_time_below_a_whole_turn()
    {
        // Unlike the wall texture, this effect writes to the shared material itself, so both
        // surfaces must show the same angle.
        var shared = new MaterialProperties();
        var a = _scene.createObject("A").addComponent(new TexturedSurface { material = shared });
        var b = _scene.createObject("B").addComponent(new TexturedSurface { material = shared });
        var turn = _scene.createObject("Turn").addComponent(new RotateTextureUV { targetMaterial = shared, angleSpeed = 100f });
        _host.stepFrames(200, Frame); // 4 s: 400 degrees
        Assert.Equal(40f, turn.angle, 2);
        Assert.Equal(40f, a.vector("_Rotation").X, 2);
        Assert.Equal(40f, b.vector("_Rotation").X, 2);
        _host.clock.timeScale = 0f;
        _host.stepFrames(20, Frame);
        Assert.Equal(40f, turn.angle, 2);
    }

    [Fact]
    public void blinking_lights_swell_to_at_most_twice_their_size_and_back_out_of_phase_with_their_neighbours()
    {
        var lights = Enumerable.Range(0, 8).Select(i => _scene.createObject("Light" + i).transform).ToArray();
        var blink = _scene.createObject("Blink").addComponent(new FakeBlinkEffects { targetList = lights, interval = 0.5f, minScale = 0.1f, maxScale = 0.3f });
        // A step of zero length applies the scales without moving time on, so the values read
        // below are the starting phases.
        _host.step(0f);
        var start = new float[lights.Length];
        for (int i = 0; i < lights.Length; i++)
        {
            var e = blink.effect(i);
            Assert.InRange(e.min, 0.1f, 0.2f);
            // The cap matters for larger minimums: 0.12 grows to 0.24, but 0.18 stops at 0.3
            // instead of reaching 0.36.
            Assert.Equal(MathF.Min(0.3f, 2f * e.min), e.max);
            Assert.Equal(Vector3.One * float.Lerp(e.min, e.max, e.t), lights[i].localScale);
            start[i] = e.t;
            if (i > 0) Assert.NotEqual(start[i - 1], start[i], 3);
        }
        _host.clock.timeScale = 0f;
        _host.stepFrames(35, Frame); // 0.7 s: 1.4 of a swell
        for (int i = 0; i < lights.Length; i++)
        {
            var e = blink.effect(i);
            // Progress runs on past 1 and is folded back: a start of 0.2 reaches 1.6, which is 0.4
            // on the way down.
            float expected = float.Lerp(e.min, e.max, ProgressRate.pingPong(start[i] + 1.4f));
            Assert.Equal(expected, lights[i].localScale.X, 3);
        }
    }

    /// <summary>
    /// Makes groups of two unequal buttons so that the extremes fall on different ones: the first
    /// has the leftmost stripe, at -40, while the second has the wider button, 300, and the wider
    /// stripe, 40. A sweep taking its measures from a single button would give wrong end points.
    /// The stripes come back in group order, then button order.
    /// </summary>
    private (MoveHighlightStripes stripes, UiRect[] stripesOf) _highlights(int groups, float moveTime, float playInterval)
    {
        var canvas = _scene.createObject("Canvas");
        canvas.addComponent<UiCanvas>();
        var defs = new MoveHighlightStripes.EffectGroupDef[groups];
        var stripeRects = new List<UiRect>();
        for (int g = 0; g < groups; g++)
        {
            var effects = new PushButtonHighlightEffect[2];
            for (int e = 0; e < 2; e++)
            {
                var button = canvas.createChild($"Button{g}{e}");
                var buttonRect = button.addComponent<UiRect>();
                buttonRect.place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f + 100f * e, 60f));
                var stripe = button.createChild("Stripe").addComponent<UiRect>();
                stripe.place(new Vector2(0f, 0.5f), new Vector2(-40f + 10f * e, 5f * e), new Vector2(30f + 10f * e, 80f));
                stripeRects.Add(stripe);
                effects[e] = button.addComponent(new PushButtonHighlightEffect { effectTr = buttonRect, stripeTr = stripe });
            }
            defs[g] = new MoveHighlightStripes.EffectGroupDef { tag = "G" + g, effects = effects };
        }
        var stripes = canvas.addComponent(new MoveHighlightStripes { definedEffectGroups = defs, moveTime = moveTime, playInterval = playInterval });
        return (stripes, stripeRects.ToArray());
    }

    [Fact]
    public void a_sweep_starts_each_interval_crosses_the_widest_button_in_its_move_time_and_returns_to_idle()
    {
        var (stripes, rects) = _highlights(groups: 1, moveTime: 0.5f, playInterval: 5f);
        _host.clock.timeScale = 0f;
        _host.stepFrames(2, Frame);
        Assert.Equal((1, 0), (stripes.idleCount, stripes.runningCount));
        var group = stripes.idleGroup(0);
        // from the leftmost stripe's place to past the widest button by 1.2 of the widest stripe
        Assert.Equal(new Vector2(-40f, 0f), group.fromPoint);
        // That is 300 + 48 - 40 = 308, so the whole travel from -40 is 348.
        Assert.Equal(new Vector2(300f + 1.2f * 40f - 40f, 0f), group.toPoint);

        // The limit of 400 frames is 8 seconds, comfortably past the 5 second interval, so a sweep
        // that never starts fails here instead of hanging.
        Assert.True(_host.stepUntil(() => stripes.runningCount == 1, 400, Frame));
        Assert.InRange(_host.clock.unscaledTime, 4.99, 5.1);
        _host.stepFrames(13, Frame);
        // 14 frames of 0.04 each: t is 0.56, and the stripes stand where t was before this frame's step
        Assert.Equal(0.56f, stripes.runningGroup(0).t, 3);
        foreach (var r in rects)
        {
            // After 13 steps of 0.04 t was 0.52, which puts the stripes at about 140.96. Both
            // share this position although they were placed at different points, the second one 5
            // higher.
            Assert.Equal(-40f + 0.52f * 348f, r.anchoredPosition.X, 3);
            Assert.Equal(0f, r.anchoredPosition.Y);
        }
        Assert.True(_host.stepUntil(() => stripes.runningCount == 0, 40, Frame));
        // The sweep begins at about 5 seconds and lasts 0.5; the group then goes back to idle.
        Assert.InRange(_host.clock.unscaledTime, 5.45, 5.6);
        Assert.Equal(1, stripes.idleCount);
    }

    [Fact]
    public void with_every_group_sweeping_no_new_sweep_starts()
    {
        // Sixty frames are 1.2 seconds: time for several intervals of 0.2 but far less than one
        // sweep of 10. Both groups start, and the later intervals find none idle.
        var (stripes, _) = _highlights(groups: 2, moveTime: 10f, playInterval: 0.2f);
        _host.stepFrames(60, Frame);
        Assert.Equal((0, 2), (stripes.idleCount, stripes.runningCount));
        Assert.NotSame(stripes.runningGroup(0), stripes.runningGroup(1));
    }

    [Theory]
    [InlineData(1f, 50f)]
    [InlineData(0.5f, 50f)]
    public void the_frame_rate_label_shows_one_over_the_eased_frame_time(float ratio, float expectedFirst)
    {
        var canvas = _scene.createObject("Canvas");
        canvas.addComponent<UiCanvas>();
        var fps = CrappyFPS.create(canvas, shown: true);
        fps.ratio = ratio;
        _host.stepFrames(30, Frame);
        // Thirty equal frames bring the eased time to 0.02 s at either ratio, hence 50. The
        // invariant culture keeps the parse independent of the machine's decimal separator.
        Assert.Equal(expectedFirst, float.Parse(fps.label!.chars, provider: System.Globalization.CultureInfo.InvariantCulture), 1);
        _host.stepFrames(1, 1f / 25f);
        // the new frame time eased in by the ratio: 1 / lerp(1/50, 1/25, ratio)
        float s = float.Lerp(Frame, 1f / 25f, ratio);
        // A ratio of 1 takes the new frame time at once and gives 25; a ratio of 0.5 gives 0.03 s,
        // or about 33.3.
        Assert.Equal(1f / s, float.Parse(fps.label!.chars, provider: System.Globalization.CultureInfo.InvariantCulture), 1);
        _host.clock.timeScale = 0f;
        _host.stepFrames(30, Frame);
        // With the game clock stopped the label settles at 1 instead of climbing without bound as
        // the frame time nears zero.
        Assert.Equal("1", fps.label!.chars.ToString());
    }
}
