/*
 * Builds the whole report as one string; the caller writes it to disk. The text grows from top to
 * bottom: totals, the table of levels, the table of worlds, then the notes from StandOut. Rates go
 * through RunStats.percent and medians through _number, and both show NaN as "-", so a level
 * without played or won games still fills its cells. Figures of a world are pooled from its games,
 * not averaged from its levels.
 */
using System.Globalization;
using System.Text;

namespace Orvane.Drenna.Tools;

/// <summary>
/// The difficulty report as markdown: one row per level (its balls and rank scores as the data folder holds them,
/// beside the bots' measured games), a summary per world, and the levels that stand out.
/// </summary>
public static class ReportTable
{
    public static string markdown(IReadOnlyList<LevelMeasurement> measured, IReadOnlyList<LevelTuning> current)
    {
        var text = new StringBuilder("# Difficulty of the level set\n\n");
        var strong = measured.Select(m => m.stats(BotStrength.Strong)).ToList();
        // Failed games are not in played, so they do not lower the rate.
        int played = strong.Sum(s => s.played), won = strong.Sum(s => s.won);
        text.Append(CultureInfo.InvariantCulture, $"{measured.Count} levels. Strong bot: {won} of {played} games won ({RunStats.percent(played == 0 ? double.NaN : (double)won / played)}).\n\n");
        text.Append("Win rates per bot; turns and scores are medians of the won games (strong / medium / weak); ranks are the level's rank scores.\n\n");
        text.Append("| level | name | world | boss | balls | strong | medium | weak | turns | scores | rank1 | rank2 | rank3 |\n");
        text.Append("|---:|---|---|:---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|\n");
        var byIdx = current.ToDictionary(t => t.idx);
        foreach (var m in measured)
        {
            // A level that current lacks shows the balls it was measured with and rank scores of
            // 0.
            var t = byIdx.GetValueOrDefault(m.idx) ?? new LevelTuning(m.idx, m.balls, 0, 0, 0);
            // The cells below take s[0], s[1] and s[2] as strong, medium and weak, so the order of
            // BotStrength.All must match the table heading.
            var s = BotStrength.All.Select(m.stats).ToArray();
            text.Append(CultureInfo.InvariantCulture,
                $"| {m.idx} | {m.name} | {m.world} | {(m.boss ? "boss" : "")} | {t.initialBallCount} | {RunStats.percent(s[0].winRate)} | {RunStats.percent(s[1].winRate)} | {RunStats.percent(s[2].winRate)} | ");
            text.AppendJoin(" / ", s.Select(x => _number(x.medianTurns))).Append(" | ");
            text.AppendJoin(" / ", s.Select(x => _number(x.medianScore)));
            text.Append(CultureInfo.InvariantCulture, $" | {t.rank1Score} | {t.rank2Score} | {t.rank3Score} |\n");
        }

        text.Append("\n## Per world\n\n| world | levels | bosses | strong wins | medium wins | weak wins | median turns (strong / medium) |\n|---|---:|---:|---:|---:|---:|---:|\n");
        // Groups by name in order of first appearance, so levels of one world share a row even if
        // others lie between them; DifficultyTarget, by contrast, starts anew at each run of
        // consecutive levels.
        foreach (var world in measured.GroupBy(m => m.world))
        {
            var levels = world.ToList();
            text.Append(CultureInfo.InvariantCulture, $"| {world.Key} | {levels.Count} | {levels.Count(m => m.boss)} | ");
            text.AppendJoin(" | ", BotStrength.All.Select(b => RunStats.percent(_pooledRate(levels, b)))).Append(" | ");
            text.AppendJoin(" / ", new[] { BotStrength.Strong, BotStrength.Medium }.Select(b => _number(_pooledTurns(levels, b)))).Append(" |\n");
        }

        text.Append("\n## Levels that stand out\n\n");
        var notes = StandOut.notes(measured, current);
        if (notes.Count == 0) text.Append("None.\n");
        foreach (var n in notes) text.Append("- ").Append(n).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// Games weigh the same, not levels: 2 wins of 2 on one level and 0 of 3 on another give 2 / 5
    /// = 40 %, where the mean of the two rates would be 50 %.
    /// </summary>
    private static double _pooledRate(IEnumerable<LevelMeasurement> levels, BotStrength b)
    {
        var s = levels.Select(m => m.stats(b)).ToList();
        int played = s.Sum(x => x.played);
        return played == 0 ? double.NaN : (double)s.Sum(x => x.won) / played;
    }

    /// <summary>
    /// The median over the won games of all the levels together, so a level with three wins counts
    /// for more than one with a single win. NaN when none was won.
    /// </summary>
    private static double _pooledTurns(IEnumerable<LevelMeasurement> levels, BotStrength b) =>
        RunStats.median(levels.SelectMany(m => m.runs.GetValueOrDefault(b.name) ?? []).Where(r => r.failure == null && r.won).Select(r => (double)r.turns));

    /// <summary>
    /// At most one decimal, and none for a whole number: 12.5 stays "12.5" and 12 is "12". Medians
    /// of an even number of games can end in a half.
    /// </summary>
    private static string _number(double v) => double.IsNaN(v) ? "-" : v.ToString("0.#", CultureInfo.InvariantCulture);
}
