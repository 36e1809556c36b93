using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Exact narrow-phase tests of one collider's world shape (a circle or a convex polygon, counter-clockwise)
/// against a moving circle or another shape. A ray is a circle of radius 0. Sums that lose precision in
/// float when far from the origin are done in double.
/// </summary>
internal static class ShapeQueries2D
{
    /// <summary>
    /// Gap between a circle and the shape: positive when apart, 0 when touching, negative when they overlap.
    /// </summary>
    public static float separation(Vector2 p, float r, Collider2D c)
    {
        if (c._isCircle) return Vector2.Distance(p, c._center) - r - c._worldRadius;
        int n = c._vertexCount;
        if (n == 0) return float.PositiveInfinity;
        var v = c._vertices;
        var nrm = c._normals;
        float inside = float.NegativeInfinity;
        for (int i = 0; i < n; i++) inside = MathF.Max(inside, Vector2.Dot(nrm[i], p - v[i]));
        if (inside <= 0f) return inside - r;
        float best = float.PositiveInfinity;
        for (int i = 0; i < n; i++) best = MathF.Min(best, distanceToSegment(p, v[i], v[(i + 1) % n]));
        return best - r;
    }

    /// <summary>True when two shapes overlap or touch (within <paramref name="tolerance"/>).</summary>
    public static bool overlaps(Collider2D a, Collider2D b, float tolerance)
    {
        if (a._isCircle) return separation(a._center, a._worldRadius, b) <= tolerance;
        if (b._isCircle) return separation(b._center, b._worldRadius, a) <= tolerance;
        if (a._vertexCount == 0 || b._vertexCount == 0) return false;
        return !_separatedByEdgeOf(a, b, tolerance) && !_separatedByEdgeOf(b, a, tolerance);
    }

    private static bool _separatedByEdgeOf(Collider2D a, Collider2D b, float tolerance)
    {
        for (int i = 0; i < a._vertexCount; i++)
        {
            Vector2 n = a._normals[i], origin = a._vertices[i];
            if (n == Vector2.Zero) continue;
            float nearest = float.PositiveInfinity;
            for (int j = 0; j < b._vertexCount; j++) nearest = MathF.Min(nearest, Vector2.Dot(n, b._vertices[j] - origin));
            if (nearest > tolerance) return true;
        }
        return false;
    }

    /// <summary>
    /// First contact of a circle of radius <paramref name="r"/> moving from <paramref name="o"/> along the unit
    /// direction <paramref name="d"/> with the shape, within <paramref name="maxT"/>. Gives the distance travelled and
    /// the unit surface normal at the contact. Meaningless when the circle starts on or in the shape: callers
    /// check <see cref="separation"/> for the hits they keep.
    /// </summary>
    public static bool cast(Vector2 o, Vector2 d, float r, float maxT, Collider2D c, out float t, out Vector2 normal)
    {
        return c._isCircle
            ? _castVsCircle(o, d, r, maxT, c._center, c._worldRadius, out t, out normal)
            : _castVsPolygon(o, d, r, maxT, c, out t, out normal);
    }

    private static bool _castVsCircle(Vector2 o, Vector2 d, float r, float maxT, Vector2 centre, float rc, out float t, out Vector2 normal)
    {
        t = 0f;
        normal = default;
        double reach = (double)r + rc;
        if (reach <= 0) return false;
        if (!_firstRoot(o, d, centre, reach, out double root) || root > maxT) return false;
        t = (float)root;
        double px = o.X + d.X * root - centre.X, py = o.Y + d.Y * root - centre.Y;
        double len = Math.Sqrt(px * px + py * py);
        normal = new Vector2((float)(px / len), (float)(py / len));
        return true;
    }

    private static bool _castVsPolygon(Vector2 o, Vector2 d, float r, float maxT, Collider2D c, out float t, out Vector2 normal)
    {
        t = 0f;
        normal = default;
        int n = c._vertexCount;
        var v = c._vertices;
        var nrm = c._normals;
        double best = double.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            Vector2 nn = nrm[i];
            double approach = (double)nn.X * d.X + (double)nn.Y * d.Y;
            if (approach >= 0) continue;
            Vector2 a = v[i];
            double gap = nn.X * ((double)o.X - a.X) + nn.Y * ((double)o.Y - a.Y) - r;
            if (gap < 0) continue;
            double along = gap / -approach;
            if (along > maxT || along >= best) continue;
            // Where the circle's centre touches the edge's offset line, does the contact fall on the edge?
            Vector2 b = v[(i + 1) % n];
            double ex = b.X - a.X, ey = b.Y - a.Y;
            double px = o.X + d.X * along - a.X, py = o.Y + d.Y * along - a.Y;
            double s = (px * ex + py * ey) / (ex * ex + ey * ey);
            if (s < -1e-9 || s > 1 + 1e-9) continue;
            best = along;
            normal = nn;
        }
        if (r > 0f)
        {
            for (int i = 0; i < n; i++)
            {
                if (!_firstRoot(o, d, v[i], r, out double root) || root > maxT || root >= best) continue;
                best = root;
                double px = o.X + d.X * root - v[i].X, py = o.Y + d.Y * root - v[i].Y;
                double len = Math.Sqrt(px * px + py * py);
                normal = new Vector2((float)(px / len), (float)(py / len));
            }
        }
        if (double.IsPositiveInfinity(best)) return false;
        t = (float)best;
        return true;
    }

    /// <summary>Smallest t ≥ 0 with |o + d t − centre| = reach, for a start outside the circle moving inwards.</summary>
    private static bool _firstRoot(Vector2 o, Vector2 d, Vector2 centre, double reach, out double t)
    {
        t = 0;
        double mx = (double)o.X - centre.X, my = (double)o.Y - centre.Y;
        double b = mx * d.X + my * d.Y;
        if (b >= 0) return false;
        double cc = mx * mx + my * my - reach * reach;
        double disc = b * b - cc;
        if (disc < 0) return false;
        // The stable form of the smaller root: it does not cancel when the circle is small and far away.
        t = cc / (-b + Math.Sqrt(disc));
        if (t < 0) t = 0;
        return true;
    }

    public static float distanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 e = b - a;
        float len2 = e.LengthSquared();
        float s = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, e) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + e * s);
    }
}
