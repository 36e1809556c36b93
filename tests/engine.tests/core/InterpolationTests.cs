using System.Numerics;

namespace Orvane.Engine.Tests;

public class InterpolationTests
{
    /// <summary>Moves its object along x on the fixed step, as the ball flight does.</summary>
    private sealed class FixedMover : Component
    {
        public float speed = 10f;
        protected internal override void fixedUpdate() =>
            transform.localPosition += new Vector3(speed * clock.deltaTime, 0f, 0f);
    }

    /// <summary>Turns its object every frame, as a drawn spin does.</summary>
    private sealed class Spinner : Component
    {
        protected internal override void update() =>
            transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)clock.time);
    }

    /// <summary>Frames at 60 Hz measured on a manual clock, as the window host measures real ones.</summary>
    private static IEnumerable<int> _frames(GameHost host, int count)
    {
        var wall = new ManualClock(new DateTime(2026, 1, 1));
        long last = wall.nowTicks;
        for (int i = 0; i < count; i++)
        {
            wall.advanceSeconds(1.0 / 60.0);
            host.step((float)TimeSpan.FromTicks(wall.nowTicks - last).TotalSeconds);
            last = wall.nowTicks;
            yield return i;
        }
    }

    [Theory]
    // frame deltas, the fraction after each
    [InlineData(new[] { 0.01f, 0.015f, 0.015f }, new[] { 0.5f, 0.25f, 0f })]
    [InlineData(new[] { 0.02f, 0.05f }, new[] { 0f, 0.5f })]
    public void the_fraction_is_the_time_left_over_after_the_frames_fixed_steps(float[] deltas, float[] expected)
    {
        var clock = new GameClock();
        for (int i = 0; i < deltas.Length; i++)
        {
            clock.beginFrame(deltas[i]);
            Assert.Equal(expected[i], clock.interpolationFraction, 3);
        }
    }

    [Fact]
    public void fixed_step_motion_is_drawn_moving_every_frame_at_an_even_pace()
    {
        var host = new GameHost();
        var obj = host.scenes.createScene("s").createObject("ball");
        obj.addComponent<FixedMover>();
        obj.addComponent<Spinner>(); // a per-frame turn must not stop the position from being blended
        var pose = obj.addComponent<InterpolatedPose>();

        float lastRaw = 0f, lastDrawn = 0f;
        int stillFrames = 0;
        foreach (int frame in _frames(host, 120))
        {
            float raw = obj.transform.position.X, drawn = pose.position.X;
            if (frame >= 2)
            {
                if (raw == lastRaw) stillFrames++;
                // 10 units a second at 60 Hz
                Assert.InRange(drawn - lastDrawn, 10f / 60f - 1e-3f, 10f / 60f + 1e-3f);
                Assert.InRange(raw - drawn, 0f, 10f * GameClock.FixedStep + 1e-4f); // at most one step behind
            }
            Assert.Equal(obj.transform.rotation, pose.rotation);
            lastRaw = raw;
            lastDrawn = drawn;
        }
        Assert.True(stillFrames >= 15, $"only {stillFrames} frames without a fixed step; the test does not show the stutter");
    }

    [Fact]
    public void an_object_placed_outside_the_fixed_step_is_drawn_where_it_is()
    {
        var host = new GameHost();
        var obj = host.scenes.createScene("s").createObject("ball");
        var mover = obj.addComponent<FixedMover>();
        var pose = obj.addComponent<InterpolatedPose>();
        host.stepFrames(10);

        obj.transform.localPosition = new Vector3(-50f, 3f, 0f); // a jump between frames
        Assert.Equal(obj.transform.position, pose.position);
        mover.enabled = false;
        host.stepFrames(3);
        Assert.Equal(new Vector3(-50f, 3f, 0f), pose.position);

        // a pose enabled late starts from where the object is, not from the origin
        var late = host.scenes.activeScene!.createObject("late");
        late.transform.localPosition = new Vector3(5f, 0f, 0f);
        var latePose = late.addComponent<InterpolatedPose>();
        host.step(1f / 60f);
        Assert.Equal(new Vector3(5f, 0f, 0f), latePose.position);
    }
}
