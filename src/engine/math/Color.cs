/*
 * Holds a colour as four floats and converts it to and from bytes and hex text. Parsing packs the
 * digits into one RGBA integer for fromBytes, and toHex returns through toByte. Nothing clamps
 * channels on construction, so values outside 0..1 last until toByte.
 */
namespace Orvane.Engine;

/// <summary>An RGBA colour with float channels in 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>Channels given as bytes 0..255.</summary>
    public static Color fromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; false on anything else.</summary>
    public static bool tryParseHex(string? text, out Color color)
    {
        color = default;
        if (text == null || text.Length is not (7 or 9) || text[0] != '#') return false;
        // Needed because HexNumber parsing accepts surrounding spaces.
        for (int i = 1; i < text.Length; i++) if (!char.IsAsciiHexDigit(text[i])) return false;
        if (!uint.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out uint v)) return false;
        // Appends opaque alpha, so "#102030" becomes 0x102030FF and both lengths unpack alike.
        if (text.Length == 7) v = (v << 8) | 0xFF;
        color = fromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public string toHex() => $"#{toByte(r):X2}{toByte(g):X2}{toByte(b):X2}{toByte(a):X2}";

    /// <summary>
    /// Clamping precedes the cast, so 1.2 gives 255 instead of overflowing a byte; 0.5 gives 127.5,
    /// rounded to 128.
    /// </summary>
    public static byte toByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);

    /// <summary>Component-wise product.</summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public static Color lerp(Color x, Color y, float t)
    {
        // Prevents extrapolation: t = 1.5 yields y.
        t = Math.Clamp(t, 0f, 1f);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public Color withAlpha(float alpha) => new(r, g, b, alpha);
}
