/*
 * Runs tweens through a GameHost in fixed frames and checks values, completions, cancellation and
 * pooling. A tween is created from host.tweens, configured by chained calls such as setEase or
 * setDelay, and then advanced once per frame when the host steps. The clock supplies two times, so
 * timeScale affects ordinary tweens but not those marked with useRealTime. Targets tie a tween to
 * an object: they are what kill and isTweening look up, and destroying the object ends its tweens.
 * Finished tweens go back to a pool, so callers keep a handle rather than the tween object.
 */
using System.Numerics;

namespace Orvane.Engine.Tests;

public class TweenRunnerTests
{
    // a power of two, so frame times add up exactly
    private const float Frame = 1f / 16f;

    /// <summary>
    /// A minimal colour target that has no scene object behind it, so colour tweens can be tested
    /// without rendering.
    /// </summary>
    private sealed class Swatch : IColorTarget
    {
        public Color color { get; set; } = Color.White;
    }

    private sealed class Plain : Component { }

    /// <summary>
    /// Starts one tween from inside its own update, which lets a test see on which frame a tween
    /// begun in the middle of a frame first moves.
    /// </summary>
    private sealed class StartsTweenInUpdate : Component
    {
        public readonly List<float> values = new();
        public bool done;
        private bool _begun;
        protected internal override void update()
        {
            // The flag limits this to the first update; otherwise a new tween would begin on every
            // frame and mix its values into the list.
            if (_begun) return;
            _begun = true;
            host!.tweens.value(this, 0f, 1f, 4 * Frame, values.Add).onComplete(() => done = true);
        }
    }

    private static (GameHost host, Scene scene) _newHost()
    {
        var host = new GameHost();
        return (host, host.scenes.createScene("main"));
    }

    [Fact]
    public void value_tween_lands_exactly_on_its_end_and_completes_once()
    {
        var (host, _) = _newHost();
        var values = new List<float>();
        int completions = 0;
        host.tweens.value(0.1f, 0.7f, 0.3f, values.Add).setEase(Ease.InOutCubic).onComplete(() => completions++);

        // The 0.3 second duration is not a whole number of frames, so the last step passes the
        // end. The final value must still be exactly 0.7, and the remaining frames must not
        // complete it again.
        host.stepFrames(30, Frame);

        Assert.Equal(0.7f, values[^1]);
        Assert.Equal(1, completions);
        Assert.Equal(0, host.tweens.runningCount);
        for (int i = 1; i < values.Count; i++) Assert.True(values[i] >= values[i - 1]);
        Assert.All(values, v => Assert.InRange(v, 0.1f, 0.7f));
    }

    [Fact]
    public void a_tween_begun_during_a_frame_moves_from_the_next_frame_and_takes_its_duration()
    {
        var (host, scene) = _newHost();
        var c = scene.createObject("o").addComponent<StartsTweenInUpdate>();

        host.step(Frame);
        // The update on this frame starts the tween, but time that passed before its start must
        // not count, so no value has arrived yet.
        Assert.Empty(c.values);
        host.stepFrames(3, Frame);
        // Four frames of duration give steps of a quarter; the end value and the completion come
        // on the fourth frame after the start.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f }, c.values);
        Assert.False(c.done);
        host.step(Frame);
        Assert.True(c.done);
        Assert.Equal(1f, c.values[^1]);
    }

    [Fact]
    public void pause_freezes_game_time_tweens_but_not_real_time_ones()
    {
        var (host, scene) = _newHost();
        var obj = scene.createObject("o");
        // -1 lies outside the tweened range, so finding it later proves that the setter was not
        // called at all during the pause.
        float game = -1f, real = -1f;
        bool delayedGame = false, delayedReal = false;
        host.tweens.value(0f, 1f, 0.5f, v => game = v);
        host.tweens.value(0f, 1f, 0.5f, v => real = v).useRealTime();
        host.tweens.delayedCall(0.25f, () => delayedGame = true);
        host.tweens.delayedCall(0.25f, () => delayedReal = true).useRealTime();
        host.tweens.scale(obj.transform, new Vector3(2f), 0.5f).useRealTime();

        host.clock.timeScale = 0f;
        host.stepFrames(16, Frame);

        Assert.Equal(-1f, game);
        Assert.False(delayedGame);
        Assert.Equal(1f, real);
        Assert.True(delayedReal);
        Assert.Equal(new Vector3(2f), obj.transform.localScale);

        // At double speed, four frames advance game time by 4 * 2/16 = 0.5 seconds, just enough to
        // finish the paused tween.
        host.clock.timeScale = 2f;
        host.stepFrames(4, Frame);
        Assert.Equal(1f, game);
        Assert.True(delayedGame);
    }

