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
                     "--seed", seed.ToString(CultureInfo.InvariantCulture), "--strength", BotStrength.Strong.name })
            start.ArgumentList.Add(a);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the level's process did not start");
        var stdout = process.StandardOutput.ReadToEndAsync(cancel);
        var stderr = process.StandardError.ReadToEndAsync(cancel);
        await process.WaitForExitAsync(cancel);
        string output = await stdout, errors = await stderr;
        var result = process.ExitCode == 0 ? BotResultLine.parse(output) : null;
        if (result != null) return new Finished(result, "");
        string last = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "no output";
        return new Finished(null, $"the bot's process failed (exit {process.ExitCode}): {last}");
    }
}
