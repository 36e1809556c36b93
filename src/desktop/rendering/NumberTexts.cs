namespace Orvane.Drenna.Desktop;

/// <summary>The numbers 0 to 999 as zero-terminated ASCII, made once so drawing a number allocates nothing.</summary>
public static class NumberTexts
{
    public const int Count = 1000;

    private static readonly byte[][] _texts = _build();

    /// <summary>The text of <paramref name="value"/>, clamped into 0..999.</summary>
    public static byte[] of(int value) => _texts[Math.Clamp(value, 0, Count - 1)];

    private static byte[][] _build()
    {
        var texts = new byte[Count][];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = System.Text.Encoding.ASCII.GetBytes(i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\0");
        return texts;
    }
}
