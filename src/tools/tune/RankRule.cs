namespace Orvane.Drenna.Tools;

/// <summary>
/// The rank scores of a level from the scores of its won games: rank 1 a score nearly every win reaches (the
/// tenth percentile of all wins taken downwards, rounded down), rank 2 the typical win (the medium bot's median, rounded), rank 3
/// a clearly better win (the strong bot's median, and at least a fifth above the typical win) but no more than
/// the best win any bot played, so three stars are always within reach. Each is a round number (two significant
/// digits) and they strictly rise, at least a fifth of rank 3 apart (rank 2 and rank 1 come down when the wins lie
/// close together), so the stars on the score bar never overlap.
/// </summary>
public static class RankRule
{
    public const double NearlyEvery = 0.1;
    public const double ClearlyBetter = 1.2;
    /// <summary>The least share of rank 3 between two rank scores, so the stars on the score bar stand apart.</summary>
    public const double StarGap = 0.2;

    /// <summary>The three scores, or null when no game was won (the level keeps the ranks it has).</summary>
    public static (int rank1, int rank2, int rank3)? ranks(IReadOnlyList<int> strongWins, IReadOnlyList<int> mediumWins, IReadOnlyList<int> weakWins)
    {
        var all = strongWins.Concat(mediumWins).Concat(weakWins).Select(s => (double)s).ToList();
        if (all.Count == 0) return null;
        double typical = mediumWins.Count > 0 ? RunStats.median(mediumWins.Select(s => (double)s)) : RunStats.median(all);
        double best = strongWins.Count > 0 ? RunStats.median(strongWins.Select(s => (double)s)) : all.Max();

        // three stars first: clearly better than typical, within the best win any bot played
        int rank3 = Math.Max(3, Math.Min(Math.Max(roundDown(best), roundUp(typical * ClearlyBetter)), roundDown(all.Max())));
        // the stars stand on the score bar at score / rank3, and their pictures need a fifth of the bar between them
        int rank2 = Math.Max(2, Math.Min(roundNearest(typical), roundDown(rank3 * (1 - StarGap))));
        if (rank2 >= rank3) rank2 = Math.Max(2, rank3 - 1);
        // the win at the tenth percentile taken downwards: with fewer than ten wins, the lowest
        var sorted = all.Order().ToArray();
        int rank1 = Math.Max(1, Math.Min(roundDown(sorted[(int)Math.Floor(NearlyEvery * (sorted.Length - 1))]), roundDown(rank3 * (1 - 2 * StarGap))));
        if (rank1 >= rank2) rank1 = Math.Max(1, rank2 - 1);
        if (rank2 >= rank3) rank3 = rank2 + 1;
        return (rank1, rank2, rank3);
    }

    /// <summary>The rounding unit of a score: two significant digits.</summary>
    public static int unit(double score)
    {
        int unit = 1;
        while (score >= unit * 100) unit *= 10;
        return unit;
    }

    public static int roundDown(double score) => score <= 0 ? 0 : (int)Math.Floor(score / unit(score)) * unit(score);

    public static int roundUp(double score) => score <= 0 ? 0 : (int)Math.Ceiling(score / unit(score)) * unit(score);

    public static int roundNearest(double score) => score <= 0 ? 0 : (int)Math.Round(score / unit(score), MidpointRounding.AwayFromZero) * unit(score);
}
