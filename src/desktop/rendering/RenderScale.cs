using System.Globalization;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// How many frame pixels are drawn per window pixel: a fixed 1, 1.5 or 2, or <see cref="Auto"/>, which lets
/// <see cref="AutoRenderScale"/> pick the step the machine keeps up with.
/// </summary>
public readonly record struct RenderScale
{
    /// <summary>The fixed steps, lowest first; a supersampled frame is filtered down to the window.</summary>
    public static ReadOnlySpan<float> Steps => [1f, 1.5f, 2f];
    public static readonly RenderScale Auto = default;
    /// <summary>The scale of runs whose pictures must not depend on the machine (screenshots, scripts).</summary>
    public static readonly RenderScale Reproducible = new(2f);
    public const string Choices = "1, 1.5, 2 or auto";

    private RenderScale(float factor) { this.factor = factor; }

    /// <summary>The fixed factor, or 0 for <see cref="Auto"/>.</summary>
    public float factor { get; }
    public bool isAuto => factor == 0f;

    /// <summary>The fixed scale <paramref name="factor"/>; null unless it is one of <see cref="Steps"/>.</summary>
    public static RenderScale? ofFactor(float factor) => Steps.IndexOf(factor) >= 0 ? new RenderScale(factor) : null;

    /// <summary>"1", "1.5", "2" or "auto" (any case); null for anything else.</summary>
    public static RenderScale? parse(string? text)
    {
        if (text == null) return null;
        if (string.Equals(text, "auto", StringComparison.OrdinalIgnoreCase)) return Auto;
        if (!float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float f)) return null;
        return ofFactor(f);
    }

    public override string ToString() => isAuto ? "auto" : factor.ToString(CultureInfo.InvariantCulture);
}
