/*
 * Checks 3D ray casting on two levels: the bare intersection helpers for plane, box and sphere,
 * and the world query that picks the nearest collider in a scene. The helper tests need only rays
 * and numbers. The world tests build a host and scene, place objects through _place and cast along
 * a line whose distances are easy to add up. Hits are expected to carry the distance in world
 * units, a normal facing outwards and the body the collider belongs to.
 */
using System.Numerics;

namespace Orvane.Engine.Tests.Physics;

public class RayCast3DTests
{
    private const float Eps = 1e-4f;

    private static void _near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, true, 10f)]
    [InlineData(0f, -4f, 0f, 0f, 1f, 0f, true, 4f)]     // from below the plane
    [InlineData(0f, 10f, 0f, 1f, 0f, 0f, false, 0f)]    // parallel
    [InlineData(0f, 10f, 0f, 0f, 1f, 0f, false, 0f)]    // plane behind the ray
    [InlineData(3f, 6f, 0f, 0f, -3f, 4f, true, 10f)]    // slanted: 6 down over a 3-4-5 ray of 10
    public void ray_meets_a_plane_ahead_of_it(float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float distance)
    {
        // The slanted direction (0, -3, 4) has length 5, yet t must come out in world units: the
        // ray drops 0.6 per unit, so 6 down takes 10. The check through getPoint holds only if it
        // uses the same units.
        var ray = new Ray3(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));
        Assert.Equal(hits, RayIntersections3D.rayPlane(ray, Vector3.Zero, Vector3.UnitY, out float t));
        // On a miss the distance in the row is a filler and t is not looked at.
        if (hits)
        {
            Assert.Equal(distance, t, Eps);
            Assert.Equal(0f, ray.getPoint(t).Y, Eps);
        }
    }

    [Fact]
    public void box_and_sphere_helpers_give_entry_distance_and_outward_normal()
    {
        // Runs down z at x = 0.5. It enters the box at z = 1, after 9 units, and the unit sphere
        // at z = sqrt(1 - 0.25), about 0.866. On a unit sphere about the origin the normal equals
        // the contact point.
        var ray = new Ray3(new Vector3(0.5f, 0f, 10f), -Vector3.UnitZ);
        Assert.True(RayIntersections3D.rayBox(ray, new Vector3(-1f), new Vector3(1f), out float tb, out var nb));
        Assert.Equal(9f, tb, Eps);
        _near(Vector3.UnitZ, nb);

        Assert.True(RayIntersections3D.raySphere(ray, Vector3.Zero, 1f, out float ts, out var ns));
        float z = MathF.Sqrt(0.75f);
        Assert.Equal(10f - z, ts, Eps);
        _near(new Vector3(0.5f, 0f, z), ns);

        // A ray that starts inside a solid reports no hit, not even where it would leave.
        var inside = new Ray3(Vector3.Zero, Vector3.UnitX);
        Assert.False(RayIntersections3D.rayBox(inside, new Vector3(-1f), new Vector3(1f), out _, out _));
        Assert.False(RayIntersections3D.raySphere(inside, Vector3.Zero, 1f, out _, out _));
        // At y = 2 the ray runs parallel to the box's sides and passes above its top at y = 1.
        Assert.False(RayIntersections3D.rayBox(new Ray3(new Vector3(0f, 2f, 10f), -Vector3.UnitZ), new Vector3(-1f), new Vector3(1f), out _, out _));
    }

    private static SceneObject _place(Scene scene, Vector3 at, int layer = 0)
    {
        var obj = new SceneObject("o") { layer = layer };
        obj.transform.localPosition = at;
        scene.add(obj);
        return obj;
    }

    [Fact]
    public void world_ray_cast_gives_the_nearest_collider_on_the_mask()
    {
        var host = new GameHost();
        var scene = host.scenes.createScene("map");
        // Along the ray the near faces come in this order: the glass trigger at z = -2, the ball
        // at 4 units, the ground at 9 and the last box at 19. Each query below changes one filter
        // and so moves the answer to a different one of them.
        var ground = _place(scene, new Vector3(0f, 0f, -10f), layer: 1).addComponent<BoxCollider3D>();
        ground.size = new Vector3(2f);
        var button = _place(scene, new Vector3(0f, 0f, -5f), layer: 2);
        // The body sits on the parent and the collider on its child, so attachedBody has to be
        // found by looking up the hierarchy.
        button.addComponent<Body3D>();
        var ball = button.createChild("shape").addComponent<SphereCollider3D>();
        ball.radius = 1f;
        var glass = _place(scene, new Vector3(0f, 0f, -2f), layer: 2).addComponent<BoxCollider3D>();
        glass.isTrigger = true;
        // enabled last and further along the same ray: the nearer collider must still win
        _place(scene, new Vector3(0f, 0f, -20f), layer: 2).addComponent<BoxCollider3D>().size = new Vector3(2f);
        var ray = new Ray3(Vector3.Zero, -Vector3.UnitZ);

        Assert.True(host.physics3D.raycast(ray, float.PositiveInfinity, out var hit));
        Assert.Same(ball, hit.collider);
        Assert.Equal(4f, hit.distance, Eps);
        _near(new Vector3(0f, 0f, -4f), hit.point);
        Assert.Same(button.getComponent<Body3D>(), hit.attachedBody);

        // The glass is nearest but was passed over above, since triggers count only when asked
        // for.
        Assert.True(host.physics3D.raycast(ray, 100f, out hit, includeTriggers: true));
        Assert.Same(glass, hit.collider);

        Assert.True(host.physics3D.raycast(ray, 100f, out hit, layerMask: 1 << 1));
        Assert.Same(ground, hit.collider);
        Assert.Null(hit.attachedBody);

        // The ball begins at 4, so a range of 3.9 ends just before it.
        Assert.False(host.physics3D.raycast(ray, 3.9f, out _));
        // Switching off the parent also hides the collider on its child, which leaves the ground
        // as the nearest.
        button.setActive(false);
        Assert.True(host.physics3D.raycast(ray, 100f, out hit));
        Assert.Same(ground, hit.collider);
    }

    [Fact]
    public void turned_and_scaled_boxes_are_hit_on_their_placed_faces()
    {
        var host = new GameHost();
        var scene = host.scenes.createScene("map");
        var obj = _place(scene, Vector3.Zero);
        // Stretched 3 along local y, then turned so local y lies along world z.
        obj.transform.localScale = new Vector3(1f, 3f, 1f);
        obj.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        obj.addComponent<BoxCollider3D>();

        // The stretched side now spans z from -1.5 to 1.5, so the ray from z = 10 meets it after
        // 8.5.
        Assert.True(host.physics3D.raycast(new Ray3(new Vector3(0.2f, 0.3f, 10f), -Vector3.UnitZ), 100f, out var hit));
        Assert.Equal(8.5f, hit.distance, Eps);
        _near(Vector3.UnitZ, hit.normal);

        // At z = 1 this ray hits only because of the stretch, as an unscaled box would end at 0.5.
        // The height across the turned box is still 1, so its top is at 0.5 and the distance 9.5.
        Assert.True(host.physics3D.raycast(new Ray3(new Vector3(0f, 10f, 1f), -Vector3.UnitY), 100f, out hit));
        Assert.Equal(9.5f, hit.distance, Eps);
        _near(Vector3.UnitY, hit.normal);
    }
}
