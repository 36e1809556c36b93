using System.Numerics;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Play;

/// <summary>
/// The direction a ball leaves a contact in: the reflection about the summed normal, snapped to an angular
/// bucket, and kept at least a minimum angle away from the normal so no ball bounces back along it forever.
/// </summary>
internal static class BallBounce
{
    /// <summary>Reflection of <paramref name="d"/> about <paramref name="normal"/> taken as it is (a summed normal is longer than 1).</summary>
    public static Vector2 reflect(Vector2 d, Vector2 normal) => d - 2f * Vector2.Dot(d, normal) * normal;

    /// <summary>The unit direction out of a contact with summed normal <paramref name="normal"/>.</summary>
    public static Vector2 outgoing(Vector2 d, Vector2 normal, int quantizeBuckets, float minReflectAngle)
    {
        var q = DirectionHelper.quantizeVector2(reflect(d, normal), Math.Max(1, quantizeBuckets));
        if (unsignedAngle(q, normal) > minReflectAngle) return Vector2.Normalize(q);
        float sigma = signedAngle(q, normal) >= 0f ? 1f : -1f;
        var turned = DirectionHelper.rotateVector2(normal, sigma * minReflectAngle);
        float len = turned.Length();
        return len > 0f ? turned / len : q;
    }

    /// <summary>Degrees between two vectors, 0 to 180.</summary>
    public static float unsignedAngle(Vector2 a, Vector2 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la == 0f || lb == 0f) return 0f;
        float c = Math.Clamp(Vector2.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(c) * (180f / MathF.PI);
    }

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/>, counter-clockwise positive.</summary>
    public static float signedAngle(Vector2 from, Vector2 to)
    {
        float cross = from.X * to.Y - from.Y * to.X;
        float sign = cross >= 0f ? 1f : -1f;
        return unsignedAngle(from, to) * sign;
    }
}
