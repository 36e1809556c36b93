namespace Orvane.Engine;

/// <summary>Progress values that run from 0 to 1 over a duration, advanced by each frame's time.</summary>
public static class ProgressRate
{
    /// <summary>Shortest length honoured: a zero or negative one finishes on the next frame instead of giving NaN.</summary>
    public const float MinDuration = 1e-4f;

    /// <summary>The rate (per second) at which a progress crosses 0 to 1 in <paramref name="duration"/> seconds.</summary>
    public static float of(float duration) => 1f / MathF.Max(duration, MinDuration);

    /// <summary>Rises 0 → 1 over the first unit of <paramref name="t"/>, falls back over the next, and so on.</summary>
    public static float pingPong(float t)
    {
        float m = t % 2f;
        if (m < 0f) m += 2f;
        return m <= 1f ? m : 2f - m;
    }
}
