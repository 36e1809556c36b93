/*
 * Checks that a host's registries list exactly the components of a type that are active and
 * enabled, and that mainCamera follows the same rule. The random test compares each registry after
 * every change with a set worked out from all components. The camera test then removes candidates
 * one at a time, by disabling, deactivating and destroying, and watches the choice fall back.
 */
namespace Orvane.Engine.Tests;

public class ComponentRegistryTests
{
    private interface IDrawn { }
    private sealed class Sprite : Component, IDrawn { }
    private sealed class Mesh : Component, IDrawn { }
    /// <summary>
    /// Not IDrawn, so it must stay out of the early registry even while enabled.
    /// </summary>
    private sealed class Plain : Component { }

    /// <summary>
    /// Compares as a set, since registry order is not under test, but fails if an entry is listed
    /// twice.
    /// </summary>
    private static HashSet<T> _members<T>(ComponentRegistry<T> r) where T : class
    {
        var set = new HashSet<T>();
        for (int i = 0; i < r.count; i++) Assert.True(set.Add(r[i]), "listed twice");
        return set;
    }

    [Fact]
    public void members_follow_enabling_through_random_changes_and_a_late_registry_is_filled()
    {
        var host = new GameHost();
        var scene = host.scenes.createScene("s");
        var early = host.registry<IDrawn>();
        var parents = Enumerable.Range(0, 4).Select(i => scene.createObject("p" + i)).ToArray();
        var all = new List<Component>();
        for (int i = 0; i < 40; i++)
        {
            var obj = parents[i % 4].createChild("o" + i);
            all.Add(i % 3 == 0 ? obj.addComponent<Sprite>() : i % 3 == 1 ? obj.addComponent<Mesh>() : obj.addComponent<Plain>());
        }
        // A fixed seed makes a failing sequence repeat.
        var rng = new Random(3);
        ComponentRegistry<Sprite>? late = null;
        for (int round = 0; round < 300; round++)
        {
            var c = all[rng.Next(all.Count)];
            switch (rng.Next(4))
            {
                // Destroyed components stay in the list and are toggled too; that must not bring
                // them back into a registry.
                case 0: c.enabled = !c.enabled; break;
                case 1: c.sceneObject.setActive(!c.sceneObject.activeSelf); break;
                case 2: parents[rng.Next(4)].setActive(rng.Next(2) == 0); break;
                default:
                    if (!c.isDestroyed && rng.Next(5) == 0) host.destroyImmediate(c.sceneObject);
                    break;
            }
            // Created after 101 changes, so it has to pick up the sprites already enabled, not
            // just later ones.
            if (round == 100) late = host.registry<Sprite>();
            Assert.Equal(all.Where(x => x is IDrawn && x.isActiveAndEnabled).Cast<IDrawn>().ToHashSet(), _members(early));
            if (late != null) Assert.Equal(all.OfType<Sprite>().Where(x => x.isActiveAndEnabled).ToHashSet(), _members(late));
        }
        Assert.Same(early, host.registry<IDrawn>());
    }

    [Fact]
    public void the_main_camera_is_the_deepest_enabled_one()
    {
        var host = new GameHost();
        var scene = host.scenes.createScene("s");
        Assert.Null(host.mainCamera);
        var back = scene.createObject("back").addComponent(new SceneCamera { depth = 0f });
        var front = scene.createObject("front").addComponent(new SceneCamera { depth = 2f });
        var twin = scene.createObject("twin").addComponent(new SceneCamera { depth = 2f });
        Assert.Same(twin, host.mainCamera); // of equal depths, the later one
        twin.enabled = false;
        Assert.Same(front, host.mainCamera);
        front.sceneObject.setActive(false);
        Assert.Same(back, host.mainCamera);
        // No host step follows, so the camera must be gone as soon as this returns.
        host.destroyImmediate(back.sceneObject);
        Assert.Null(host.mainCamera);
    }
}
