using System.Numerics;

namespace Orvane.Drenna.Play;

/// <summary>
/// The rules that turn a touch, a slider position or a key count into a launch direction. Directions lie in
/// the board plane (world x-y): +y is up the board, +x to the player's right.
/// </summary>
internal static class AimDirection
{
    /// <summary>Below this squared length, or this far along the forward axis, a dragged direction is no aim.</summary>
    public const float ValidLimit = 0.005f;

    /// <summary>Unit direction <paramref name="minimalAngle"/> degrees above the horizontal, to the right or the left.</summary>
    public static Vector3 limit(float minimalAngle, bool right)
    {
        float m = minimalAngle * (MathF.PI / 180f);
        return new Vector3(right ? MathF.Cos(m) : -MathF.Cos(m), MathF.Sin(m), 0f);
    }

    /// <summary>The unit projection of <paramref name="v"/> onto the plane across <paramref name="up"/>; zero when nothing is left of it.</summary>
    public static Vector3 onBoard(Vector3 v, Vector3 up)
    {
        var flat = v - up * Vector3.Dot(v, up);
        float length = flat.Length();
        return length > 1e-6f ? flat / length : Vector3.Zero;
    }

    /// <summary>A dragged direction that may shoot: long enough and pointing at least a little up the board.</summary>
    public static bool isValid(Vector3 v, Vector3 forward) =>
        v.LengthSquared() > ValidLimit && Vector3.Dot(v, forward) >= ValidLimit;

    /// <summary>
    /// Keeps a direction at least the minimal angle above the horizontal: one closer to the horizontal (its
    /// forward part below <paramref name="threshold"/>) becomes the limit on its own side.
    /// </summary>
    public static Vector3 clamp(Vector3 v, Vector3 forward, Vector3 up, float threshold, Vector3 minDirect, Vector3 maxDirect)
    {
        if (Vector3.Dot(v, forward) >= threshold) return v;
        // the signed angle from v to forward about up is negative when v lies to the right
        bool right = Vector3.Dot(up, Vector3.Cross(v, forward)) < 0f;
        return right ? maxDirect : minDirect;
    }

    /// <summary>
    /// The slider's sweep: at 0 the left limit, at 1 the right one, straight up the board half way, turning
    /// evenly through the upper half of the board plane.
    /// </summary>
    public static Vector3 slider(float t, float minimalAngle)
    {
        float degrees = 180f - minimalAngle - Math.Clamp(t, 0f, 1f) * (180f - 2f * minimalAngle);
        float a = degrees * (MathF.PI / 180f);
        return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
    }

    /// <summary>Where on the slider (0 to 1) a direction <paramref name="clockwiseDegrees"/> right of straight up lies.</summary>
    public static float sliderPosition(float clockwiseDegrees, float minimalAngle)
    {
        float span = 180f - 2f * minimalAngle;
        return span > 0f ? Math.Clamp((90f - minimalAngle + clockwiseDegrees) / span, 0f, 1f) : 0.5f;
    }

    /// <summary>The unit direction <paramref name="clockwiseDegrees"/> to the right of straight up the board.</summary>
    public static Vector3 turned(float clockwiseDegrees)
    {
        float a = clockwiseDegrees * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(a), MathF.Cos(a), 0f);
    }
}
