namespace Orvane.Drenna.Tools;

/// <summary>
/// What a strength's games of one level come to. Turns and scores are of the won games only (a lost game's score
/// says how far it got, not how well a win goes); failed games count in <see cref="failed"/> and in no rate.
/// </summary>
public sealed record RunStats(int played, int won, int failed, double medianTurns, double medianScore, int minScore, int maxScore)
{
    /// <summary>Won games over played ones; NaN when none was played.</summary>
    public double winRate => played == 0 ? double.NaN : (double)won / played;

    public static RunStats of(IReadOnlyList<RunRecord> runs)
    {
        var played = runs.Where(r => r.failure == null).ToList();
        var wins = played.Where(r => r.won).ToList();
        return new RunStats(played.Count, wins.Count, runs.Count - played.Count,
            median(wins.Select(r => (double)r.turns)), median(wins.Select(r => (double)r.score)),
            wins.Count == 0 ? 0 : wins.Min(r => r.score), wins.Count == 0 ? 0 : wins.Max(r => r.score));
    }

    /// <summary>A rate as a whole percentage, "-" for none.</summary>
    public static string percent(double rate) => double.IsNaN(rate) ? "-" : Math.Round(rate * 100).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";

    /// <summary>The middle value (the mean of the two middle ones for an even count); NaN for none.</summary>
    public static double median(IEnumerable<double> values) => quantile(values, 0.5);

    /// <summary>The <paramref name="q"/> quantile with linear interpolation between the sorted values; NaN for none.</summary>
    public static double quantile(IEnumerable<double> values, double q)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        double at = q * (sorted.Length - 1);
        int lo = (int)Math.Floor(at), hi = (int)Math.Ceiling(at);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (at - lo);
    }
}
