using Spectre.Console;
using Orvane.Drenna.Content;

namespace Orvane.Drenna.Tools;

/// <summary>
/// Measures levels of a data folder: each strength plays its seeds of each level, all the seeds of one level
/// and strength in a row on one thread (<see cref="LevelThreads.playSeeds"/>), <c>jobs</c> of them at a time
/// under a progress bar.
/// </summary>
internal static class LevelSetMeasure
{
    /// <summary>Plays seeds of one level at one strength; <see cref="LevelThreads.playSeeds"/> unless a test stands in.</summary>
    public delegate Task<IReadOnlyList<RunRecord>> SeedsPlayer(string dataDir, int levelIdx, BotStrength strength, int firstSeed, int count, CancellationToken cancel);

    /// <summary>The measurements of the levels <paramref name="levelIdxs"/> of the data folder <paramref name="content"/> was loaded from.</summary>
    public static IReadOnlyList<LevelMeasurement> measure(GameContent content, IReadOnlyCollection<int> levelIdxs, MeasureSeeds seeds, int jobs,
        TextWriter output, string title, SeedsPlayer? player = null)
    {
        player ??= new LevelThreads().playSeeds;
        var hashes = LevelHash.ofLevels(content);
        // the strong bot first: it tries the most aims a turn, so its games are the longest, and the last to start should be short
        var work = (from strength in BotStrength.All
                    from idx in levelIdxs
                    where seeds.of(strength) > 0
                    select (idx, strength)).ToList();
        var runs = new Dictionary<(int, string), IReadOnlyList<RunRecord>>();
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(output) });
        console.Progress().AutoClear(false).Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(),
                new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask($"{title}: {levelIdxs.Count} levels, {work.Count} level and strength runs", maxValue: work.Count);
                Parallel.ForEachAsync(work, new ParallelOptions { MaxDegreeOfParallelism = jobs }, async (w, cancel) =>
                {
                    var played = await player(content.dataDir, w.idx, w.strength, MeasureSeeds.FirstSeed, seeds.of(w.strength), cancel);
                    lock (runs) runs[(w.idx, w.strength.name)] = played;
                    task.Increment(1);
                }).GetAwaiter().GetResult();
            });
        return levelIdxs.Order().Select(i =>
        {
            var level = content.levels[i];
            var byStrength = BotStrength.All.ToDictionary(s => s.name, s => runs.GetValueOrDefault((i, s.name)) ?? [], StringComparer.Ordinal);
            return new LevelMeasurement(i, level.name, level.theme.name, level.isBossLevel, level.initialBallCount, hashes[i], byStrength);
        }).ToArray();
    }
}
