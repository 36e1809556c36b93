namespace Orvane.Drenna.Tools;

/// <summary>Level file names: level_001 for index 0, three digits at least.</summary>
public static class LevelNames
{
    public const string Prefix = "level_";

    public static string of(int idx) => Prefix + (idx + 1).ToString("000", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The 1-based number of a generated level file name (level_NNN), or -1 for any other name.</summary>
    public static int numberOf(string name)
    {
        if (!name.StartsWith(Prefix, StringComparison.Ordinal)) return -1;
        string digits = name[Prefix.Length..];
        if (digits.Length < 3 || !digits.All(char.IsAsciiDigit)) return -1;
        return int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : -1;
    }
}
