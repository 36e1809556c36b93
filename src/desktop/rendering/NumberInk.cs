using EngineColor = Orvane.Engine.Color;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// The colours a health number is drawn in over a face: its fill keeps a contrast ratio of at least
/// <see cref="MinContrast"/> against the face (relative luminance of sRGB), staying as close to the kind's
/// own number colour as that allows, and its rim is the opposite extreme, so the glyph edges read too.
/// </summary>
public static class NumberInk
{
    public const float MinContrast = 4.5f;
    /// <summary>The dark extreme. Pure black: with white it bounds the best contrast any face allows (4.58:1 at worst).</summary>
    public static readonly EngineColor Dark = EngineColor.Black;
    public static readonly EngineColor Light = EngineColor.White;
    // a little over the bound, so rounding to bytes never takes a colour under it; still under 4.58
    private const float Target = MinContrast + 0.05f;
    private const int Steps = 20;

    /// <summary>Fill and rim for a number of colour <paramref name="preferred"/> on a face shown as <paramref name="face"/>.</summary>
    public static (EngineColor fill, EngineColor rim) choose(EngineColor preferred, EngineColor face)
    {
        var fill = _fill(preferred.withAlpha(1f), face);
        // the rim takes whichever extreme stands further from the fill
        var rim = contrast(fill, Dark) >= contrast(fill, Light) ? Dark : Light;
        return (fill, rim);
    }

    /// <summary>The colour a number asks for: its digits' colour, or white while highlighted after a hit.</summary>
    public static EngineColor preferredOf(HealthNumbers n) =>
        n.highlighted ? Light : n.onesImages.Length > 0 ? n.onesImages[0].color : n.numberColor;

    /// <summary>The ratio (L1 + 0.05) / (L2 + 0.05) of the lighter and darker relative luminance, 1 to 21.</summary>
    public static float contrast(EngineColor a, EngineColor b)
    {
        float la = luminance(a), lb = luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>Relative luminance of an sRGB colour (alpha ignored).</summary>
    public static float luminance(EngineColor c) => 0.2126f * _linear(c.r) + 0.7152f * _linear(c.g) + 0.0722f * _linear(c.b);

    private static float _linear(float channel)
    {
        float v = Math.Clamp(channel, 0f, 1f);
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }

    // The preferred colour when it reads; otherwise the nearest blend of it towards white or towards the
    // black that does. One of white and black always reaches 4.58:1 on any face.
    private static EngineColor _fill(EngineColor preferred, EngineColor face)
    {
        if (contrast(preferred, face) >= Target) return preferred;
        for (int i = 1; i <= Steps; i++)
        {
            float t = i / (float)Steps;
            var lighter = EngineColor.lerp(preferred, Light, t);
            var darker = EngineColor.lerp(preferred, Dark, t);
            float cl = contrast(lighter, face), cd = contrast(darker, face);
            if (cl >= Target || cd >= Target) return cl >= cd ? lighter : darker;
        }
        return contrast(Light, face) >= contrast(Dark, face) ? Light : Dark;
    }
}
