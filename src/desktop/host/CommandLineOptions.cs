/*
 * Turns the argument list into one options object that the window, the session and the content
 * load read later. parse walks the list once, splits "--name=value" forms, rejects repeats, and
 * lets a switch store each value after checking it. Rules that join two options wait until the
 * loop has ended, so the order of arguments does not matter to them. The first problem found ends
 * the parse with null and a message, and the partly filled object is dropped. A nullable field
 * left null means the option was not given, and the code that uses it picks the default.
 */
using System.Globalization;

namespace Orvane.Drenna.Desktop;

/// <summary>The game's command-line options, validated. Bad arguments give a message and the usage text.</summary>
public sealed class CommandLineOptions
{
    public const int DefaultScreenshotFrames = 60;
    /// <summary>
    /// Both limits are inclusive and apply to each side separately. _trySize and the --window error
    /// message use them, but the usage text spells the numbers out by hand.
    /// </summary>
    public const int MinWindowSide = 200;
    public const int MaxWindowSide = 8192;
    /// <summary>Frame rate a recording runs at when none is given: a replay needs every frame's game time.</summary>
    public const int DefaultRecordingFps = 60;

    public string? dataDir;
    /// <summary>
    /// Null makes BackgroundContentLoad look up the game's own data folder.
    /// </summary>
    public string? contentDir;
    /// <summary>
    /// Null is handed on to the game unchanged; zero and negative numbers are valid seeds.
    /// </summary>
    public int? seed;
    /// <summary>
    /// A path here makes the run reproducible and ends it once screenshotFrames frames have been
    /// drawn.
    /// </summary>
    public string? screenshotPath;
    public int screenshotFrames = DefaultScreenshotFrames;
    /// <summary>
    /// Tells "--frames 60" from no --frames at all, which screenshotFrames cannot do because 60 is
    /// also its default. The check after the parse loop needs the difference.
    /// </summary>
    public bool framesGiven;
    /// <summary>
    /// When set, the window advances the game by 1/N s per frame instead of the measured time, so
    /// 50 gives 0.02 s however long the frame took.
    /// </summary>
    public int? fixedFps;
    public string? scriptPath;
    /// <summary>Where the session's input is written as a script (<see cref="InputRecorder"/>).</summary>
    public string? recordPath;
    /// <summary>Where the frame-time and memory figures are written at exit (<see cref="FrameStats"/>).</summary>
    public string? statsPath;
    /// <summary>Level number as the player sees it (1-based).</summary>
    public int? level;
    /// <summary>Window size asked for with --window, in pixels; null lets the window fit the screen.</summary>
    public (int width, int height)? windowSize;
    /// <summary>
    /// Set without ending the parse, so a bad argument after --help still gives an error rather
    /// than the help text.
    /// </summary>
    public bool showHelp;
    /// <summary>Every ad slot off: no house ad loads or shows.</summary>
    public bool noAds;
    /// <summary>The developer's aids (test keys of the reward box); they hand out free rewards, so they are off unless asked for.</summary>
    public bool dev;
    /// <summary>The render scale asked for with --render-scale; null leaves it to the settings file, or fixed for reproducible runs.</summary>
    public RenderScale? renderScale;
    /// <summary>Draws the layers a later one covers too (a developer's check that skipping them changes no pixel).</summary>
    public bool drawCovered;
    /// <summary>Every log line is echoed to the terminal too, not only written to the log file.</summary>
    public bool verbose;

    /// <summary>Screenshot and script runs draw the same frame on every machine, so they ignore the screen and the remembered window.</summary>
    public bool reproducible => screenshotPath != null || scriptPath != null;

