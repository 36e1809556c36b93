using System.Globalization;

namespace Orvane.Drenna.Tools;

/// <summary>
/// The levels worth a look: the strong bot lost a game (the set must not ship so), a game could not be played,
/// the medium bot won none, the weak bot won every game late in a world of a few levels at least (a trivial level where it should be
/// hard), the strong bot needs far more turns than is usual in its world, or three stars lie well beyond the
/// strong bot's best score.
/// </summary>
public static class StandOut
{
    public const double LongTurns = 2.0;
    public const double BeyondBest = 1.1;
    /// <summary>A world needs this many levels before its second half is "late".</summary>
    public const int LateWorldSize = 4;

    public static IReadOnlyList<string> notes(IReadOnlyList<LevelMeasurement> measured, IReadOnlyList<LevelTuning> current)
    {
        var notes = new List<string>();
        var byIdx = current.ToDictionary(t => t.idx);
        var worldTurns = measured.GroupBy(m => m.world).ToDictionary(g => g.Key, g => RunStats.median(g.Select(m => m.stats(BotStrength.Strong).medianTurns).Where(t => !double.IsNaN(t))));
        var worldSize = measured.GroupBy(m => m.world).ToDictionary(g => g.Key, g => g.Select(m => m.idx).ToList());
        foreach (var m in measured)
        {
            var strong = m.stats(BotStrength.Strong);
            var medium = m.stats(BotStrength.Medium);
            var weak = m.stats(BotStrength.Weak);
            string level = $"level {m.idx} ({m.name}, {m.world}{(m.boss ? ", boss" : "")})";
            if (strong.won < strong.played) notes.Add($"{level}: the strong bot lost {strong.played - strong.won} of {strong.played} games");
            int failed = strong.failed + medium.failed + weak.failed;
            if (failed > 0)
            {
                var reason = BotStrength.All.SelectMany(b => m.runs.GetValueOrDefault(b.name) ?? []).First(r => r.failure != null).failure;
                notes.Add($"{level}: {failed} games could not be played ({reason})");
            }
            if (medium.played > 0 && medium.won == 0) notes.Add($"{level}: the medium bot won none of {medium.played} games");
            var inWorld = worldSize[m.world];
            bool late = inWorld.Count >= LateWorldSize && inWorld.IndexOf(m.idx) >= inWorld.Count / 2;
            if (late && weak.played > 0 && weak.won == weak.played && medium.won == medium.played)
                notes.Add($"{level}: late in its world, yet the weak bot won every game");
            double usual = worldTurns[m.world];
            if (!double.IsNaN(strong.medianTurns) && !double.IsNaN(usual) && strong.medianTurns > LongTurns * usual)
                notes.Add(string.Create(CultureInfo.InvariantCulture, $"{level}: the strong bot needs {strong.medianTurns:0.#} turns, its world's usual is {usual:0.#}"));
            if (!m.boss && byIdx.TryGetValue(m.idx, out var t) && strong.won > 0 && t.rank3Score > BeyondBest * strong.maxScore)
                notes.Add($"{level}: three stars ({t.rank3Score}) lie beyond the strong bot's best score ({strong.maxScore})");
        }
        return notes;
    }
}
