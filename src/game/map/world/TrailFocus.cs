using System.Numerics;

namespace Orvane.Drenna.Map;

/// <summary>
/// The focus value of each level button: the t of the trail point nearest the button, found by walking the
/// trail from the previous button's value, so buttons laid in order along the trail get rising values.
/// </summary>
internal static class TrailFocus
{
    /// <summary>Fills <paramref name="into"/> (one entry per button position) in order.</summary>
    public static void computeAll(LevelTrail trail, ReadOnlySpan<Vector3> buttons, float focusTOffset, Span<float> into)
    {
        int count = buttons.Length;
        if (count == 0) return;
        float t0 = 0f;
        float d0 = 0.5f / count;
        for (int i = 0; i < count; i++)
        {
            into[i] = nearest(trail, buttons[i], t0, d0, 4 * count, focusTOffset);
            t0 = into[i];
        }
    }

    /// <summary>
    /// Walks forward from <paramref name="t0"/> in steps of <paramref name="d0"/>, turning back at half the
    /// step each time the distance grows, until the step is an eighth of the first or the steps run out.
    /// </summary>
    public static float nearest(LevelTrail trail, Vector3 p, float t0, float d0, int maxSteps, float focusTOffset)
    {
        float e = Vector3.DistanceSquared(trail.interpolatePosition(t0), p);
        float d = d0;
        float stop = MathF.Abs(d0) / 8f;
        for (int i = 0; i < maxSteps && MathF.Abs(d) >= stop; i++)
        {
            t0 += d;
            float e2 = Vector3.DistanceSquared(trail.interpolatePosition(t0), p);
            if (e2 > e) d = -d / 2f;
            e = e2;
        }
        return Math.Clamp(t0 + focusTOffset, 0f, 1f);
    }
}
