/*
 * Follows a tilt reading from the sensor through calibration and smoothing to the poses. Most
 * tests build a TiltTransformSystem with _system, feed it a FakeAccelerometer and step past the
 * calibration second before they look at anything. A Recorder in place of a real component shows
 * the exact values of t that were passed on. The last two tests use the pointer as the sensor
 * instead and check its easing and what happens when it falls idle.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Decor;

namespace Orvane.Drenna.Tests.Decor;

/// <summary>The tilt: its calibration, its three-frame smoothing, its poses, and the pointer standing in for the sensor.</summary>
public sealed class TiltTests
{
    private const float Frame = 1f / 50f;
    private const float Sensitivity = 0.5f;
    /// <summary>
    /// Degrees per radian. Dividing a wanted deviation by Sensitivity × ToDegrees gives the reading
    /// that produces it.
    /// </summary>
    private const float ToDegrees = 57.29578f;
    private readonly GameHost _host = new();
    private readonly Scene _scene;

    public TiltTests() => _scene = _host.scenes.createScene("Tilt");

    /// <summary>
    /// Keeps each t in the order received, so an empty list proves that no update was made at all.
    /// </summary>
    private sealed class Recorder : ITiltTransformComponent
    {
        public readonly List<float> seen = [];
        public void update(float t) => seen.Add(t);
    }

    /// <summary>
    /// The range of -10 to 30 is deliberately lopsided: zero then sits at 0.25, which cannot be
    /// mistaken for a default of 0 or the middle. An initialTime of 1 means about 50 frames pass
    /// before the components are updated.
    /// </summary>
    private TiltTransformSystem _system(IAccelerometer reading, params ITiltTransformComponent[] parts) =>
        _scene.createObject("Tilt").addComponent(new TiltTransformSystem
        {
            sensitivity = Sensitivity, initialTime = 1f, valueLimit = new Vector2(-10f, 30f), components = parts, accelerometer = reading,
        });

    [Fact]
    public void nothing_moves_while_calibrating_then_a_still_device_rests_at_the_place_of_zero()
    {
        // The resting reading is not zero, so ending at the place of zero shows that calibration
        // subtracts it.
        var tilt = new FakeAccelerometer { reading = new Vector2(0f, 0.4f) };
        var rec = new Recorder();
        var system = _system(tilt, rec);
        // 49 frames are 0.98 seconds, just short of the calibration time; the three further ones
        // take it past the end.
        _host.stepFrames(49, Frame);
        Assert.Empty(rec.seen);
        Assert.False(system.ready);
        _host.stepFrames(3, Frame);
        Assert.True(system.ready);
        Assert.All(rec.seen, t => Assert.Equal(0.25f, t, 5)); // −min ÷ (max − min) = 10 ÷ 40
    }

    [Fact]
    public void a_jolt_moves_a_third_then_two_thirds_then_all_the_way_and_is_clamped_to_the_range()
    {
        var tilt = new FakeAccelerometer();
        var rec = new Recorder();
        _system(tilt, rec);
        _host.stepFrames(51, Frame);
        // Drops the values seen at rest so that the list starts with the jolt.
        rec.seen.Clear();
        // a deviation of 12 units: the range is 40 wide, so the full move is 0.3 of it
        tilt.reading = new Vector2(0f, 12f / (Sensitivity * ToDegrees));
        _host.stepFrames(4, Frame);
        // Each frame replaces one of three averaged samples and so adds a third of 0.3 to the
        // resting 0.25. The fourth value repeats the third because the window is then full of the
        // new reading.
        Assert.Equal([0.35f, 0.45f, 0.55f, 0.55f], rec.seen.Select(t => MathF.Round(t, 4)));
        // About 2865 units, far past the limit of 30; three frames fill the window with it, and t
        // stops at 1.
        tilt.reading = new Vector2(0f, 100f);
        _host.stepFrames(3, Frame);
        Assert.Equal(1f, rec.seen[^1]);
    }

    [Fact]
    public void the_poses_follow_t_through_their_curves_and_a_disabled_system_returns_them_to_t_zero()
    {
        var turned = _scene.createObject("Turned").transform;
        var moved = _scene.createObject("Moved").transform;
        var rotate = new TiltRotateAxis { targetTr = turned, angleLimit = new Vector2(-20f, 20f), rotateAxis = Vector3.UnitX };
        var translate = new TiltTranslateAxis
        {
            targetTr = moved, offsetLimit = new Vector2(1f, 3f), translateAxis = Vector3.UnitZ,
            moveCurve = new ResponseCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 2f)),
        };
        var tilt = new FakeAccelerometer();
        var system = _system(tilt, rotate, translate);
        _host.stepFrames(52, Frame);
        // at rest t = 0.25: −20 + 40 × 0.25 degrees, and the offset through the curve
        Assert.Equal(0.25f, system.t, 5);
        var expectedTurn = Rotations.axisAngle(Vector3.UnitX, -10f);
        Assert.True(Quaternion.Dot(expectedTurn, turned.localRotation) > 0.99999f);
        // With slopes of 0 and 2 the curve is t squared, so 0.25 becomes 0.0625 and the offset
        // 1.125. Without the curve it would be 1.5.
        float offset = float.Lerp(1f, 3f, translate.moveCurve.evaluate(0.25f));
        Assert.Equal(new Vector3(0f, 0f, offset), moved.localPosition);

        system.enabled = false;
        // No frame is stepped in between: disabling itself puts the poses at the low ends of their
        // limits, -20 degrees and an offset of 1.
        Assert.True(Quaternion.Dot(Rotations.axisAngle(Vector3.UnitX, -20f), turned.localRotation) > 0.99999f);
        Assert.Equal(new Vector3(0f, 0f, 1f), moved.localPosition);

        // enabled again it calibrates afresh before it moves anything
        system.enabled = true;
        // Ten frames are 0.2 of the calibration second, so the pose must still be the one left by
        // disabling.
        _host.stepFrames(10, Frame);
        Assert.False(system.ready);
        Assert.Equal(new Vector3(0f, 0f, 1f), moved.localPosition);
    }

    [Fact]
    public void the_pointer_stands_in_for_the_sensor_eased_towards_its_offset_from_the_centre()
    {
        var screen = _host.input.screenSize;
        // Screen Y grows downwards while the tilt's Y grows upwards, so the top right corner is
        // (1, 1).
        Assert.Equal(new Vector2(1f, 1f), PointerAccelerometer.target(new Vector2(screen.X, 0f), screen));
        Assert.Equal(new Vector2(-1f, -1f), PointerAccelerometer.target(new Vector2(0f, screen.Y), screen));
        Assert.Equal(Vector2.Zero, PointerAccelerometer.target(screen / 2f, screen));
        // A pointer outside the window is clamped to the edge values.
        Assert.Equal(new Vector2(1f, -1f), PointerAccelerometer.target(screen * 3f, screen));

        var sensor = PointerAccelerometer.of(_host);
        // One sensor per host: its easing state is shared by whoever reads it, which is why a
        // second read in a frame must not ease again.
        Assert.Same(sensor, PointerAccelerometer.of(_host));
        _host.input.movePointer(new Vector2(screen.X, screen.Y / 2f));
        _host.step(0.1f);
        // Exponential easing from 0 towards 1: the share covered depends on the time passed and
        // not on how it is cut into frames.
        float share = 1f - MathF.Exp(-PointerAccelerometer.EaseRate * 0.1f);
        Assert.Equal(share, sensor.acceleration(_host).X, 5);
        Assert.Equal(share, sensor.acceleration(_host).X, 5); // read twice in a frame, eased once
        _host.stepFrames(100, Frame);
        Assert.Equal(1f, sensor.acceleration(_host).X, 3);
        Assert.True(sensor.live(_host));
    }

    public enum Idle { PointerLeft, KeyPressed }

    [Theory]
    [InlineData(Idle.PointerLeft)]
    [InlineData(Idle.KeyPressed)]
    public void tilt_and_drift_stand_still_while_the_pointer_is_away_or_the_keys_are_in_use(Idle idle)
    {
        var screen = _host.input.screenSize;
        var moved = _scene.createObject("Moved").transform;
        // No accelerometer is given here or to the drift below, so both follow the pointer.
        var system = _scene.createObject("Tilt").addComponent(new TiltTransformSystem
        {
            valueLimit = new Vector2(-30f, 30f), components = [new TiltTranslateAxis { targetTr = moved, offsetLimit = new Vector2(-1f, 1f) }],
        });
        var a = _scene.createObject("A").transform;
        // The corners lie far apart so that the background cannot come to rest at a limit; when it
        // stops, the idle pointer must be the cause.
        a.localPosition = new Vector3(-100f, 0f, -100f);
        var b = _scene.createObject("B").transform;
        b.localPosition = new Vector3(100f, 0f, 100f);
        var back = _scene.createObject("Back").transform;
        _scene.createObject("Drift").addComponent(new MovingBackground { targetTr = back, limitTrA = a, limitTrB = b });

        // Calibrates with the pointer at the centre, so later moves count from zero.
        _host.input.movePointer(screen / 2f);
        _host.stepFrames(60, Frame);
        Assert.True(system.ready);
        // Right of and above the centre, which makes both tilt values positive.
        _host.input.movePointer(new Vector2(screen.X * 0.9f, screen.Y * 0.2f));
        _host.stepFrames(10, Frame);
        var pose = moved.localPosition;
        var place = back.position;
        Assert.True(pose.Z > 0f && place.X > 0f && place.Z > 0f, $"pose {pose}, background {place}");

        if (idle == Idle.PointerLeft) _host.input.pointerPresent = false;
        else
        {
            _host.input.beginFrame();
            _host.input.tapKey(Key.Right);
        }
        // Gives the smoothing time to run out before the pose is taken as the one to hold.
        _host.stepFrames(30, Frame);
        // the tilt holds its pose wherever the smoothing had it going, the background stops where it is
        var held = moved.localPosition;
        var stopped = back.position;
        _host.stepFrames(30, Frame);
        Assert.Equal(held, moved.localPosition);
        Assert.Equal(stopped, back.position);

        // the pointer back (or moved after the keys) brings both to life again
        _host.input.pointerPresent = true;
        // In the key case the pointer was never marked absent, so it is this move that ends the
        // pause. It goes to the opposite side, below the centre, so the pose's Z must fall.
        _host.input.movePointer(new Vector2(screen.X * 0.1f, screen.Y * 0.9f));
        _host.stepFrames(30, Frame);
        Assert.True(moved.localPosition.Z < held.Z);
        Assert.NotEqual(stopped, back.position);
    }
}
