/*
 * Exercises loading and unloading of scenes through host.scenes, where a request returns an
 * operation and later calls to host.step carry it out. Scenes are described by a SceneDefinition
 * whose callback builds the objects, so counting callback runs shows when and how often a scene is
 * built. Probe records whether its start and onDestroy were called, which ties the state of an
 * operation to what happened to the objects. Most checks depend on stepping the host between the
 * request and the assertion.
 */
namespace Orvane.Engine.Tests;

public class SceneManagerTests
{
    private sealed class Probe : Component
    {
        public bool started, destroyed;
        protected internal override void start() => started = true;
        protected internal override void onDestroy() => destroyed = true;
    }

    [Fact]
    public void async_load_holds_at_point_nine_until_activation_is_allowed()
    {
        var host = new GameHost();
        int builds = 0;
        Probe? probe = null;
        int index = host.scenes.register(new SceneDefinition("level", s =>
        {
            builds++;
            probe = s.createObject("control").addComponent<Probe>();
        }, loadFrames: 3));

        var op = host.scenes.loadSceneAsync(index);
        // Must be set before the first step, or the load could run to its end without holding.
        op.allowSceneActivation = false;
        var progress = new List<float>();
        // Six frames are more than the three the definition asks for, so reading is over and only
        // the activation flag holds the load back.
        for (int i = 0; i < 6; i++)
        {
            host.step(0.016f);
            progress.Add(op.progress);
        }
        Assert.Equal(0.9f, progress[^1]);
        Assert.All(progress, p => Assert.InRange(p, 0.01f, 0.9f));
        for (int i = 1; i < progress.Count; i++) Assert.True(progress[i] >= progress[i - 1]);
        Assert.False(op.isDone);
        Assert.Equal(0, builds);

        bool completedSeen = false;
        // Stores isDone as seen inside the handler, so the test fails if the event is raised
        // before the operation counts as done.
        op.completed += o => completedSeen = o.isDone;
        op.allowSceneActivation = true;
        host.step(0.016f);

        Assert.True(op.isDone);
        Assert.True(completedSeen);
        Assert.Equal(1f, op.progress);
        Assert.Equal(1, builds);
        Assert.NotNull(op.scene);
        Assert.True(op.scene!.isLoaded);
        Assert.Equal(index, op.scene.buildIndex);
        Assert.Contains(op.scene, host.scenes.loadedScenes);
        // The one step that built the scene also started its components.
        Assert.True(probe!.started);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void a_load_reads_for_its_frames_then_builds_once_and_leaves_the_queue(int loadFrames)
    {
        var host = new GameHost();
        int builds = 0, completions = 0;
        int index = host.scenes.register(new SceneDefinition("level", _ => builds++, loadFrames));
        var op = host.scenes.loadSceneAsync(index);
        op.completed += _ => completions++;

        // Runs loadFrames - 1 times: with 3, two frames pass without a build and the third builds.
        // With 0 or 1 the body is skipped and the first step builds, so a load of zero frames
        // still waits for a step.
        for (int frame = 1; frame < loadFrames; frame++)
        {
            host.step(0.016f);
            Assert.Equal(0, builds);
            Assert.False(op.isDone);
        }
        // built in the frame its reading ends, so it is drawn in that frame
        host.step(0.016f);
        Assert.Equal(1, builds);
        // Further frames would build or complete again if the finished load had stayed in the
        // queue.
        host.stepFrames(5, 0.016f);
        Assert.Equal((1, 1), (builds, completions));
        Assert.Single(host.scenes.loadedScenes);
    }

    [Fact]
    public void a_definition_registered_twice_loads_with_the_index_it_was_asked_for()
    {
        var host = new GameHost();
        var def = new SceneDefinition("level", _ => { }, loadFrames: 1);
        host.scenes.register(def);
        // The same definition object now has two indices, so finding the index by searching for
        // the definition could return the first one.
        int second = host.scenes.register(def);
        var op = host.scenes.loadSceneAsync(second);
        host.stepFrames(3, 0.016f);
        Assert.Equal(second, op.scene!.buildIndex);
    }

    [Fact]
    public void unloading_destroys_every_object_of_the_scene_and_only_that_scene()
    {
        var host = new GameHost();
        var main = host.scenes.createScene("main");
        var keeper = main.createObject("keeper").addComponent<Probe>();
        int index = host.scenes.register(new SceneDefinition("level", s => s.createObject("root").createChild("child").addComponent<Probe>()));
        var level = host.scenes.loadScene(index);
        // Fetched while the scene is loaded, and from a nested object, to show that destruction
        // reaches below the roots.
        var child = level.roots[0].findChild("child")!.getComponent<Probe>()!;
        host.step(0.016f);

        var op = host.scenes.unloadSceneAsync(level);
        // The request alone finishes nothing; the unload is carried out in the next step.
        Assert.False(op.isDone);
        host.step(0.016f);

        Assert.True(op.isDone);
        Assert.True(child.destroyed);
        Assert.True(child.sceneObject.isDestroyed);
        Assert.False(level.isLoaded);
        Assert.DoesNotContain(level, host.scenes.loadedScenes);
        Assert.False(keeper.destroyed);
        Assert.Same(main, host.scenes.activeScene);
    }

    [Fact]
    public void an_unload_asked_for_when_another_finishes_is_not_lost()
    {
        var host = new GameHost();
        int index = host.scenes.register(new SceneDefinition("s", s => s.createObject("o").addComponent<Probe>()));
        var a = host.scenes.loadScene(index);
        // Loading one index twice gives two separate scenes, each with its own probe.
        var b = host.scenes.loadScene(index);
        var probeB = b.roots[0].getComponent<Probe>()!;

        var first = host.scenes.unloadSceneAsync(a);
        AsyncOperation? second = null;
        // The second request arrives from inside the first one's completion, while the host is
        // still working through its unloads. A queue cleared after that pass would lose it, and
        // scene b would stay loaded.
        first.completed += _ => second = host.scenes.unloadSceneAsync(b);
        host.stepFrames(3, 0.016f);

        Assert.NotNull(second);
        Assert.True(second!.isDone);
        Assert.True(probeB.destroyed);
        Assert.Empty(host.scenes.loadedScenes);
    }
}
