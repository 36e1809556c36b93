using System.Diagnostics;
using Spectre.Console;
using Orvane.Drenna.Content;

namespace Orvane.Drenna.Tools;

/// <summary>
/// The <c>check</c> command: the data folder loads through the game's own loader and data checks (which
/// refuse a bad layout, a brick above health 999 and rank scores that do not rise, naming the file and the
/// field, and stop at the first), and the strong bot wins every level. Levels are played side by side, on
/// threads of this process (<see cref="LevelThreads"/>), under a progress bar; the table names each failing
/// level's reason.
/// </summary>
internal static class LevelSetCheck
{
    private sealed record Verdict(int levelIdx, string name, string? failure, int turns, int score);

    /// <summary>Plays one level with the strong bot; <see cref="LevelThreads.play"/> unless a test stands in.</summary>
    public delegate Task<LevelThreads.Finished> LevelPlayer(string dataDir, int levelIdx, int seed, CancellationToken cancel);

    public static int run(CheckCommand command, TextWriter output, TextWriter errors, LevelPlayer? player = null)
    {
        player ??= new LevelThreads().play;
        var clock = Stopwatch.StartNew();
        string dataDir;
        GameContent content;
        try
        {
            dataDir = Path.GetFullPath(command.dataDir ?? GameContent.locateDataDir());
            content = GameContent.load(dataDir);
        }
        catch (ContentError e)
        {
            // the loader stops at its first fault; the file it names is the level (or other data) rejected
            errors.WriteLine("rejected by the loader: " + e.Message);
            return ToolMain.Failed;
        }

        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(output) });
        var levels = content.levels;
        var verdicts = new Verdict?[levels.Count];

        console.Progress().AutoClear(false).Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(),
                new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask($"playing {levels.Count} levels with the strong bot", maxValue: levels.Count);
                Parallel.ForEachAsync(Enumerable.Range(0, levels.Count), new ParallelOptions { MaxDegreeOfParallelism = command.jobs }, async (i, cancel) =>
                {
                    var finished = await player(dataDir, i, command.seed, cancel);
                    string? failure = finished.result switch
                    {
                        null => finished.failure,
                        { won: false, ended: true } r => $"the strong bot lost it in turn {r.turns}: a brick reached the line",
                        { won: false } r => $"the strong bot had not won it after {r.turns} turns",
                        _ => null,
                    };
                    verdicts[i] = new Verdict(i, levels[i].name, failure, finished.result?.turns ?? 0, finished.result?.score ?? 0);
                    task.Increment(1);
                }).GetAwaiter().GetResult();
            });

        var table = new Table().AddColumns("level", "name", "turns", "score", "verdict");
        foreach (var v in verdicts)
            table.AddRow((v!.levelIdx).ToString(System.Globalization.CultureInfo.InvariantCulture), Markup.Escape(v.name),
                v.turns.ToString(System.Globalization.CultureInfo.InvariantCulture), v.score.ToString(System.Globalization.CultureInfo.InvariantCulture),
                v.failure == null ? "[green]won[/]" : "[red]" + Markup.Escape(v.failure) + "[/]");
        console.Write(table);
        int failed = verdicts.Count(v => v!.failure != null);
        console.WriteLine($"{levels.Count} levels, {levels.Count - failed} passed, {failed} failed, in {clock.Elapsed.TotalSeconds:0.0} s on {command.jobs} threads at a time");
        foreach (var v in verdicts.Where(v => v!.failure != null)) errors.WriteLine($"level {v!.levelIdx} ({v.name}): {v.failure}");
        return failed == 0 ? ToolMain.Passed : ToolMain.Failed;
    }
}
