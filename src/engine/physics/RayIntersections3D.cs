using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Exact ray tests against simple 3D shapes. A shape that contains the ray's origin is not reported,
/// the same rule the 2D casts follow; distances are along the ray's unit direction.
/// </summary>
public static class RayIntersections3D
{
    /// <summary>Where the ray meets the plane through <paramref name="point"/> with <paramref name="normal"/>, from either side.</summary>
    public static bool rayPlane(in Ray3 ray, Vector3 point, Vector3 normal, out float distance)
    {
        distance = 0f;
        float denom = Vector3.Dot(normal, ray.direction);
        if (MathF.Abs(denom) < 1e-8f * normal.Length()) return false;
        float t = Vector3.Dot(point - ray.origin, normal) / denom;
        if (!(t >= 0f)) return false;
        distance = t;
        return true;
    }

    /// <summary>Entry of the ray into the axis-aligned box, with the outward normal of the face entered.</summary>
    public static bool rayBox(in Ray3 ray, Vector3 min, Vector3 max, out float distance, out Vector3 normal)
        => raySlabs(ray.origin, ray.direction, min, max, out distance, out normal);

    /// <summary>Entry of the ray into the sphere, with the outward normal there.</summary>
    public static bool raySphere(in Ray3 ray, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 m = ray.origin - center;
        float b = Vector3.Dot(m, ray.direction);
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0f || b >= 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = c / (-b + MathF.Sqrt(disc));
        distance = t;
        normal = Vector3.Normalize(ray.getPoint(t) - center);
        return true;
    }

    /// <summary>Slab test for a direction that need not be unit length (a ray mapped into a box's local frame).</summary>
    internal static bool raySlabs(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (o.X > min.X && o.X < max.X && o.Y > min.Y && o.Y < max.Y && o.Z > min.Z && o.Z < max.Z) return false;
        float tEnter = 0f, tExit = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = _component(o, i), di = _component(d, i), lo = _component(min, i), hi = _component(max, i);
            if (di == 0f)
            {
                if (oi < lo || oi > hi) return false;
                continue;
            }
            float a = (lo - oi) / di, b = (hi - oi) / di;
            float faceSign = -1f;
            if (a > b) { (a, b) = (b, a); faceSign = 1f; }
            if (a > tEnter || axis < 0 && a >= tEnter) { tEnter = a; axis = i; sign = faceSign; }
            if (b < tExit) tExit = b;
            if (tEnter > tExit) return false;
        }
        if (axis < 0) return false;
        distance = tEnter;
        normal = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        return true;
    }

    private static float _component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
