/*
 * Seeds 1 to 150 each give one random board, built twice: as colliders in a physics world and as
 * plain outlines in a list. Twenty casts per board go through both the world's circleCast and a
 * numeric search over the outlines, and the two answers must agree in count, distance, collider
 * and contact geometry. The board and its casts draw from one seeded generator, so an added or
 * moved draw changes every later number of that seed. Casts the search finds too close to call are
 * skipped, and closing counts make sure enough real comparisons are left.
 */
using System.Numerics;

namespace Orvane.Engine.Tests.Physics;

/// <summary>
/// The grid-accelerated cast against a brute force over every shape on random boards: the brute force
/// knows each shape only by its own outline and finds the first contact from the distance of the moving
/// centre to the outline, which is convex along the cast, so the first touch is found by search alone.
/// </summary>
public class CircleCastPropertyTests
{
    private const float Radius = 0.35f;
    /// <summary>
    /// Serves both as the allowed difference between the two answers and as the width of the band
    /// in which a case is too close to call, so loosening one loosens the other.
    /// </summary>
    private const float Tolerance = 2e-3f;

    /// <summary>
    /// A null outline means a circle of circleRadius about centre. Otherwise the outline must be
    /// convex, counter-clockwise and free of repeated corners, because the inside test reads the
    /// sign of each edge and the projection divides by its squared length.
    /// </summary>
    private sealed record Shape(Collider2D collider, Vector2[]? outline, Vector2 centre, float circleRadius)
    {
        public float distanceTo(Vector2 p)
        {
            if (outline == null) return MathF.Max(0f, Vector2.Distance(p, centre) - circleRadius);
            bool inside = true;
            float best = float.PositiveInfinity;
            for (int i = 0; i < outline.Length; i++)
            {
                Vector2 a = outline[i], b = outline[(i + 1) % outline.Length], e = b - a;
                // The cross product is negative when p lies to the right of the edge, which is
                // outside for a counter-clockwise outline. A point exactly on the edge line gives
                // 0 and still counts as inside.
                if (e.X * (p.Y - a.Y) - e.Y * (p.X - a.X) < 0f) inside = false;
                // Clamping the projection keeps the nearest point on the edge itself, so beyond
                // its ends the distance is measured to the corner.
                float s = Math.Clamp(Vector2.Dot(p - a, e) / e.LengthSquared(), 0f, 1f);
                best = MathF.Min(best, Vector2.Distance(p, a + e * s));
            }
            return inside ? 0f : best;
        }
    }

    /// <summary>
    /// Angles grow with the index, which gives the counter-clockwise order distanceTo needs. Three
    /// sides from 90 degrees put corners at 90, 210 and 330.
    /// </summary>
    private static Vector2[] _regular(Vector2 at, int sides, float radius, float firstDeg)
    {
        var v = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (firstDeg + 360f * i / sides) * MathF.PI / 180f;
            v[i] = at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return v;
    }

    private static Vector2[] _box(Vector2 at, Vector2 size, float deg)
    {
        float a = deg * MathF.PI / 180f;
        // The second axis is the first turned a quarter to the left, so the four corners below run
        // counter-clockwise for any angle.
        Vector2 ax = new(MathF.Cos(a), MathF.Sin(a)), ay = new(-ax.Y, ax.X);
        var h = size * 0.5f;
        return [at - ax * h.X - ay * h.Y, at + ax * h.X - ay * h.Y, at + ax * h.X + ay * h.Y, at - ax * h.X + ay * h.Y];
    }

    private static List<Shape> _board(PhysicsScene s, SeededRandom rng)
    {
        var shapes = new List<Shape>();
        // walls around the board, then bricks of every shape on random cells (some overlapping)
        foreach (var (at, size) in new[] { (new Vector2(-12f, 0f), new Vector2(2f, 34f)), (new Vector2(12f, 0f), new Vector2(2f, 34f)), (new Vector2(0f, 16f), new Vector2(26f, 2f)) })
            shapes.Add(new Shape(s.box(at, size), _box(at, size, 0f), at, 0f));
        int n = rng.range(10, 36);
        for (int i = 0; i < n; i++)
        {
            // Cells are 2 apart and the same cell can be drawn twice, which is one way bricks come
            // to overlap.
            var at = new Vector2(-9f + 2f * rng.range(0, 10), -12f + 2f * rng.range(0, 14)) + new Vector2(rng.range(-0.3f, 0.3f), rng.range(-0.3f, 0.3f));
            // Of the five values, 0 makes a box, 1 a circle, and the rest fall to the regular
            // polygons.
            switch (rng.range(0, 5))
            {
                case 0:
                    // Each random value is drawn once into a local, since the collider and its
                    // outline must be built from the same numbers.
                    float deg = rng.range(0f, 90f);
                    var size = new Vector2(rng.range(0.5f, 1.9f), rng.range(0.5f, 1.9f));
                    shapes.Add(new Shape(s.box(at, size, deg), _box(at, size, deg), at, 0f));
                    break;
                case 1:
                    float r = rng.range(0.3f, 0.95f);
                    shapes.Add(new Shape(s.circle(at, r), null, at, r));
                    break;
                default:
                    // The index must stay below 3, so this relies on the integer range leaving out
                    // its upper bound.
                    int sides = new[] { 3, 5, 8 }[rng.range(0, 3)];
                    float pr = rng.range(0.4f, 1f), first = rng.range(0f, 360f);
                    shapes.Add(new Shape(s.regular(at, sides, pr, first), _regular(at, sides, pr, first), at, 0f));
                    break;
            }
        }
        return shapes;
    }