    [Fact]
    public void transform_tweens_drive_world_position_local_position_and_scale()
    {
        var (host, scene) = _newHost();
        var parent = scene.createObject("p");
        parent.transform.localPosition = new Vector3(10f, 0f, 0f);
        parent.transform.localScale = new Vector3(2f);
        var a = parent.createChild("a");
        var b = parent.createChild("b");
        a.transform.localPosition = new Vector3(1f, 1f, 0f);

        // The target is a world position. Under a parent at x = 10 with scale 2, the child must
        // end at local x = -3, since 10 + 2 * -3 = 4.
        host.tweens.move(a.transform, new Vector3(4f, 0f, 0f), 0.25f).setEase(Ease.OutBack);
        host.tweens.moveLocal(b.transform, new Vector3(0f, 3f, 0f), 0.25f);
        host.tweens.scale(b.transform, new Vector3(0.5f), 0.25f);
        host.stepFrames(8, Frame);

        // The world position is recomputed through the parent, so a small tolerance is allowed
        // here, while the local values below must match exactly.
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, 0f), a.transform.position) < 1e-5f);
        Assert.Equal(new Vector3(0f, 3f, 0f), b.transform.localPosition);
        Assert.Equal(new Vector3(0.5f), b.transform.localScale);
    }

    [Fact]
    public void colour_and_alpha_tweens_start_from_the_current_colour()
    {
        var (host, _) = _newHost();
        var swatch = new Swatch { color = new Color(1f, 0f, 0f, 1f) };
        host.tweens.color(swatch, new Color(0f, 0f, 1f, 1f), 0.25f);
        host.stepFrames(2, Frame);
        // Two of four frames is halfway, so red has fallen to 0.5 and blue has risen to 0.5.
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), swatch.color);
        host.stepFrames(2, Frame);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), swatch.color);

        host.tweens.alpha(swatch, 0f, 0.25f);
        host.stepFrames(4, Frame);
        // Only alpha has changed; the blue left by the previous tween is kept.
        Assert.Equal(new Color(0f, 0f, 1f, 0f), swatch.color);
    }

    [Fact]
    public void kill_by_target_stops_only_that_targets_tweens_and_can_complete_them()
    {
        var (host, scene) = _newHost();
        var a = scene.createObject("a");
        var b = scene.createObject("b");
        var marker = a.addComponent<Plain>();
        int aDone = 0, bDone = 0;
        host.tweens.scale(a.transform, new Vector3(3f), 1f).onComplete(() => aDone++);
        host.tweens.value(marker, 0f, 1f, 1f, _ => { }).onComplete(() => aDone++);
        host.tweens.scale(b.transform, new Vector3(3f), 1f).onComplete(() => bDone++);
        host.stepFrames(2, Frame);

        // a scene object matches the tweens on its transform and on its components
        Assert.Equal(2, host.tweens.kill(a));
        Assert.False(host.tweens.isTweening(a));
        Assert.True(host.tweens.isTweening(b.transform));
        var frozen = a.transform.localScale;
        host.stepFrames(20, Frame);
        // The scale stays where the kill caught it, neither going on nor jumping to the end, and
        // without complete no completion callback runs.
        Assert.Equal(frozen, a.transform.localScale);
        Assert.Equal(0, aDone);

        // The first tween on b ran out during the 22 frames so far and added 1 to bDone. This one
        // adds 10, so 11 shows that both completed exactly once, and the kill below finds only the
        // new tween.
        host.tweens.scale(b.transform, new Vector3(5f), 1f).onComplete(() => bDone += 10);
        Assert.Equal(1, host.tweens.kill(b.transform, complete: true));
        Assert.Equal(new Vector3(5f), b.transform.localScale);
        Assert.Equal(11, bDone);
    }

    [Fact]
    public void a_stale_handle_cannot_cancel_the_tween_that_reused_its_object()
    {
        var (host, _) = _newHost();
        // Only the handle is kept, since the tween object itself returns to the pool when this
        // one-frame tween ends.
        var first = host.tweens.value(0f, 1f, Frame, _ => { }).handle;
        host.stepFrames(2, Frame);
        Assert.False(first.isRunning);

        float last = 0f;
        // the pool hands the same object out again; the old handle must not reach it
        var second = host.tweens.value(0f, 1f, 2 * Frame, v => last = v).handle;
        first.cancel();
        Assert.True(second.isRunning);
        host.stepFrames(2, Frame);
        Assert.Equal(1f, last);
    }

    [Fact]
    public void tween_stops_by_itself_when_its_object_is_destroyed()
    {
        var (host, scene) = _newHost();
        var obj = scene.createObject("o");
        bool completed = false;
        host.tweens.scale(obj.transform, new Vector3(2f), 0.5f).onComplete(() => completed = true);
        host.step(Frame);
        host.destroy(obj);
        host.stepFrames(16, Frame);
        // Destroying the object is not a completion, so the callback must stay silent while the
        // tween still leaves the running list.
        Assert.False(completed);
        Assert.Equal(0, host.tweens.runningCount);
    }

    [Fact]
    public void delay_holds_the_start_and_the_remainder_carries_into_the_tween()
    {
        var (host, _) = _newHost();
        var values = new List<float>();
        // The delay ends in the middle of the third frame, leaving half a frame for the tween.
        // Half of one frame out of four is 0.125, then each frame adds 0.25 until the end is
        // clamped to 1.
        host.tweens.value(0f, 1f, 0.25f, values.Add).setDelay(2.5f * Frame);
        host.stepFrames(2, Frame);
        Assert.Empty(values);
        host.stepFrames(5, Frame);
        Assert.Equal(new[] { 0.125f, 0.375f, 0.625f, 0.875f, 1f }, values);
    }

    [Fact]
    public void yoyo_plays_go_there_and_back_and_forever_runs_until_cancelled()
    {
        var (host, scene) = _newHost();
        var obj = scene.createObject("o");
        float last = -1f;
        int completions = 0;
        // One play lasts four frames and setLoops(2) counts both directions, so the whole tween
        // takes eight frames, ends at its start value and completes once.
        host.tweens.value(0f, 1f, 0.25f, v => last = v).setLoops(2, yoyo: true).onComplete(() => completions++);
        host.stepFrames(2, Frame);
        Assert.Equal(0.5f, last);
        host.stepFrames(4, Frame);
        Assert.Equal(0.5f, last); // half way back
        host.stepFrames(2, Frame);
        Assert.Equal(0f, last);
        Assert.Equal(1, completions);

        var shake = host.tweens.scale(obj.transform, new Vector3(1.03f), 0.1f).setLoops(Tween.Forever, yoyo: true).handle;
        host.stepFrames(100, Frame);
        Assert.True(shake.isRunning);
        // After many reversals the scale must still lie between its start and its target, so
        // carrying the time over from one play to the next may not overshoot.
        Assert.InRange(obj.transform.localScale.X, 1f, 1.03f);
        shake.cancel();
        Assert.False(host.tweens.isTweening(obj.transform));
    }

    [Fact]
    public void response_curve_shapes_the_progress_and_sets_the_end_value()
    {
        var (host, _) = _newHost();
        // The curve rises to 1 at half time and falls back to 0, so the value peaks at 4 on the
        // fourth of eight frames. The tween then ends on the curve's last value, 2, and not on its
        // nominal end of 4.
        var bump = new ResponseCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        float last = -1f, peak = 0f;
        host.tweens.value(2f, 4f, 0.5f, v => { last = v; peak = MathF.Max(peak, v); }).setCurve(bump);
        host.stepFrames(10, Frame);
        Assert.Equal(4f, peak, 4);
        Assert.Equal(2f, last);
    }

    [Fact]
    public void completions_may_start_and_kill_tweens()
    {
        var (host, _) = _newHost();
        var owner = new object();
        var order = new List<string>();
        // The callback changes the set of tweens while the runner is working through it: it kills
        // one that is still waiting and adds another. The killed call must not fire on frame 4,
        // and the chained one must still run.
        host.tweens.delayedCall(Frame, () =>
        {
            order.Add("first");
            host.tweens.kill(owner);
            host.tweens.delayedCall(Frame, () => order.Add("chained"));
        });
        host.tweens.delayedCall(4 * Frame, () => order.Add("killed"), owner);
        host.stepFrames(6, Frame);
        Assert.Equal(new[] { "first", "chained" }, order);
    }

    [Fact]
    public void running_tweens_allocate_nothing_and_finished_ones_are_reused()
    {
        var (host, scene) = _newHost();
        var obj = scene.createObject("o");
        var swatch = new Swatch();
        float sink = 0f;
        // One delegate is created up front and shared, so the setter passed to the tweens does not
        // add an allocation for each of them.
        Action<float> step = v => sink += v;
        void startBatch()
        {
            for (int i = 0; i < 20; i++) host.tweens.value(this, 0f, 1f, 1f, step).setEase(Ease.OutElastic);
            host.tweens.move(obj.transform, Vector3.One, 1f);
            host.tweens.color(swatch, Color.Black, 1f).useRealTime();
            host.tweens.delayedCall(1f, () => { });
        }
        startBatch();
        int pooled = host.tweens.pooledCount;
        // The clock and the runner are driven directly, so allocations in the rest of the host
        // step are not measured. One update runs before the counter is read, which leaves out
        // one-time costs of the first update.
        host.clock.beginFrame(Frame);
        host.tweens.update();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Together with the first update this makes nine frames, 9/16 of a second, so the
        // one-second tweens are still running and no completion falls into the measurement.
        for (int i = 0; i < 8; i++)
        {
            host.clock.beginFrame(Frame);
            host.tweens.update();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        host.stepFrames(20, Frame);
        Assert.Equal(0, host.tweens.runningCount);
        startBatch();
        // An identical second batch must leave the same pool count as the first, which would not
        // hold if finished tweens were not reused.
        Assert.Equal(pooled, host.tweens.pooledCount);
    }
}
