/*
 * Loads the content and the plan's difficulty curve, then tunes ball counts in a temporary copy of
 * the data folder. Each pass measures the levels that changed, adds the results to a history per
 * level, asks the rule for a next count, rewrites the copy's level files and loads the copy again.
 * When no count changes or the passes run out, one measurement per level is chosen from its
 * history, and both result files and the printed table are made from those choices. Levels are
 * matched across the arrays by their index.
 */
using System.Diagnostics;
using System.Globalization;
using Spectre.Console;
using Orvane.Drenna.Board;
using Orvane.Drenna.Content;

namespace Orvane.Drenna.Tools;

/// <summary>
/// The <c>tune</c> command: measures the level set as generated, then over a few passes moves each level's
/// starting balls (<see cref="BallCountRule"/>) towards its target (<see cref="DifficultyTarget"/>) in a copy of
/// the data folder, measuring again only the levels that changed; keeps the best count of each level
/// (<see cref="TuneChoice"/>), sets its rank scores from that measurement (<see cref="RankRule"/>) and writes the
/// tuning and the measurements beside the plan. <c>generate</c> then writes them into the level files.
/// </summary>
internal static class LevelSetTune
{
    /// <summary>
    /// Returns Failed when the content or the plan is rejected, and also when a level stays
    /// unsettled; in that last case the two files and the table have already been written.
    /// </summary>
    public static int run(TuneCommand command, TextWriter output, TextWriter errors, LevelSetMeasure.SeedsPlayer? player = null)
    {
        var clock = Stopwatch.StartNew();
        string dataDir, planPath;
        GameContent content;
        try
        {
            dataDir = Path.GetFullPath(command.dataDir ?? GameContent.locateDataDir());
            planPath = Path.GetFullPath(command.planPath ?? Path.Combine(ContentFolder.locate(), "plan.json"));
            content = GameContent.load(dataDir);
        }
        catch (ContentError e)
        {
            errors.WriteLine("rejected by the loader: " + e.Message);
            return ToolMain.Failed;
        }
        CurveShape shape;
        // Read before the temporary folder is made, so a rejected plan returns with nothing to
        // delete.
        try { shape = CurveShape.fromPlan(planPath); }
        catch (Orvane.Engine.DataError e)
        {
            errors.WriteLine("the plan is rejected: " + e.Message);
            return ToolMain.Failed;
        }

        var levels = content.levels;
        var targets = DifficultyTarget.of(levels.Select(l => (l.theme.name, l.isBossLevel)).ToList(), shape);
        var seeds = new MeasureSeeds(MeasureSeeds.DefaultStrong, command.seeds);
        var work = Directory.CreateTempSubdirectory("drenna-tune-");
        try
        {
            _copy(dataDir, work.FullName);
            var copy = GameContent.load(work.FullName);
            // One list per level, in the order of measuring. A rewritten count is measured in the
            // next pass, so the last entry matches the count in the copy.
            var history = levels.Select(_ => new List<LevelMeasurement>()).ToArray();
            var changed = Enumerable.Range(0, levels.Count).ToList();
            // Pass 0 measures the levels as they are, so command.passes limits the rounds of
            // rewriting: with 2, passes 0, 1 and 2 measure, and counts change only after 0 and 1.
            for (int pass = 0; changed.Count > 0; pass++)
            {
                foreach (var m in LevelSetMeasure.measure(copy, changed, seeds, command.jobs, output, pass == 0 ? "measuring" : $"pass {pass}", player))
                    history[m.idx].Add(m);
                // Leaving here, after measuring and before rewriting, means no count is written to
                // the copy without being measured.
                if (pass >= command.passes) break;
                changed = [];
                // Goes over all levels, not just those measured in this pass: the rule also takes
                // the pass number, so a level that stood still may move later.
                for (int i = 0; i < levels.Count; i++)
                {
                    var last = history[i][^1];
                    int balls = BallCountRule.next(last.balls, last.stats(BotStrength.Strong), last.stats(BotStrength.Medium), last.stats(BotStrength.Weak), targets[i], pass);
                    // a count measured before is not measured again: the choice at the end weighs it
                    if (balls == last.balls || history[i].Any(m => m.balls == balls)) continue;
                    BallCountRewrite.apply(Path.Combine(work.FullName, "levels", levels[i].name + ".json"), balls);
                    changed.Add(i);
                }
                // The measuring plays the loaded content, so counts rewritten in the files take
                // effect only after a fresh load.
                if (changed.Count > 0) copy = GameContent.load(work.FullName);
            }

            var chosen = new LevelMeasurement[levels.Count];
            var tuning = new LevelTuning[levels.Count];
            var unsettled = new List<int>();
            for (int i = 0; i < levels.Count; i++)
            {
                chosen[i] = TuneChoice.choose(history[i], targets[i], out bool strongWinsAll);
                if (!strongWinsAll) unsettled.Add(i);
                tuning[i] = _tuning(chosen[i], levels[i]);
            }
            string folder = Path.GetDirectoryName(planPath)!;
            Directory.CreateDirectory(folder);
            TuningFile.write(Path.Combine(folder, TuningFile.FileName), tuning);
            MeasurementsFile.write(Path.Combine(folder, MeasurementsFile.FileName), chosen);

            var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(output) });
            var table = new Table().AddColumns("level", "world", "target", "balls", "strong", "medium", "weak", "ranks");
            for (int i = 0; i < levels.Count; i++)
            {
                var m = chosen[i];
                var t = tuning[i];
                table.AddRow(_n(i), Markup.Escape(m.world + (m.boss ? " (boss)" : "")), RunStats.percent(targets[i]),
                    $"{levels[i].initialBallCount} → {m.balls}", RunStats.percent(m.stats(BotStrength.Strong).winRate),
                    RunStats.percent(m.stats(BotStrength.Medium).winRate), RunStats.percent(m.stats(BotStrength.Weak).winRate),
                    $"{t.rank1Score} / {t.rank2Score} / {t.rank3Score}");
            }
            console.Write(table);
            console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{levels.Count} levels tuned in {clock.Elapsed.TotalSeconds:0.0} s; wrote {Path.Combine(folder, TuningFile.FileName)} and {MeasurementsFile.FileName}"));
            foreach (int i in unsettled)
                errors.WriteLine($"level {i} ({levels[i].name}): the strong bot did not win every game even with {chosen[i].balls} balls");
            return unsettled.Count == 0 ? ToolMain.Passed : ToolMain.Failed;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Only won games without a failure give scores, and a bot with no entry in runs gives an empty
    /// list. With no win from any bot RankRule returns null and the level keeps its present rank
    /// scores, while the ball count still comes from the measurement.
    /// </summary>
    private static LevelTuning _tuning(LevelMeasurement m, LevelConfig level)
    {
        List<int> wins(BotStrength s) => (m.runs.GetValueOrDefault(s.name) ?? []).Where(r => r.failure == null && r.won).Select(r => r.score).ToList();
        var ranks = RankRule.ranks(wins(BotStrength.Strong), wins(BotStrength.Medium), wins(BotStrength.Weak))
            ?? (level.rank1Score, level.rank2Score, level.rank3Score);
        return new LevelTuning(m.idx, m.balls, ranks.rank1, ranks.rank2, ranks.rank3);
    }

    private static void _copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // Keeps the folder layout: levels/a.json under from becomes levels/a.json under to.
            // File.Copy needs the folder to exist and throws if the target file is already there,
            // so to has to start empty.
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private static string _n(int i) => i.ToString(CultureInfo.InvariantCulture);
}
