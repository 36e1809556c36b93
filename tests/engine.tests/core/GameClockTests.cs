/*
 * Checks how GameClock turns frame times into fixed steps, and how a host acts on them. beginFrame
 * scales the delta, adds it to the time left over and returns the number of fixed steps due, at
 * most 8. The last test runs a host with time stopped and then resumed.
 */
namespace Orvane.Engine.Tests;

public class GameClockTests
{
    private sealed class FixedCounter : Component
    {
        public int fixedSteps, frames;
        public float lastFixedDelta;
        /// <summary>
        /// During a fixed update, deltaTime is expected to be the fixed step, not the frame's
        /// length.
        /// </summary>
        protected internal override void fixedUpdate() { fixedSteps++; lastFixedDelta = clock.deltaTime; }
        protected internal override void update() => frames++;
    }

    /// <summary>
    /// With a step of 0.02, the first row goes 0.05 to 2 steps with 0.01 left, then 0.06 to 3.
    /// Negative and NaN deltas add nothing and must not spoil the leftover.
    /// </summary>
    [Theory]
    // time scale, frame deltas, fixed steps of each frame
    [InlineData(1f, new[] { 0.05f, 0.05f }, new[] { 2, 3 })]      // the 0.01 left over carries into the next frame
    [InlineData(1f, new[] { 0.019f, 0.002f }, new[] { 0, 1 })]
    [InlineData(2f, new[] { 0.02f, 0.015f }, new[] { 2, 1 })]
    [InlineData(0.5f, new[] { 0.02f, 0.02f, 0.02f }, new[] { 0, 1, 0 })]
    [InlineData(1f, new[] { 0.3f, 0.02f }, new[] { 8, 1 })]        // capped; the excess is dropped, not owed
    [InlineData(1f, new[] { 10f, 0.02f }, new[] { 8, 1 })]         // a stalled frame counts as a third of a second
    [InlineData(0f, new[] { 0.1f, 0.1f, 0.1f }, new[] { 0, 0, 0 })]
    [InlineData(1f, new[] { -1f, float.NaN, 0.02f }, new[] { 0, 0, 1 })]
    public void fixed_steps_come_from_accumulated_scaled_time_with_a_cap(float scale, float[] deltas, int[] expected)
    {
        var clock = new GameClock { timeScale = scale };
        // The clock keeps its leftover between calls, so the deltas must run in order, once each.
        var got = deltas.Select(clock.beginFrame).ToArray();
        Assert.Equal(expected, got);
    }

    [Fact]
    public void time_scale_scales_game_time_but_not_real_time()
    {
        var clock = new GameClock { timeScale = 0.5f };
        clock.beginFrame(0.25f);
        Assert.Equal(0.125f, clock.frameDeltaTime);
        Assert.Equal(0.25f, clock.unscaledDeltaTime);
        Assert.Equal(0.125, clock.time, 6);
        Assert.Equal(0.25, clock.unscaledTime, 6);
        // A negative scale is stored as 0, so time cannot run backwards.
        clock.timeScale = -3f;
        Assert.Equal(0f, clock.timeScale);
    }

    [Fact]
    public void paused_host_runs_updates_but_no_fixed_step()
    {
        var host = new GameHost();
        var counter = host.scenes.createScene("main").createObject("o").addComponent<FixedCounter>();
        host.clock.timeScale = 0f;
        host.stepFrames(30, 0.05f);
        Assert.Equal(0, counter.fixedSteps);
        Assert.Equal(30, counter.frames);
        Assert.Equal(0.0, host.clock.time);

        host.clock.timeScale = 1f;
        host.step(0.05f);
        // 0.05 gives 2 steps; had the paused 1.5 seconds been saved up, there would be more.
        Assert.Equal(2, counter.fixedSteps);
        Assert.Equal(GameClock.FixedStep, counter.lastFixedDelta);
    }
}
