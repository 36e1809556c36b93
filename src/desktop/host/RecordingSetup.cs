using System.Globalization;
using System.Text;

namespace Orvane.Drenna.Desktop;

/// <summary>What a recorded session started from, which its replay must start from too; written as the recording's header.</summary>
public sealed record RecordingSetup(int seed, bool seedPicked, int fixedFps, int? level, string? contentDir, string? dataDir)
{
    /// <summary>The options that replay a recording made in a window of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public string replayArguments(string scriptPath, int width, int height)
    {
        var a = new StringBuilder();
        a.Append(CultureInfo.InvariantCulture, $"--seed {seed} --fixed-fps {fixedFps} --window {width}x{height}");
        if (level is int l) a.Append(CultureInfo.InvariantCulture, $" --level {l}");
        if (contentDir != null) a.Append(" --content ").Append(quoted(contentDir));
        a.Append(" --script ").Append(quoted(scriptPath));
        return a.ToString();
    }

    /// <summary>The header comment lines, each starting with '#'.</summary>
    public IEnumerable<string> headerLines(string scriptPath, int width, int height)
    {
        yield return "# Drenna input recording. Replay it with:";
        yield return "#   Drenna " + replayArguments(scriptPath, width, height);
        yield return string.Create(CultureInfo.InvariantCulture,
            $"# seed {seed}{(seedPicked ? " (picked for this recording)" : "")}, {fixedFps} frames per second, window {width}x{height} pixels");
        yield return "# each time is the end of the frame the game saw the input in: one frame is 1/fixed-fps s of game time";
        yield return "# progress and settings came from " + (dataDir ?? "the default data folder") +
            "; replay with --data-dir on a copy of that folder as it was when the recording began";
    }

    private static string quoted(string path) => path.Contains(' ', StringComparison.Ordinal) ? "'" + path + "'" : path;
}