    /// <summary>
    /// The ranges and defaults in this text are typed in, not built from the constants or the
    /// checks in parse. A changed limit or a new option has to be changed here as well.
    /// </summary>
    public const string Usage =
        "Usage: Drenna [options]\n" +
        "\n" +
        "Options (each at most once; a value may also follow '=', as in --level=3):\n" +
        "  --data-dir DIR      keep progress and settings in DIR (default: $XDG_DATA_HOME/drenna)\n" +
        "  --content DIR       read the game's data assets from DIR instead of its own data/\n" +
        "  --level N           open straight onto level N (1-based, as shown on the map)\n" +
        "  --seed N            seed for the game's random draws (reproducible runs)\n" +
        "  --fixed-fps N       every frame advances exactly 1/N s of game time (1 to 1000)\n" +
        "  --window WxH        open the window at W by H pixels (200 to 8192 each); by default it fits\n" +
        "                      the screen, or 540x960 for --script and --screenshot runs\n" +
        "  --script FILE       replay timed input from FILE\n" +
        "  --record FILE       write this session's input to FILE as a script, with the seed and frame rate\n" +
        "                      that replay it; without --fixed-fps a recording runs at a fixed 60\n" +
        "  --stats FILE        at exit, write frame-time percentiles, frames, peak balls in flight and\n" +
        "                      peak managed memory to FILE as JSON\n" +
        "  --screenshot PATH   write a PNG of the frame after --frames frames, then exit\n" +
        "  --frames N          frames to render before the screenshot (1 to 1000000, default 60)\n" +
        "  --render-scale S    frame pixels per window pixel: 1, 1.5, 2 or auto (default: the settings\n" +
        "                      file's, else auto, which steps down while frames miss the display's pace;\n" +
        "                      --script and --screenshot runs use 2)\n" +
        "  --no-ads            turn every ad slot off\n" +
        "  --dev               developer's aids: G opens a test reward box, R claims the last box again,\n" +
        "                      H flashes the no-slide hourglass in a level\n" +
        "  --draw-covered      draw the layers that a later one covers, too (the picture must not change)\n" +
        "  --verbose           echo every log line to the terminal (they are always in drenna.log in\n" +
        "                      the data folder)\n" +
        "  --help              show this text\n" +
        "\n" +
        "Script lines (times in seconds since start, coordinates in the 540x960 window):\n" +
        "  T click X Y | T tap X Y | T press X Y | T move X Y | T release X Y\n" +
        "  T drag X1 Y1 X2 Y2 DURATION | T key NAME | T keydown NAME | T keyup NAME\n" +
        "  T wheel NOTCHES | T screenshot PATH | T quit\n";

    /// <summary>
    /// parse uses this list to spot repeats, while the switch decides which options really read a
    /// value. A new value option belongs in both: left out here it would still work, but giving it
    /// twice would go unnoticed.
    /// </summary>
    private static readonly string[] _valueOptions = ["--data-dir", "--content", "--screenshot", "--script", "--record", "--stats", "--seed", "--frames", "--fixed-fps", "--level", "--window", "--render-scale"];

