/*
 * Checks, through a GameHost, which components run in the fixed-step, update and late-update
 * phases, and in what order. The nested components override different phase methods, and the tests
 * read back the host's phaseListCounts together with the counters or the log those components
 * write. Counts are compared with a snapshot from the same test, so only the change matters.
 * Updater.Log is static and outlives a host, so the test that reads it clears it before each frame
 * it checks.
 */
namespace Orvane.Engine.Tests;

public class PhaseListTests
{
    private sealed class Passive : Component { }

    private class Updater : Component
    {
        /// <summary>
        /// Shared by Updater and DerivedUpdater objects alike, since only one common list can show
        /// the order in which different components ran.
        /// </summary>
        public static readonly List<string> Log = new();
        public string name = "";
        protected internal override void update() => Log.Add(name);
    }

    // inherits its phase from the base class without overriding it again
    private sealed class DerivedUpdater : Updater { }

    private abstract class FixedBase : Component
    {
        /// <summary>
        /// The empty body still counts as an override, so a subclass belongs to the fixed-step
        /// phase although nothing happens there.
        /// </summary>
        protected internal override void fixedUpdate() { }
    }

    private sealed class FixedAndLate : FixedBase
    {
        public int lates;
        protected internal override void lateUpdate() => lates++;
    }

    private sealed class Counter : Component
    {
        public int updates, starts;
        protected internal override void start() => starts++;
        protected internal override void update() => updates++;
    }

    [Fact]
    public void each_phase_lists_only_the_types_that_override_it_including_inherited_overrides()
    {
        var host = new GameHost();
        var obj = host.scenes.createScene("s").createObject("o");
        var before = host.phaseListCounts;
        // Fifty components without a phase method must leave all three counts unchanged.
        for (int i = 0; i < 50; i++) obj.addComponent<Passive>();
        obj.addComponent<Updater>();
        obj.addComponent<DerivedUpdater>();
        obj.addComponent<FixedAndLate>();

        var after = host.phaseListCounts;
        // FixedAndLate gives one fixed entry through its base class and one late entry of its own;
        // Updater and DerivedUpdater give the two updates.
        Assert.Equal((1, 2, 1), (after.fixedUpdates - before.fixedUpdates, after.updates - before.updates, after.lateUpdates - before.lateUpdates));
        host.step(1f / 60f);
        Assert.Equal(1, obj.getComponent<FixedAndLate>()!.lates);
    }

    [Fact]
    public void updates_keep_registration_order_across_types_and_skip_disabled_members()
    {
        lock (Updater.Log)
        {
            Updater.Log.Clear();
            var host = new GameHost();
            var scene = host.scenes.createScene("s");
            var a = scene.createObject("a").addComponent(new Updater { name = "a" });
            scene.createObject("p").addComponent<Passive>();
            // The middle name belongs to another type, so lists grouped by type would log a, c, b
            // instead of a, b, c.
            scene.createObject("b").addComponent(new DerivedUpdater { name = "b" });
            var c = scene.createObject("c").addComponent(new Updater { name = "c" });
            host.step(1f / 60f);
            Assert.Equal(new[] { "a", "b", "c" }, Updater.Log);

            Updater.Log.Clear();
            a.enabled = false;
            c.sceneObject.setActive(false);
            host.step(1f / 60f);
            Assert.Equal(new[] { "b" }, Updater.Log);

            Updater.Log.Clear();
            // Switched back on in reverse order: a list that appended on enabling would now run b,
            // c, a.
            c.sceneObject.setActive(true);
            a.enabled = true;
            host.step(1f / 60f);
            Assert.Equal(new[] { "a", "b", "c" }, Updater.Log); // re-enabling keeps the first place
        }
    }

    [Fact]
    public void moving_an_object_between_scenes_of_a_host_lists_it_once()
    {
        var host = new GameHost();
        var first = host.scenes.createScene("first");
        var second = host.scenes.createScene("second");
        var obj = first.createObject("o");
        var counter = obj.addComponent<Counter>();
        // Already includes the counter, so an equal count after the move means it was neither
        // dropped nor listed twice.
        var before = host.phaseListCounts.updates;

        second.add(obj);
        counter.enabled = false;
        counter.enabled = true; // queued for start twice over, started once
        host.step(1f / 60f);

        Assert.Equal(before, host.phaseListCounts.updates);
        Assert.Equal((1, 1), (counter.starts, counter.updates));
    }

    [Fact]
    public void destroyed_components_leave_every_phase_and_the_rest_keep_running()
    {
        var host = new GameHost();
        var scene = host.scenes.createScene("s");
        var doomed = scene.createObject("doomed");
        doomed.addComponent<Counter>();
        doomed.addComponent<FixedAndLate>();
        var kept = scene.createObject("kept").addComponent<Counter>();
        // Runs once before the snapshot, so the doomed components are removed after they have been
        // running.
        host.step(1f / 60f);
        var before = host.phaseListCounts;

        host.destroy(doomed);
        host.destroy(doomed); // asked twice, destroyed once
        host.step(1f / 60f);

        Assert.Equal((before.fixedUpdates - 1, before.updates - 1, before.lateUpdates - 1), host.phaseListCounts);
        host.step(1f / 60f);
        // One update before the destruction, one in the frame that carries it out and one after it
        // make three, so the removal skipped no turn of the survivor.
        Assert.Equal(3, kept.updates);
    }
}
