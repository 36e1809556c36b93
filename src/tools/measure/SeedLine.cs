using System.Globalization;

namespace Orvane.Drenna.Tools;

/// <summary>
/// The lines <c>play --seeds K</c> prints around each game: <c>seed 4</c> before it, then its result line, or
/// <c>failed: reason</c> when the game could not be played.
/// </summary>
internal static class SeedLine
{
    public const string Prefix = "seed ";
    public const string FailedPrefix = "failed: ";

    /// <summary>One run per seed from <paramref name="firstSeed"/>; a seed the output says nothing of fails with <paramref name="missing"/>.</summary>
    public static RunRecord[] parse(string output, int firstSeed, int count, string missing)
    {
        var found = new Dictionary<int, RunRecord>();
        int seed = firstSeed;
        foreach (var raw in output.Split('\n'))
        {
            string line = raw.Trim();
            if (line.StartsWith(Prefix, StringComparison.Ordinal)
                && int.TryParse(line.AsSpan(Prefix.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s))
                seed = s;
            else if (line.StartsWith(FailedPrefix, StringComparison.Ordinal))
                found[seed] = RunRecord.failed(seed, line[FailedPrefix.Length..]);
            else if (BotResultLine.parse(line) is { } result)
                found[seed] = RunRecord.of(seed, result);
        }
        var runs = new RunRecord[count];
        for (int k = 0; k < count; k++)
            runs[k] = found.GetValueOrDefault(firstSeed + k) ?? RunRecord.failed(firstSeed + k, missing);
        return runs;
    }
}
