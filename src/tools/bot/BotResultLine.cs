using System.Globalization;

namespace Orvane.Drenna.Tools;

/// <summary>
/// A bot result as the one line <c>play</c> prints last, for a script to read back:
/// <c>result level=3 won=true ended=true turns=12 score=4560</c>.
/// </summary>
internal static class BotResultLine
{
    private const string Prefix = "result ";

    public static string format(BotResult r) => string.Create(CultureInfo.InvariantCulture,
        $"{Prefix}level={r.levelIdx} won={_flag(r.won)} ended={_flag(r.ended)} turns={r.turns} score={r.score}");

    /// <summary>The result of the last result line of <paramref name="output"/>, or null when it holds none.</summary>
    public static BotResult? parse(string output)
    {
        var line = output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith(Prefix, StringComparison.Ordinal));
        if (line == null) return null;
        var fields = line[Prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(f => f.Split('=', 2)).Where(kv => kv.Length == 2).DistinctBy(kv => kv[0]).ToDictionary(kv => kv[0], kv => kv[1], StringComparer.Ordinal);
        if (!fields.TryGetValue("level", out var level) || !int.TryParse(level, CultureInfo.InvariantCulture, out int l)) return null;
        if (!fields.TryGetValue("won", out var won) || won is not ("true" or "false")) return null;
        if (!fields.TryGetValue("ended", out var ended) || ended is not ("true" or "false")) return null;
        if (!fields.TryGetValue("turns", out var turns) || !int.TryParse(turns, CultureInfo.InvariantCulture, out int t)) return null;
        if (!fields.TryGetValue("score", out var score) || !int.TryParse(score, CultureInfo.InvariantCulture, out int s)) return null;
        return new BotResult(l, won == "true", ended == "true", t, s, []);
    }

    private static string _flag(bool b) => b ? "true" : "false";
}
