using System.Globalization;
using System.Text.RegularExpressions;
using Orvane.Engine;

namespace Orvane.Drenna.Tools;

/// <summary>
/// Sets <c>initialBallCount</c> in a level file and leaves every other byte as it was (the generator's layout
/// and formatting stay); a file without the field gets it first in its object.
/// </summary>
public static partial class BallCountRewrite
{
    [GeneratedRegex("(\"initialBallCount\"\\s*:\\s*)-?\\d+")]
    private static partial Regex _field();

    public static string rewrite(string text, int balls)
    {
        string value = balls.ToString(CultureInfo.InvariantCulture);
        var field = _field();
        if (field.IsMatch(text)) return field.Replace(text, m => m.Groups[1].Value + value, 1);
        int open = text.IndexOf('{', StringComparison.Ordinal);
        if (open < 0) throw new FormatException("a level file without an object");
        return text[..(open + 1)] + $"\n  \"initialBallCount\": {value}," + text[(open + 1)..];
    }

    public static void apply(string levelFile, int balls) => AtomicFile.writeAllText(levelFile, rewrite(File.ReadAllText(levelFile), balls));
}
