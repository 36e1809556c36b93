using System.Diagnostics;
using System.Globalization;

namespace Orvane.Drenna.Tools;

/// <summary>
/// Plays one level in a process of its own (this tool's <c>play</c> command). The game keeps its root, its
/// progress file and its pause clock in statics, so two levels can never share a process; a process per level
/// keeps them apart and lets every core play.
/// </summary>
internal static class LevelProcess
{
    public sealed record Finished(BotResult? result, string failure);

    public static async Task<Finished> play(string dataDir, int levelIdx, int seed, CancellationToken cancel)
    {
        var (exit, output, errors) = await _run(dataDir, levelIdx, BotStrength.Strong, seed, 1, cancel);
        cancel.ThrowIfCancellationRequested();
        var result = exit == 0 ? BotResultLine.parse(output) : null;
        if (result != null) return new Finished(result, "");
        return new Finished(null, _failure(exit, errors));
    }

    /// <summary>
    /// Plays <paramref name="count"/> games of one level and strength from <paramref name="firstSeed"/> on in one
    /// process (a process start costs about as much as a short game); a game that fails, or that the process
    /// died before, is a run with its failure.
    /// </summary>
    public static async Task<IReadOnlyList<RunRecord>> playSeeds(string dataDir, int levelIdx, BotStrength strength, int firstSeed, int count, CancellationToken cancel)
    {
        // a game the bot cannot finish in time is a failed run, not a stalled measurement; the games the
        // process finished before it was stopped still count
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(GameTimeLimit * count);
        var (exit, output, errors) = await _run(dataDir, levelIdx, strength, firstSeed, count, limit.Token);
        cancel.ThrowIfCancellationRequested();
        string missing = limit.IsCancellationRequested ? $"not finished within {GameTimeLimit.TotalSeconds * count:0} s"
            : exit == 0 ? "the bot's process printed no result" : _failure(exit, errors);
        return SeedLine.parse(output, firstSeed, count, missing);
    }

    /// <summary>The time one game may take before the process playing it is stopped.</summary>
    public static readonly TimeSpan GameTimeLimit = TimeSpan.FromMinutes(4);

    private static string _failure(int exit, string errors)
    {
        string last = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "no output";
        return $"the bot's process failed (exit {exit}): {last}";
    }

    private static async Task<(int exit, string output, string errors)> _run(string dataDir, int levelIdx, BotStrength strength, int seed, int seeds, CancellationToken cancel)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The tool's own executable beside its assembly, or its assembly through the dotnet host where there is none.
        string assembly = typeof(LevelProcess).Assembly.Location;
        string executable = Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
        if (File.Exists(executable)) start.FileName = executable;
        else
        {
            start.FileName = "dotnet";
            start.ArgumentList.Add(assembly);
        }
        foreach (var a in new[] { "play", levelIdx.ToString(CultureInfo.InvariantCulture), "--data", dataDir,
                     "--seed", seed.ToString(CultureInfo.InvariantCulture), "--strength", strength.name })
            start.ArgumentList.Add(a);
        if (seeds != 1)
        {
            start.ArgumentList.Add("--seeds");
            start.ArgumentList.Add(seeds.ToString(CultureInfo.InvariantCulture));
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the level's process did not start");
        // the streams are read to their end even when the process is stopped, so what it printed before is kept
        var stdout = process.StandardOutput.ReadToEndAsync(CancellationToken.None);
        var stderr = process.StandardError.ReadToEndAsync(CancellationToken.None);
        try { await process.WaitForExitAsync(cancel); }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync(CancellationToken.None);
        }
        return (process.ExitCode, await stdout, await stderr);
    }
}
