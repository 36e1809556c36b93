/*
 * Tests sequences, which are iterators that yield Wait values and are resumed by the host when the
 * wait is over. Runner starts a routine from inside its update, so the starting frame is known,
 * and the routine writes to the runner's log each time it gets past a wait. Tests step the host
 * frame by frame and compare that log, and some also check that host.sequences.runningCount
 * returns to zero.
 */
namespace Orvane.Engine.Tests;

public class SequenceRunnerTests
{
    /// <summary>
    /// A power of two is exact in binary floating point, so four frames add up to exactly 4 * Frame
    /// and a timed wait ends on a predictable frame.
    /// </summary>
    private const float Frame = 1f / 16f;

    private sealed class Runner : Component
    {
        public readonly List<string> log = new();
        public Func<Runner, IEnumerator<Wait>>? routineInUpdate;

        protected internal override void update()
        {
            if (routineInUpdate == null) return;
            var r = routineInUpdate;
            // Cleared before the start, so an assigned routine is started once and not again in
            // every update.
            routineInUpdate = null;
            startSequence(r(this));
        }
    }

    private static (GameHost host, Runner runner) _newHost()
    {
        var host = new GameHost();
        var runner = host.scenes.createScene("main").createObject("o").addComponent<Runner>();
        return (host, runner);
    }

    private static IEnumerator<Wait> _frames(Runner r)
    {
        r.log.Add("a");
        yield return Wait.frame;
        r.log.Add("b");
        yield return Wait.frame;
        r.log.Add("c");
    }

    [Fact]
    public void a_frame_wait_resumes_on_the_next_frame_not_the_one_it_started_in()
    {
        var (host, r) = _newHost();
        r.routineInUpdate = _frames;
        host.step(Frame);
        // The part before the first wait runs in the starting frame itself; the wait then lasts
        // until the next one.
        Assert.Equal(new[] { "a" }, r.log);
        host.step(Frame);
        Assert.Equal(new[] { "a", "b" }, r.log);
        host.step(Frame);
        Assert.Equal(new[] { "a", "b", "c" }, r.log);
        Assert.Equal(0, host.sequences.runningCount);
    }

    private static IEnumerator<Wait> _waits(Runner r, Wait wait)
    {
        yield return wait;
        r.log.Add("done");
    }

    [Fact]
    public void game_seconds_freeze_on_pause_and_real_seconds_do_not()
    {
        var (host, r) = _newHost();
        var game = new Runner();
        // A second runner on the same object has its own log, so the two kinds of wait can be told
        // apart under one clock.
        r.sceneObject.addComponent(game);
        r.routineInUpdate = x => _waits(x, Wait.realSeconds(4 * Frame));
        game.routineInUpdate = x => _waits(x, Wait.gameSeconds(4 * Frame));
        host.clock.timeScale = 0f;
        host.step(Frame); // both start here
        // The starting frame does not count towards the wait: three more frames make 3/16 s of the
        // 4/16 s needed, and the fourth ends it.
        host.stepFrames(3, Frame);
        Assert.Empty(r.log);
        host.step(Frame);
        Assert.Equal(new[] { "done" }, r.log);
        host.stepFrames(20, Frame);
        Assert.Empty(game.log);

        // At double speed a frame adds 2/16 s of game time, so the 4/16 s wait needs two frames.
        // The twenty paused frames added nothing.
        host.clock.timeScale = 2f;
        host.step(Frame);
        Assert.Empty(game.log);
        host.step(Frame);
        Assert.Equal(new[] { "done" }, game.log);
    }

    [Fact]
    public void a_condition_wait_resumes_on_the_first_frame_it_holds()
    {
        var (host, r) = _newHost();
        bool open = false;
        r.routineInUpdate = x => _waits(x, Wait.until(() => open));
        host.stepFrames(5, Frame);
        Assert.Empty(r.log);
        open = true;
        host.step(Frame);
        Assert.Equal(new[] { "done" }, r.log);
    }

    [Fact]
    public void a_fixed_step_wait_resumes_only_when_a_fixed_step_runs()
    {
        var (host, r) = _newHost();
        r.routineInUpdate = x => _waits(x, Wait.fixedStep);
        host.step(Frame);
        // Frames go on but game time stands still, so no fixed step comes due and the wait must
        // hold.
        host.clock.timeScale = 0f;
        host.stepFrames(5, Frame);
        Assert.Empty(r.log);
        host.clock.timeScale = 1f;
        host.step(Frame);
        Assert.Equal(new[] { "done" }, r.log);
    }

    [Theory]
    [InlineData("disable component")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    public void sequences_stop_when_their_owner_stops_running(string how)
    {
        var (host, r) = _newHost();
        r.routineInUpdate = _frames;
        // Leaves the routine parked at its first wait, with only "a" logged, before its owner is
        // stopped.
        host.step(Frame);
        switch (how)
        {
            case "disable component": r.enabled = false; break;
            case "deactivate object": r.sceneObject.setActive(false); break;
            default: host.destroyImmediate(r.sceneObject); break;
        }
        host.stepFrames(3, Frame);
        Assert.Equal(new[] { "a" }, r.log);
        // Zero shows that the sequence was removed and not merely suspended.
        Assert.Equal(0, host.sequences.runningCount);

        // A destroyed object cannot be switched on again, so the rest applies to the other two
        // cases.
        if (how == "destroy object") return;
        r.enabled = true;
        r.sceneObject.setActive(true);
        host.stepFrames(3, Frame);
        Assert.Equal(new[] { "a" }, r.log); // a stopped sequence does not come back with its owner
    }
}
