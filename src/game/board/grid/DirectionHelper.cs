using System.Numerics;

namespace Orvane.Drenna.Board;

/// <summary>Direction routines of ball flight and aiming.</summary>
internal static class DirectionHelper
{
    /// <summary>
    /// Snaps a direction to the middle of its angular bucket, measured clockwise from up, so that
    /// nearly parallel shots cannot creep into endless shallow bounces.
    /// </summary>
    public static Vector2 quantizeVector2(Vector2 v, int binCount)
    {
        float bucket = 180f / binCount;
        float a = _signedAngleToUp(v);
        float k = MathF.Floor(a / bucket);
        float theta = (90f - bucket * k + bucket / 2f) * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(theta), MathF.Sin(theta));
    }

    /// <summary>Rotates v clockwise by <paramref name="angle"/> degrees.</summary>
    public static Vector2 rotateVector2(Vector2 v, float angle)
    {
        float phi = -angle * (MathF.PI / 180f);
        float c = MathF.Cos(phi), s = MathF.Sin(phi);
        return new Vector2(v.X * c - v.Y * s, v.Y * c + v.X * s);
    }

    // Degrees from v to (0, 1); positive when v lies clockwise of up.
    private static float _signedAngleToUp(Vector2 v)
    {
        if (v.LengthSquared() < 1e-12f) return 0f;
        return MathF.Atan2(v.X, v.Y) * (180f / MathF.PI);
    }
}
