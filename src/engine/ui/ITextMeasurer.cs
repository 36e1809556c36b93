namespace Orvane.Engine;

/// <summary>
/// Widths of characters, so labels can wrap and shrink. The window host installs one backed by the real font
/// (<see cref="UiSystem.textMeasurer"/>); headless runs use <see cref="EstimatedTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance of one character at <paramref name="fontSize"/> screen units.</summary>
    float advance(int codepoint, float fontSize, bool bold);
}

/// <summary>
/// A deterministic estimate of a proportional sans-serif font's advances, close enough to lay out
/// without a font file (tests, the headless bot).
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static readonly EstimatedTextMeasurer Instance = new();

    public float advance(int codepoint, float fontSize, bool bold)
    {
        float em = codepoint switch
        {
            ' ' => 0.32f,
            >= '0' and <= '9' => 0.64f,
            'i' or 'j' or 'l' or '!' or '.' or ',' or ':' or ';' or '\'' or '|' or 'I' => 0.3f,
            'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.4f,
            'm' or 'w' or 'M' or 'W' => 0.95f,
            >= 'A' and <= 'Z' => 0.72f,
            < 32 => 0f,
            _ => 0.6f,
        };
        return em * fontSize * (bold ? 1.08f : 1f);
    }
}
