using System.Numerics;
using EngineColor = Orvane.Engine.Color;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// The light every solid is shaded with: one directional light plus ambient, per face. Whatever needs to
/// know the colour a face is shown in (the health numbers choosing their ink) asks here, as the batch does.
/// </summary>
public static class FaceShading
{
    private static readonly Vector3 _light = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.55f));
    private const float Ambient = 0.52f;

    /// <summary>The light share of a face with world normal <paramref name="unitNormal"/> (either side).</summary>
    public static float lit(Vector3 unitNormal) => Ambient + (1f - Ambient) * MathF.Abs(Vector3.Dot(unitNormal, _light));

    /// <summary>The colour shown for <paramref name="color"/> lit by <paramref name="light"/> with a glow added, clamped.</summary>
    public static EngineColor shade(EngineColor color, EngineColor glow, float light) => new(
        Math.Clamp(color.r * light + glow.r * glow.a, 0f, 1f),
        Math.Clamp(color.g * light + glow.g * glow.a, 0f, 1f),
        Math.Clamp(color.b * light + glow.b * glow.a, 0f, 1f),
        color.a);
}
