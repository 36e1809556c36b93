using System.Globalization;
using System.Text;

namespace Orvane.Drenna.Desktop;

/// <summary>What a recorded session started from, which its replay must start from too; written as the recording's header.</summary>
public sealed record RecordingSetup(int seed, bool seedPicked, int fixedFps, int? level, string? contentDir, string? dataDir)
{
    private const string ReplayLinePrefix = "#   Drenna ";
    // header lines come first; a script whose opening lines name no replay is no recording
    private const int HeaderLinesRead = 8;

    /// <summary>The options that replay a recording made in a window of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public string replayArguments(string scriptPath, int width, int height)
    {
        var a = new StringBuilder();
        a.Append(CultureInfo.InvariantCulture, $"--seed {seed} --fixed-fps {fixedFps} --window {width}x{height}");
        if (level is int l) a.Append(CultureInfo.InvariantCulture, $" --level {l}");
        if (contentDir != null) a.Append(" --content ").Append(_quoted(contentDir));
        a.Append(" --script ").Append(_quoted(scriptPath));
        return a.ToString();
    }

    /// <summary>The header comment lines, each starting with '#'.</summary>
    public IEnumerable<string> headerLines(string scriptPath, int width, int height)
    {
        yield return "# Drenna input recording. Replay it with:";
        yield return ReplayLinePrefix + replayArguments(scriptPath, width, height);
        yield return string.Create(CultureInfo.InvariantCulture,
            $"# seed {seed}{(seedPicked ? " (picked for this recording)" : "")}, {fixedFps} frames per second, window {width}x{height} pixels");
        yield return "# each time is the end of the frame the game saw the input in: one frame is 1/fixed-fps s of game time";
        yield return "# progress and settings came from " + (dataDir ?? "the default data folder") +
            "; replay with --data-dir on a copy of that folder as it was when the recording began";
    }

    /// <summary>
    /// The options a recording's header says replay it that <paramref name="given"/> lacks or changes, as
    /// "--seed 5"; empty when the lines are no recording's header or every one is given as recorded.
    /// </summary>
    public static List<string> missingForReplay(IEnumerable<string> scriptLines, CommandLineOptions given)
    {
        var missing = new List<string>();
        string? line = scriptLines.Take(HeaderLinesRead).FirstOrDefault(l => l.StartsWith(ReplayLinePrefix, StringComparison.Ordinal));
        if (line == null) return missing;
        var parts = _words(line[ReplayLinePrefix.Length..]);
        for (int i = 0; i + 1 < parts.Count; i += 2)
        {
            string name = parts[i], value = parts[i + 1];
            string? now = name switch
            {
                "--seed" => given.seed?.ToString(CultureInfo.InvariantCulture),
                "--fixed-fps" => given.fixedFps?.ToString(CultureInfo.InvariantCulture),
                "--window" => given.windowSize is var (w, h) ? string.Create(CultureInfo.InvariantCulture, $"{w}x{h}") : null,
                "--level" => given.level?.ToString(CultureInfo.InvariantCulture),
                "--content" => given.contentDir,
                _ => value, // the script itself, and anything this reader does not know
            };
            if (now != value) missing.Add(name + " " + _quoted(value));
        }
        return missing;
    }

    // the words of a replay line: split at spaces, a quoted path kept whole
    private static List<string> _words(string line)
    {
        var list = new List<string>();
        var word = new StringBuilder();
        bool inQuotes = false, any = false;
        foreach (char c in line)
        {
            if (c == '\'') { inQuotes = !inQuotes; any = true; }
            else if (c == ' ' && !inQuotes)
            {
                if (any) list.Add(word.ToString());
                word.Clear();
                any = false;
            }
            else { word.Append(c); any = true; }
        }
        if (any) list.Add(word.ToString());
        return list;
    }

    private static string _quoted(string path) => path.Contains(' ', StringComparison.Ordinal) ? "'" + path + "'" : path;
}
