using System.Globalization;

namespace Orvane.Drenna.Desktop;

/// <summary>The game's command-line options, validated. Bad arguments give a message and the usage text.</summary>
public sealed class CommandLineOptions
{
    public const int DefaultScreenshotFrames = 60;

    public string? dataDir;
    public string? contentDir;
    public int? seed;
    public string? screenshotPath;
    public int screenshotFrames = DefaultScreenshotFrames;
    public bool framesGiven;
    public int? fixedFps;
    public string? scriptPath;
    /// <summary>Level number as the player sees it (1-based).</summary>
    public int? level;
    public bool showHelp;

    public const string Usage =
        "Usage: Drenna [options]\n" +
        "\n" +
        "Options:\n" +
        "  --data-dir DIR      keep progress and settings in DIR (default: $XDG_DATA_HOME/drenna)\n" +
        "  --content DIR       read the game's data assets from DIR instead of its own data/\n" +
        "  --level N           open straight onto level N (1-based, as shown on the map)\n" +
        "  --seed N            seed for the game's random draws (reproducible runs)\n" +
        "  --fixed-fps N       every frame advances exactly 1/N s of game time (1 to 1000)\n" +
        "  --script FILE       replay timed input from FILE\n" +
        "  --screenshot PATH   write a PNG of the frame after --frames frames, then exit\n" +
        "  --frames N          frames to render before the screenshot (default 60)\n" +
        "  --help              show this text\n" +
        "\n" +
        "Script lines (times in seconds since start, coordinates in the 540x960 window):\n" +
        "  T click X Y | T press X Y | T move X Y | T release X Y\n" +
        "  T drag X1 Y1 X2 Y2 DURATION | T key NAME | T screenshot PATH | T quit\n";

    /// <summary>Parses the arguments; on failure returns null and sets <paramref name="error"/>.</summary>
    public static CommandLineOptions? parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new CommandLineOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--help":
                case "-h":
                    o.showHelp = true;
                    break;
                case "--data-dir":
                    o.dataDir = value();
                    if (string.IsNullOrWhiteSpace(o.dataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--content":
                    o.contentDir = value();
                    if (string.IsNullOrWhiteSpace(o.contentDir)) { error = "--content needs a folder"; return null; }
                    if (!Directory.Exists(o.contentDir)) { error = $"--content: folder '{o.contentDir}' does not exist"; return null; }
                    break;
                case "--screenshot":
                    o.screenshotPath = value();
                    if (string.IsNullOrWhiteSpace(o.screenshotPath)) { error = "--screenshot needs a file path"; return null; }
                    if (!o.screenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = "--screenshot: the path must end in .png"; return null; }
                    break;
                case "--script":
                    o.scriptPath = value();
                    if (string.IsNullOrWhiteSpace(o.scriptPath)) { error = "--script needs a file"; return null; }
                    if (!File.Exists(o.scriptPath)) { error = $"--script: file '{o.scriptPath}' does not exist"; return null; }
                    break;
                case "--seed":
                    if (!tryInt(value(), int.MinValue, int.MaxValue, out int seed)) { error = "--seed needs a whole number"; return null; }
                    o.seed = seed;
                    break;
                case "--frames":
                    if (!tryInt(value(), 1, 1_000_000, out int frames)) { error = "--frames needs a whole number from 1 to 1000000"; return null; }
                    o.screenshotFrames = frames;
                    o.framesGiven = true;
                    break;
                case "--fixed-fps":
                    if (!tryInt(value(), 1, 1000, out int fps)) { error = "--fixed-fps needs a whole number from 1 to 1000"; return null; }
                    o.fixedFps = fps;
                    break;
                case "--level":
                    if (!tryInt(value(), 1, 100_000, out int level)) { error = "--level needs a level number, 1 or more"; return null; }
                    o.level = level;
                    break;
                default:
                    error = a.StartsWith('-') ? $"unknown option '{a}'" : $"unexpected argument '{a}'";
                    return null;
            }
        }
        if (o.framesGiven && o.screenshotPath == null) { error = "--frames goes with --screenshot"; return null; }
        return o;
    }

    private static bool tryInt(string? text, int min, int max, out int result)
    {
        result = 0;
        if (text == null || !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result)) return false;
        return result >= min && result <= max;
    }
}
