/*
 * Pins the world's 2D circle and ray casts on small scenes whose answers can be worked out by
 * hand. Each test builds its own PhysicsScene, places a few colliders, casts into a caller-owned
 * hit buffer and checks the returned count before reading entries. The cases cover contact
 * geometry, range, ordering, filtering, starting overlaps, moved or scaled transforms and refused
 * arguments. Where a transform is changed after its collider was added, the test syncs it or steps
 * the host before casting again.
 */
using System.Numerics;

namespace Orvane.Engine.Tests.Physics;

public class CircleCastTests
{
    private const float Eps = 1e-4f;
    /// <summary>
    /// The cosine of 30 degrees, about 0.866, which appears in the normals of the triangle and of
    /// the box turned by 30 degrees.
    /// </summary>
    private static readonly float _halfRoot3 = MathF.Sqrt(3f) / 2f;

    private static void _near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The name picks the shape built in the test. For "box corner" the centre passes 0.3 to the
    /// right of the corner (1, 4), so at contact it is sqrt(0.25 - 0.09) = 0.4 below it: distance 4
    /// - 0.4 = 3.6 and normal (0.3, -0.4) / 0.5 = (0.6, -0.8). A turned 2 by 2 box points a corner
    /// at the caster, sqrt(2) from its centre.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, float, Vector2> contacts => new()
    {
        // shape, cast origin, direction, expected point, distance, normal (radius 0.5, range 10)
        { "box face", new(0f, 0f), new(0f, 1f), new(0f, 4f), 3.5f, new(0f, -1f) },
        { "box corner", new(1.3f, 0f), new(0f, 1f), new(1f, 4f), 3.6f, new(0.6f, -0.8f) },
        { "box turned 45", new(0f, 0f), new(0f, 1f), new(0f, 5f - MathF.Sqrt(2f)), 4.5f - MathF.Sqrt(2f), new(0f, -1f) },
        { "circle", new(0f, 0f), new(3f, 4f), new(2.4f, 3.2f), 3.5f, new(-0.6f, -0.8f) },
        { "triangle flat side", new(0f, 0f), new(0f, 1f), new(0f, 4.5f), 4f, new(0f, -1f) },
        { "triangle slanted side", new(0f, 0f), new(1f, 0f), new(4.278312f, -0.25f), 3.845299f, new(-_halfRoot3, 0.5f) },
        { "octagon corner", new(0f, 0f), new(1f, 0f), new(4f, 0f), 3.5f, new(-1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(contacts))]
    public void cast_reports_the_exact_first_contact(string shape, Vector2 origin, Vector2 direction, Vector2 point, float distance, Vector2 normal)
    {
        var s = new PhysicsScene();
        // Names not listed fall through to the octagon, so a new row needs an arm of its own. The
        // octagon's first corner is at 180 degrees, facing the cast at (4, 0).
        Collider2D target = shape switch
        {
            "box face" or "box corner" => s.box(new(0f, 5f), new(2f, 2f)),
            "box turned 45" => s.box(new(0f, 5f), new(2f, 2f), 45f),
            "circle" => s.circle(new(3f, 4f), 1f),
            "triangle flat side" => s.regular(new(0f, 5f), 3, 1f),
            "triangle slanted side" => s.regular(new(5f, 0f), 3, 1f),
            _ => s.regular(new(5f, 0f), 8, 1f, 180f),
        };
        var hits = new CastHit2D[4];

        // The direction need not have unit length. The circle row passes (3, 4), of length 5, and
        // still expects 3.5 in world units: 5 to the centre, less the radii 1 and 0.5.
        int n = s.world.circleCast(origin, 0.5f, direction, 10f, hits);

        Assert.Equal(1, n);
        var hit = hits[0];
        Assert.Same(target, hit.collider);
        Assert.Equal(distance, hit.distance, Eps);
        // The fraction is measured against the range of 10, so a distance of 3.5 gives 0.35.
        Assert.Equal(distance / 10f, hit.fraction, Eps);
        _near(point, hit.point);
        _near(normal, hit.normal);
        _near(origin + Vector2.Normalize(direction) * distance, hit.centroid);
    }

    [Fact]
    public void out_of_range_and_passing_shapes_are_not_hit()
    {
        var s = new PhysicsScene();
        s.box(new(0f, 5f), new(2f, 2f));
        var hits = new CastHit2D[4];

        // The box's lower face is at y = 4, so the circle reaches it after exactly 3.5. A range of
        // 3.4 falls short, while contact right at the end of the range counts.
        Assert.Equal(0, s.world.circleCast(Vector2.Zero, 0.5f, Vector2.UnitY, 3.4f, hits));
        Assert.Equal(1, s.world.circleCast(Vector2.Zero, 0.5f, Vector2.UnitY, 3.5f, hits));
        // At x = 1.6 the circle's left edge runs along 1.1 and clears the box, whose side is at 1,
        // by 0.1.
        Assert.Equal(0, s.world.circleCast(new(1.6f, 0f), 0.5f, Vector2.UnitY, 10f, hits));
        Assert.Equal(0, s.world.circleCast(Vector2.Zero, 0.5f, -Vector2.UnitY, 10f, hits));
        // A zero direction is no error here; it simply finds nothing.
        Assert.Equal(0, s.world.circleCast(Vector2.Zero, 0.5f, Vector2.Zero, 10f, hits));
    }

    [Fact]
    public void ray_hits_where_a_circle_of_radius_zero_would()
    {
        var s = new PhysicsScene();
        var box = s.box(new(5f, 0f), new(2f, 2f), 30f);
        var hits = new CastHit2D[2];

        int n = s.world.raycast(new(0f, 0.2f), Vector2.UnitX, float.PositiveInfinity, hits);

        Assert.Equal(1, n);
        Assert.Same(box, hits[0].collider);
        // With no radius the centre at contact is the contact point itself.
        _near(hits[0].point, hits[0].centroid);
        // The range is infinite, so the fraction must come out as 0 and not as NaN.
        Assert.Equal(0f, hits[0].fraction);
        // The near faces of a box turned by 30 degrees have normals (-cos 30, -sin 30) and (-sin 30, cos 30).
        Vector2 face = new(-_halfRoot3, -0.5f);
        // The face lies 1 unit, half the box size, from the centre along its normal. A point on it
        // therefore has the centre's dot product plus 1.
        Assert.Equal(Vector2.Dot(face, new Vector2(5f, 0f)) + 1f, Vector2.Dot(face, hits[0].point), Eps);
        _near(face, hits[0].normal);
    }

    [Fact]
    public void hits_come_nearest_first_and_a_short_buffer_keeps_the_nearest()
    {
        var s = new PhysicsScene();
        // Placed out of order, so sorted results cannot come from the order of placing. The box at
        // y = 2 is met at 2 - 0.5 - 0.25 = 1.25, and the others follow 2 apart.
        foreach (float y in new[] { 8f, 2f, 10f, 4f, 6f }) s.box(new(0f, y), new(1f, 1f));
        var all = new CastHit2D[8];
        var three = new CastHit2D[3];

        int n = s.world.circleCast(Vector2.Zero, 0.25f, Vector2.UnitY, 20f, all);
        // The short buffer has to hold the three nearest, not the first three found: the same
        // colliders, in the same order, as the start of the full result.
        int m = s.world.circleCast(Vector2.Zero, 0.25f, Vector2.UnitY, 20f, three);

        Assert.Equal(5, n);
        Assert.Equal(new[] { 1.25f, 3.25f, 5.25f, 7.25f, 9.25f }, all.Take(n).Select(h => MathF.Round(h.distance, 4)));
        Assert.Equal(3, m);
        Assert.Equal(all.Take(3).Select(h => h.collider), three.Select(h => h.collider));
    }

    /// <summary>
    /// The boxes share the corner (0, 4), straight above the caster, so both are met at 4 - 0.5 =
    /// 3.5 with the normal pointing down. The order at equal distance is pinned too: the left box,
    /// placed first, comes first.
    /// </summary>
    [Fact]
    public void a_cast_along_the_seam_of_two_bricks_reports_both_at_the_same_distance()
    {
        var s = new PhysicsScene();
        var left = s.box(new(-1f, 5f), new(2f, 2f));
        var right = s.box(new(1f, 5f), new(2f, 2f));
        var hits = new CastHit2D[4];

        int n = s.world.circleCast(Vector2.Zero, 0.5f, Vector2.UnitY, 10f, hits);

        Assert.Equal(2, n);
        Assert.Equal(new Collider2D[] { left, right }, hits.Take(2).Select(h => h.collider));
        foreach (var h in hits.Take(2))
        {
            Assert.Equal(3.5f, h.distance, Eps);
            _near(new Vector2(0f, -1f), h.normal);
        }
    }

    [Fact]
    public void colliders_touching_or_overlapping_the_start_are_never_reported()
    {
        var s = new PhysicsScene();
        // Spans y from 0.3 to 0.7, so it cuts into the starting circle of radius 0.5.
        var overlapped = s.box(new(0f, 0.5f), new(2f, 0.4f));
        // The centres are 1 apart and the radii add up to 1, so the two circles touch without
        // overlapping.
        var touched = s.circle(new(-1f, 0f), 0.5f);
        var ahead = s.box(new(0f, 5f), new(2f, 2f));
        var hits = new CastHit2D[4];

        // Straight through the overlapped box: only the box ahead.
        int up = s.world.circleCast(Vector2.Zero, 0.5f, Vector2.UnitY, 10f, hits);
        Assert.Equal(1, up);
        Assert.Same(ahead, hits[0].collider);

        // Into the circle it starts against: nothing, so a ball resting on a surface can leave it.
        Assert.Equal(0, s.world.circleCast(Vector2.Zero, 0.5f, -Vector2.UnitX, 10f, hits));

        // Starting inside a shape and casting out of it.
        Assert.Equal(0, s.world.circleCast(new(0f, 5f), 0.1f, Vector2.UnitX, 10f, hits));
        Assert.NotNull(overlapped);
        Assert.NotNull(touched);
    }

    [Fact]
    public void layer_mask_triggers_and_depth_choose_what_a_cast_sees()
    {
        var s = new PhysicsScene();
        var wall = s.box(new(0f, 2f), new(4f, 0.5f), layer: 1);
        var item = s.circle(new(0f, 4f), 0.5f, layer: 2);
        item.isTrigger = true;
        var far = s.box(new(0f, 6f), new(4f, 0.5f), layer: 3);
        // The box is already in the world when it moves, so it is synced by hand. Depth 20 puts it
        // outside the -10 to 10 window used below without changing its place in the plane.
        far.transform.localPosition = new Vector3(0f, 6f, 20f);
        far.syncTransform();
        var hits = new CastHit2D[4];

        // Runs the same upward cast with different filters and copies the hits out, because the
        // calls share one buffer. Results come nearest first, so the expected arrays list wall,
        // item and far in that order.
        Collider2D[] seen(int mask, bool triggers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
        {
            int n = s.world.circleCast(Vector2.Zero, 0.25f, Vector2.UnitY, 10f, hits, mask, triggers, minDepth, maxDepth);
            return hits.Take(n).Select(h => h.collider).ToArray();
        }

        Assert.Equal(new Collider2D[] { wall, far }, seen(PhysicsWorld2D.AllLayers, false));
        Assert.Equal(new Collider2D[] { wall, item, far }, seen(PhysicsWorld2D.AllLayers, true));
        // Bit n of the mask stands for layer n, so bits 2 and 3 leave out the wall on layer 1.
        Assert.Equal(new Collider2D[] { item, far }, seen((1 << 2) | (1 << 3), true));
        Assert.Equal(new Collider2D[] { wall, item }, seen(PhysicsWorld2D.AllLayers, true, -10f, 10f));
        Assert.Empty(seen(1 << 5, true));
    }

    [Fact]
    public void disabled_inactive_and_destroyed_colliders_are_invisible()
    {
        var s = new PhysicsScene();
        var a = s.box(new(0f, 2f), new(2f, 0.5f));
        var b = s.box(new(0f, 4f), new(2f, 0.5f));
        var c = s.box(new(0f, 6f), new(2f, 0.5f));
        var hits = new CastHit2D[4];
        int count() => s.world.circleCast(Vector2.Zero, 0.25f, Vector2.UnitY, 10f, hits);

        // Three ways for a collider to leave the world: disabled itself, on an inactive object, or
        // destroyed. The first two can be undone and are brought back below; the third stays gone.
        a.enabled = false;
        b.sceneObject.setActive(false);
        s.host.destroyImmediate(c.sceneObject);
        Assert.Equal(0, count());
        Assert.Equal(0, s.world.colliderCount);

        a.enabled = true;
        b.sceneObject.setActive(true);
        Assert.Equal(2, count());
        Assert.Same(a, hits[0].collider);
        Assert.Same(b, hits[1].collider);
    }

    [Fact]
    public void moved_and_reshaped_colliders_are_found_where_they_now_are()
    {
        var s = new PhysicsScene();
        var parent = s.place(new(0f, 0f), name: "row");
        var brick = parent.createChild("brick").addComponent<BoxCollider2D>();
        brick.transform.localPosition = new Vector3(0f, 3f, 0f);
        brick.syncTransform();
        var hits = new CastHit2D[2];
        // Gives -1 unless exactly one collider is hit, so a miss cannot be mistaken for a
        // distance.
        float first() => s.world.circleCast(Vector2.Zero, 0.5f, Vector2.UnitY, 50f, hits) == 1 ? hits[0].distance : -1f;

        // The brick's centre is at y = 3 with half a unit of height below it, and the circle adds
        // 0.5: 3 - 0.5 - 0.5 = 2.
        Assert.Equal(2f, first(), Eps);

        // Slide the parent far enough to change grid cells; the next frame's queries see it.
        parent.transform.localPosition = new Vector3(0f, 20f, 0f);
        s.host.step(1f / 60f);
        Assert.Equal(22f, first(), Eps);

        // A new size takes effect with no step or sync in between: 23 - 1.5 - 0.5 = 21.
        brick.size = new Vector2(1f, 3f);
        Assert.Equal(21f, first(), Eps);

        // Turned a quarter about Z: the tall box now lies across the cast.
        parent.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        s.world.syncTransforms();
        Assert.Equal(-1f, first());
        parent.transform.localPosition = new Vector3(3f, 20f, 0f);
        s.world.syncTransforms();
        Assert.Equal(19f, first(), Eps);
    }

    [Fact]
    public void the_xz_plane_reads_world_z_as_2d_y_and_turns_about_world_y()
    {
        var s = new PhysicsScene();
        // Chosen before the collider exists, so the box is placed in the XZ plane from the start.
        s.world.plane = PhysicsPlane.XZ;
        var obj = new SceneObject("brick");
        obj.transform.localPosition = new Vector3(0f, 7f, 5f);
        obj.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        s.scene.add(obj);
        var box = obj.addComponent<BoxCollider2D>();
        box.size = new Vector2(2f, 2f);
        var hits = new CastHit2D[2];

        int n = s.world.circleCast(Vector2.Zero, 0.5f, Vector2.UnitY, 10f, hits);

        Assert.Equal(1, n);
        // World z = 5 acts as 2D y. A quarter-pi turn points a corner at the caster, sqrt(2) from
        // the centre, and the radius takes off another 0.5. World y = 7 becomes the depth.
        Assert.Equal(4.5f - MathF.Sqrt(2f), hits[0].distance, Eps);
        Assert.Equal(7f, box.depth, Eps);
    }

    [Fact]
    public void a_scaled_or_mirrored_transform_keeps_shapes_solid()
    {
        var s = new PhysicsScene();
        var poly = s.regular(new(0f, 5f), 3, 1f);
        // A negative scale mirrors the triangle and so reverses the order of its corners; it must
        // still be hit from outside. Its flat side stays at y = 4.5, giving 4.
        poly.transform.localScale = new Vector3(-2f, 1f, 1f);
        var circle = s.circle(new(6f, 0f), 0.5f);
        // A circle stays round under uneven scale and takes the larger factor: radius 0.5 * 3 =
        // 1.5, so it is met at 6 - 1.5 - 0.5 = 4 even along the axis that is not scaled.
        circle.transform.localScale = new Vector3(1f, 3f, 1f);
        s.world.syncTransforms();
        var hits = new CastHit2D[2];

        Assert.Equal(1, s.world.circleCast(new(0f, 0f), 0.5f, Vector2.UnitY, 10f, hits));
        Assert.Equal(4f, hits[0].distance, Eps);
        Assert.Equal(1, s.world.circleCast(new(0f, 0f), 0.5f, Vector2.UnitX, 10f, hits));
        Assert.Equal(4f, hits[0].distance, Eps);
    }

    [Fact]
    public void bad_arguments_are_refused_with_their_name()
    {
        var s = new PhysicsScene();
        var hits = new CastHit2D[1];
        Assert.Equal("radius", Assert.Throws<ArgumentOutOfRangeException>(() => s.world.circleCast(Vector2.Zero, -1f, Vector2.UnitX, 1f, hits)).ParamName);
        Assert.Equal("distance", Assert.Throws<ArgumentOutOfRangeException>(() => s.world.circleCast(Vector2.Zero, 1f, Vector2.UnitX, float.NaN, hits)).ParamName);
        Assert.Equal("origin", Assert.Throws<ArgumentOutOfRangeException>(() => s.world.circleCast(new(float.NaN, 0f), 1f, Vector2.UnitX, 1f, hits)).ParamName);
        var poly = s.place(Vector2.Zero).addComponent<PolygonCollider2D>();
        // The corner (1, 0.2) dents the outline inwards, which a convex collider cannot represent.
        // The two-point call below fails because two points enclose no area.
        var ex = Assert.Throws<ArgumentException>(() => poly.setPoints(new Vector2[] { new(0, 0), new(2, 0), new(1, 0.2f), new(1, 2) }));
        Assert.Contains("not convex", ex.Message);
        Assert.Throws<ArgumentException>(() => poly.setPoints(new Vector2[] { new(0, 0), new(1, 1) }));
    }
}
