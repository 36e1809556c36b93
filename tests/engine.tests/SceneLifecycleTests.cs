/*
 * Pins the order in which a GameHost calls a component's lifecycle methods, and when activity and
 * destruction take effect. A Recorder logs each callback by name, and the tests compare the log
 * after single host steps. Step lengths matter: a fixed update appears once 0.02 seconds have
 * built up.
 */
using Orvane.Engine;

namespace Orvane.Engine.Tests;

public class SceneLifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> calls = new();
        protected internal override void awake() => calls.Add("awake");
        protected internal override void onEnable() => calls.Add("enable");
        protected internal override void start() => calls.Add("start");
        protected internal override void update() => calls.Add("update");
        protected internal override void fixedUpdate() => calls.Add("fixed");
        protected internal override void onDisable() => calls.Add("disable");
        protected internal override void onDestroy() => calls.Add("destroy");
    }

    [Fact]
    public void callbacks_run_in_order_and_destroy_is_deferred_to_the_end_of_the_frame()
    {
        var host = new GameHost();
        var scene = host.scenes.createScene("main");
        var obj = scene.createObject("a");
        var rec = obj.addComponent<Recorder>();
        // Both callbacks run inside addComponent, before any step; start waits for the first
        // frame.
        Assert.Equal(new[] { "awake", "enable" }, rec.calls);

        host.step(0.02f);
        Assert.Equal(new[] { "awake", "enable", "start", "fixed", "update" }, rec.calls);

        rec.calls.Clear();
        host.destroy(obj);
        // destroy just marks the object: it still gets this frame's update before disable and
        // destroy. The 0.001 step is too short for a fixed update.
        Assert.Empty(rec.calls);
        host.step(0.001f);
        Assert.Equal(new[] { "update", "disable", "destroy" }, rec.calls);
        Assert.Empty(scene.roots);
    }

    [Fact]
    public void inactive_parent_disables_children_and_start_waits_for_activity()
    {
        var host = new GameHost();
        var scene = host.scenes.createScene("main");
        var parent = scene.createObject("p");
        // Inactive before the child exists, so even awake is held back.
        parent.setActive(false);
        var child = parent.createChild("c");
        var rec = child.addComponent<Recorder>();
        host.step(0.016f);
        Assert.Empty(rec.calls);
        parent.setActive(true);
        // 0.016 + 0.001 stays under 0.02, so no "fixed" entry is expected.
        host.step(0.001f);
        Assert.Equal(new[] { "awake", "enable", "start", "update" }, rec.calls);
    }
}