    /// <summary>Parses the arguments; on failure returns null and sets <paramref name="error"/>.</summary>
    public static CommandLineOptions? parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new CommandLineOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string name = a;
            string? inline = null;
            int eq = a.IndexOf('=');
            // Only the first '=' splits, so "--data-dir=a=b" gives the value "a=b". Requiring eq >
            // 2 demands at least one letter after the dashes: "--=x" stays whole and ends up as an
            // unknown option.
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = a[..eq];
                inline = a[(eq + 1)..];
            }
            bool takesValue = Array.IndexOf(_valueOptions, name) >= 0;
            // The "or" parts form a single pattern tested against name, so the null test covers
            // all five flags. "--dev=1" stops here, while "--dev" passes.
            if (inline != null && name is "--help" or "--no-ads" or "--dev" or "--verbose" or "--draw-covered") { error = $"{name} takes no value"; return null; }
            if (takesValue || name is "--help" or "-h" or "--no-ads" or "--dev" or "--verbose" or "--draw-covered")
            {
                // a repeated option would silently let the last one win; say so instead
                string key = name == "-h" ? "--help" : name;
                // Add returns false for a name already seen. Since -h is stored as --help, "-h
                // --help" counts as a repeat. Names not recognised skip this and are reported by
                // the switch.
                if (!seen.Add(key)) { error = $"{key} is given more than once"; return null; }
            }

            // Call this at most once per option: taking the next argument moves the loop's own
            // index, so the loop does not read that value again as an option.
            string? value()
            {
                // An inline value is taken as it stands, even when it starts with "--" or is
                // empty; the caller's check then rejects an empty one.
                if (inline != null) return inline;
                // a following option is not this option's value: "--data-dir --seed 3" lacks its folder
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                // A single leading dash is accepted, which is what lets "--seed -5" work.
                return args[++i];
            }
            switch (name)
            {
                case "--help":
                case "-h":
                    o.showHelp = true;
                    break;
                case "--no-ads":
                    o.noAds = true;
                    break;
                case "--dev":
                    o.dev = true;
                    break;
                case "--verbose":
                    o.verbose = true;
                    break;
                case "--draw-covered":
                    o.drawCovered = true;
                    break;
                case "--data-dir":
                    // The folder need not exist yet, unlike the one for --content; only a missing
                    // or blank name is refused.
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
                case "--record":
                    o.recordPath = value();
                    if (string.IsNullOrWhiteSpace(o.recordPath)) { error = "--record needs a file path"; return null; }
                    break;
                case "--stats":
                    o.statsPath = value();
                    if (string.IsNullOrWhiteSpace(o.statsPath)) { error = "--stats needs a file path"; return null; }
                    break;
                case "--seed":
                    if (!_tryInt(value(), int.MinValue, int.MaxValue, out int seed)) { error = "--seed needs a whole number"; return null; }
                    o.seed = seed;
                    break;
                case "--frames":
                    if (!_tryInt(value(), 1, 1_000_000, out int frames)) { error = "--frames needs a whole number from 1 to 1000000"; return null; }
                    o.screenshotFrames = frames;
                    o.framesGiven = true;
                    break;
                case "--fixed-fps":
                    if (!_tryInt(value(), 1, 1000, out int fps)) { error = "--fixed-fps needs a whole number from 1 to 1000"; return null; }
                    o.fixedFps = fps;
                    break;
                case "--level":
                    // The upper bound is only a rough limit, as the number of levels is not known
                    // here. BackgroundContentLoad.wait compares the number with the loaded
                    // content, and DesktopSession subtracts 1 to get a zero-based index.
                    if (!_tryInt(value(), 1, 100_000, out int level)) { error = "--level needs a level number, 1 or more"; return null; }
                    o.level = level;
                    break;
                case "--window":
                    if (!_trySize(value(), out var size)) { error = $"--window needs a size such as 540x960 (each side {MinWindowSide} to {MaxWindowSide})"; return null; }
                    o.windowSize = size;
                    break;
                case "--render-scale":
                    o.renderScale = RenderScale.parse(value());
                    if (o.renderScale == null) { error = $"--render-scale needs {RenderScale.Choices}"; return null; }
                    break;
                default:
                    // An unknown option is named without its inline value: "--foo=3" reports
                    // '--foo'. Other text is quoted whole.
                    error = a.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{a}'";
                    return null;
            }
        }
        // Checked after the loop so that --frames may come before --screenshot.
        if (o.framesGiven && o.screenshotPath == null) { error = "--frames goes with --screenshot"; return null; }
        // Recording onto the script being replayed would destroy the run's own input, so the clash
        // is refused before a file is opened.
        if (o.recordPath != null && _pathsEqual(o.recordPath, o.scriptPath)) { error = "--record would write over the --script it plays"; return null; }
        if (o.recordPath != null && _pathsEqual(o.recordPath, o.statsPath)) { error = "--record and --stats name the same file"; return null; }
        return o;
    }

    /// <summary>
    /// Full paths make "a.txt" and "./a.txt" equal. The comparison is of text and case-sensitive,
    /// so a link to the same file counts as different. Both paths have passed the blank check by
    /// now, which matters because GetFullPath throws on an empty string.
    /// </summary>
    private static bool _pathsEqual(string a, string? b) =>
        b != null && string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);

    private static bool _tryInt(string? text, int min, int max, out int result)
    {
        result = 0;
        // Only digits with an optional leading sign parse: "+5" is accepted, but "1,000", " 5" and
        // numbers too big for an int are not. The invariant culture keeps this the same on every
        // machine.
        if (text == null || !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result)) return false;
        return result >= min && result <= max;
    }

    private static bool _trySize(string? text, out (int width, int height) size)
    {
        size = default;
        // For "540x960" the index is 3, giving "540" and "960"; a capital X works too. Missing
        // text gives -1 and "x960" gives 0, and both are refused below.
        int x = text?.IndexOf('x', StringComparison.OrdinalIgnoreCase) ?? -1;
        if (text == null || x <= 0) return false;
        // The rest after the first x must be one number, so "540x" and "540x960x2" fail in
        // _tryInt, as does "199x960" for being under the minimum.
        if (!_tryInt(text[..x], MinWindowSide, MaxWindowSide, out int w) || !_tryInt(text[(x + 1)..], MinWindowSide, MaxWindowSide, out int h)) return false;
        size = (w, h);
        return true;
    }
}
