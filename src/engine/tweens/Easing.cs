/*
 * Maps a tween's linear progress to eased progress through one closed formula per named curve. The
 * evaluate method settles both end points before choosing a formula, so the formulas only see
 * values strictly between 0 and 1. InOut curves join two halves at 0.5, and the bounce is pieced
 * together from parabolas in its own helper.
 */
namespace Orvane.Engine;

/// <summary>Named ease curves for tweens.</summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InSine, OutSine, InOutSine,
    InBack, OutBack, InOutBack,
    OutBounce, OutElastic,
    InExpo, OutExpo,
}

/// <summary>
/// Evaluates the named eases. Input is clamped to 0..1 and the end points are exact (0 gives 0, 1 gives 1),
/// so a tween lands on its target value; Back and Elastic overshoot in between.
/// </summary>
public static class Easing
{
    /// <summary>
    /// Sets the depth of the swing: InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each InOutBack half is scaled by one half, so the larger constant keeps its dip at about 0.1
    /// too.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// Multiplies 10t, so one full swing takes 0.3 of the tween.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;

    public static float evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f; // also maps NaN to the start
        // Needed for exact ends: at 1 the OutExpo formula alone would give about 0.999, and
        // OutElastic slightly more than 1.
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: { float u = 1f - t; return 1f - u * u; }
            // The second half mirrors the first: 0.25 gives 0.125 and 0.75 gives 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - _square(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - _cube(-2f * t + 2f) / 2f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.InOutBack:
            {
                const float c = BackOvershootInOut;
                return t < 0.5f
                    ? _square(2f * t) * ((c + 1f) * 2f * t - c) / 2f
                    : (_square(2f * t - 2f) * ((c + 1f) * (2f * t - 2f) + c) + 2f) / 2f;
            }
            case Ease.OutBounce: return _outBounce(t);
            // The 0.75 shift starts the sine at -1, so the curve leaves from 0.
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            // Linear ends here, as does any undefined enum value.
            default: return t;
        }
    }

    private static float _square(float x) => x * x;
    private static float _cube(float x) => x * x * x;

    private static float _outBounce(float t)
    {
        // Equals d squared, so each parabola reaches exactly 1 where it meets the next.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Re-centres t on this arc's lowest point, 0.75; t = 0.5 gives about 0.766. Later arcs are
        // shorter and shallower.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
