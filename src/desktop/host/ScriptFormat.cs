using System.Globalization;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// The words and number forms of a script file, shared by the reader (<see cref="InputScript"/>) and the writer
/// (<see cref="InputRecorder"/>), so a recording always reads back as the commands it wrote.
/// </summary>
public static class ScriptFormat
{
    private static readonly (string word, ScriptAction action)[] _words =
    [
        ("click", ScriptAction.Click), ("tap", ScriptAction.Tap), ("press", ScriptAction.Press),
        ("move", ScriptAction.Move), ("release", ScriptAction.Release), ("drag", ScriptAction.Drag),
        ("key", ScriptAction.Key), ("keydown", ScriptAction.KeyDown), ("keyup", ScriptAction.KeyUp),
        ("wheel", ScriptAction.Wheel), ("screenshot", ScriptAction.Screenshot), ("quit", ScriptAction.Quit),
    ];

    /// <summary>Digits kept after the point in a written time: a microsecond is far inside the shortest frame.</summary>
    public const int TimeDecimals = 6;
    private const long TimeUnitsPerSecond = 1_000_000;

    public static string wordOf(ScriptAction action)
    {
        foreach (var (word, a) in _words) if (a == action) return word;
        throw new ArgumentOutOfRangeException(nameof(action), action, "not a script command");
    }

    public static bool tryAction(string word, out ScriptAction action)
    {
        foreach (var (w, a) in _words)
            if (w.Equals(word, StringComparison.OrdinalIgnoreCase)) { action = a; return true; }
        action = default;
        return false;
    }

    /// <summary>
    /// Writes <paramref name="seconds"/> rounded down to a microsecond, so the written time is never later than
    /// the frame it was seen in and a replay reaches it in that same frame. Returns the characters written.
    /// </summary>
    public static int writeTime(double seconds, Span<char> into)
    {
        long units = (long)Math.Floor(Math.Max(0, seconds) * TimeUnitsPerSecond);
        long whole = units / TimeUnitsPerSecond, fraction = units % TimeUnitsPerSecond;
        whole.TryFormat(into, out int n, default, CultureInfo.InvariantCulture);
        if (fraction == 0) return n;
        into[n++] = '.';
        for (long unit = TimeUnitsPerSecond / 10; unit > 0 && fraction > 0; unit /= 10)
        {
            into[n++] = (char)('0' + fraction / unit);
            fraction %= unit;
        }
        return n;
    }

    /// <summary>Writes a coordinate or a wheel amount in the shortest form that reads back as the same float.</summary>
    public static int writeNumber(float value, Span<char> into)
    {
        value.TryFormat(into, out int n, default, CultureInfo.InvariantCulture);
        return n;
    }

    public static bool tryReadTime(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && double.IsFinite(seconds);

    public static bool tryReadNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