    /// <summary>First distance at which the circle touches the shape, or null; also whether the case is too close to call.</summary>
    private static float? _bruteFirstContact(Shape shape, Vector2 o, Vector2 d, float length, out bool ambiguous)
    {
        // Gap between the moving circle and the shape after t units: positive while apart, 0 or
        // less when touching, and -Radius once the centre is inside.
        float sep(float t) => shape.distanceTo(o + d * t) - Radius;
        ambiguous = false;
        float s0 = sep(0f);
        if (MathF.Abs(s0) < Tolerance) ambiguous = true;
        // A shape already touched at the start counts as no contact, matching the cast, which does
        // not report such colliders.
        if (s0 <= 0f) return null;
        float lo = 0f, hi = length;
        // Ternary search for the closest approach. Each round keeps two thirds of the interval, so
        // 80 rounds shrink even 30 units below float precision. Equal values are harmless: on a
        // convex curve a minimum then lies between the two probes.
        for (int i = 0; i < 80; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            if (sep(m1) <= sep(m2)) hi = m2; else lo = m1;
        }
        float tMin = (lo + hi) * 0.5f, sMin = sep(tMin);
        // A near graze, or a cast that ends just at contact, could go either way through rounding
        // alone.
        if (MathF.Abs(sMin) < Tolerance || MathF.Abs(sep(length)) < Tolerance) ambiguous = true;
        if (sMin > 0f) return null;
        // Bisection for the first touch. The gap is positive at a and not positive at b
        // throughout, and it only falls on the way to the closest approach, so the pair closes in
        // on the single crossing.
        float a = 0f, b = tMin;
        for (int i = 0; i < 60; i++)
        {
            float m = (a + b) * 0.5f;
            if (sep(m) > 0f) a = m; else b = m;
        }
        return b;
    }

    [Fact]
    public void casts_on_random_boards_agree_with_a_brute_force_over_every_shape()
    {
        var hits = new CastHit2D[4];
        int checkedCasts = 0, castsWithHits = 0;
        for (int seed = 1; seed <= 150; seed++)
        {
            var rng = new SeededRandom(seed);
            var s = new PhysicsScene();
            var shapes = _board(s, rng);
            s.host.physics2D.syncTransforms();
            for (int k = 0; k < 20; k++)
            {
                // The walls' inner faces are at x = -11, x = 11 and y = 15. With a radius of 0.35
                // the circle reaches at most 10.85 sideways and 14.85 up, so it never starts
                // against a wall.
                var o = new Vector2(rng.range(-10.5f, 10.5f), rng.range(-14f, 14.5f));
                float a = rng.range(0f, MathF.PI * 2f);
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                float length = rng.range(0.2f, 30f);

                var expected = new List<(float t, Collider2D c)>();
                bool ambiguous = false;
                foreach (var shape in shapes)
                {
                    var t = _bruteFirstContact(shape, o, d, length, out bool close);
                    ambiguous |= close;
                    if (t != null) expected.Add((t.Value, shape.collider));
                }
                // One unclear shape drops the whole cast, because it could change both the hit
                // count and the order.
                if (ambiguous) continue;
                expected.Sort((x, y) => x.t.CompareTo(y.t));

                int n = s.world.circleCast(o, Radius, d, length, hits);
                checkedCasts++;
                if (n > 0) castsWithHits++;
                string where = $"seed {seed} cast {k} from {o} along {d} over {length}";
                // The buffer holds four hits, so six contacts in the brute force must come back as
                // four.
                Assert.True(Math.Min(4, expected.Count) == n, $"{where}: {n} hits, brute force {expected.Count}");
                for (int i = 0; i < n; i++)
                {
                    var hit = hits[i];
                    Assert.True(MathF.Abs(hit.distance - expected[i].t) < Tolerance, $"{where}: hit {i} at {hit.distance}, brute force {expected[i].t}");
                    // Shapes at nearly equal distances may swap places in the two lists, so the
                    // collider is looked up by identity instead of by rank. A failed Find yields a
                    // default tuple, hence the null check on c.
                    var own = expected.Find(e => e.c == hit.collider);
                    Assert.True(own.c != null && MathF.Abs(own.t - hit.distance) < Tolerance, $"{where}: hit {i} names a collider the brute force meets elsewhere");
                    if (i > 0) Assert.True(hits[i - 1].distance <= hit.distance);
                    var shape = shapes.Find(x => x.collider == hit.collider)!;
                    // the contact point is on the outline, one radius from the centre at contact, along the normal
                    Assert.True(shape.distanceTo(hit.point) < Tolerance, $"{where}: contact point off the shape");
                    Assert.True(MathF.Abs(hit.normal.Length() - 1f) < 1e-3f);
                    Assert.True(Vector2.Distance(hit.centroid - hit.normal * Radius, hit.point) < Tolerance);
                    Assert.True(Vector2.Distance(o + d * hit.distance, hit.centroid) < Tolerance);
                    Assert.True(Vector2.Dot(hit.normal, d) <= 1e-4f, $"{where}: normal faces away from the caster");
                }
            }
        }
        // Guards against a test that passes by skipping: of 3000 casts more than 2000 must be
        // compared, and over a third of those must hit something.
        Assert.True(checkedCasts > 2000, $"only {checkedCasts} casts were clear enough to check");
        Assert.True(castsWithHits > checkedCasts / 3);
    }
}
