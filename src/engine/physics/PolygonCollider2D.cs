using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A convex polygon given by its points in the transform's local 2D frame (either winding).
/// Starts as a unit square; <see cref="setPoints"/> or <see cref="setRegular"/> shape it.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>The local points as last set.</summary>
    public ReadOnlySpan<Vector2> points => _points;

    /// <summary>Replaces the shape. Throws when the points are fewer than 3, not finite, or not a convex outline.</summary>
    public void setPoints(ReadOnlySpan<Vector2> newPoints)
    {
        _validateConvex(newPoints);
        if (_points.Length != newPoints.Length) _points = new Vector2[newPoints.Length];
        newPoints.CopyTo(_points);
        shapeChanged();
    }

    /// <summary>
    /// A regular polygon of <paramref name="sides"/> corners on a circle of <paramref name="radius"/>
    /// around the offset, the first corner at <paramref name="firstCornerDegrees"/> (counter-clockwise from +x).
    /// </summary>
    public void setRegular(int sides, float radius, float firstCornerDegrees = 90f)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), sides, "a polygon needs at least 3 sides");
        if (!(radius > 0f) || float.IsInfinity(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "polygon radius must be a finite number above 0");
        if (_points.Length != sides) _points = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (firstCornerDegrees + 360f * i / sides) * (MathF.PI / 180f);
            _points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        shapeChanged();
    }

    internal override void buildWorldShape(in Pose2D pose)
    {
        int n = _points.Length;
        setPolygonCapacity(n);
        bool clockwise = _signedArea(_points) < 0f;
        for (int i = 0; i < n; i++) _vertices[i] = pose.apply(_points[i] + offset);
        // Mirroring flips the winding a second time.
        finishPolygon(clockwise != (pose.determinant < 0f));
    }

    private static float _signedArea(ReadOnlySpan<Vector2> p)
    {
        float area = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            Vector2 a = p[i], b = p[(i + 1) % p.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }

    private static void _validateConvex(ReadOnlySpan<Vector2> p)
    {
        if (p.Length < 3) throw new ArgumentException($"a polygon needs at least 3 points, got {p.Length}", nameof(p));
        for (int i = 0; i < p.Length; i++)
            if (!float.IsFinite(p[i].X) || !float.IsFinite(p[i].Y))
                throw new ArgumentException($"polygon point {i} is not a finite number", nameof(p));
        float turn = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            Vector2 a = p[i], b = p[(i + 1) % p.Length], c = p[(i + 2) % p.Length];
            if (a == b) throw new ArgumentException($"polygon points {i} and {(i + 1) % p.Length} are the same", nameof(p));
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (cross == 0f) continue;
            if (turn != 0f && MathF.Sign(cross) != MathF.Sign(turn))
                throw new ArgumentException($"polygon is not convex: it turns the other way at point {(i + 1) % p.Length}", nameof(p));
            turn = cross;
        }
        if (turn == 0f) throw new ArgumentException("polygon points all lie on one line", nameof(p));
        // A star outline turns one way at every corner yet winds twice: its turning adds up past 360 degrees.
        double total = 0;
        for (int i = 0; i < p.Length; i++)
        {
            Vector2 e1 = p[(i + 1) % p.Length] - p[i], e2 = p[(i + 2) % p.Length] - p[(i + 1) % p.Length];
            total += Math.Atan2(e1.X * e2.Y - e1.Y * e2.X, Vector2.Dot(e1, e2));
        }
        if (Math.Abs(total) > 2 * Math.PI + 1e-3)
            throw new ArgumentException("polygon is not convex: its outline crosses itself", nameof(p));
    }
}
