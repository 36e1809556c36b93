/*
 * Gives the 2D physics tests a fresh host, scene and world per instance, so tests share no
 * colliders. The box, circle and regular helpers go through place, which poses the object and adds
 * it to the scene before the collider is attached and sized. Moving an object afterwards is up to
 * the caller, who must then sync or step.
 */
using System.Numerics;

namespace Orvane.Engine.Tests.Physics;

/// <summary>A host with one scene and shortcuts for placing colliders in the XY plane.</summary>
internal sealed class PhysicsScene
{
    public readonly GameHost host = new();
    public readonly Scene scene;

    public PhysicsScene() { scene = host.scenes.createScene("physics"); }

    public PhysicsWorld2D world => host.physics2D;

    public SceneObject place(Vector2 at, float degrees = 0f, int layer = 0, string name = "shape")
    {
        var obj = new SceneObject(name) { layer = layer };
        obj.transform.localPosition = new Vector3(at, 0f);
        // Positive angles turn counter-clockwise as seen with x to the right and y up.
        obj.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        scene.add(obj);
        return obj;
    }

    public BoxCollider2D box(Vector2 at, Vector2 size, float degrees = 0f, int layer = 0)
    {
        var b = place(at, degrees, layer, "box").addComponent<BoxCollider2D>();
        b.size = size;
        return b;
    }

    public CircleCollider2D circle(Vector2 at, float radius, int layer = 0)
    {
        var c = place(at, 0f, layer, "circle").addComponent<CircleCollider2D>();
        c.radius = radius;
        return c;
    }

    /// <summary>
    /// The default first corner at 90 degrees points up, so a triangle of radius 1 has its flat
    /// side 0.5 below the centre.
    /// </summary>
    public PolygonCollider2D regular(Vector2 at, int sides, float radius, float firstCornerDegrees = 90f, int layer = 0)
    {
        var p = place(at, 0f, layer, "polygon").addComponent<PolygonCollider2D>();
        p.setRegular(sides, radius, firstCornerDegrees);
        return p;
    }
}
