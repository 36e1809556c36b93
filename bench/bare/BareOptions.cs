/*
 * Turns the argument array into one object of run settings, whose defaults are the field
 * initialisers. parse walks the arguments once, handles the switches that stand alone, and reads
 * the following argument as the value of the others. The caller gets either a filled object and a
 * null error, or null and a message to print above Usage.
 */
using System.Globalization;

namespace Orvane.Bench.Bare;

/// <summary>The reference's command line; <see cref="parse"/> names the option at fault.</summary>
public sealed class BareOptions
{
    public const string Usage = """
        Usage: DrennaBare [options]
          --render-scale S   draw the frame at S (1, 1.5 or 2) times the window's pixels (default 2)
          --balls N          N balls in flight over the board (0 to 5000, default 0)
          --no-opaque-pass   leave out the pass that makes every pixel of the frame opaque
          --no-edge-smoothing  show a 1x frame without the game's edge-smoothing shader
          --frames N         stop after N frames
          --seconds S        stop after S seconds (wall time)
          --fps N            frame-rate cap, 0 for none (default 60)
          --stats FILE       at exit, write the run's measures to FILE as JSON
          --screenshot PATH  at exit, write the last frame as a PNG at the window's size
          --help             show this text
        Without --frames or --seconds it runs until the window is closed.
        """;

    public float renderScale = 2f;
    public int balls;
    public bool opaquePass = true;
    public bool edgeSmoothing = true;
    /// <summary>
    /// Null means no limit. With both frames and seconds set, the main loop stops at whichever it
    /// reaches first.
    /// </summary>
    public long? frames;
    public double? seconds;
    public int fps = 60;
    public string? statsPath;
    public string? screenshotPath;
    public bool showHelp;

    public static BareOptions? parse(string[] args, out string? error)
    {
        var o = new BareOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Parsing goes on after --help, so a bad option behind it still ends in an error.
            if (a == "--help") { o.showHelp = true; continue; }
            if (a == "--no-opaque-pass") { o.opaquePass = false; continue; }
            if (a == "--no-edge-smoothing") { o.edgeSmoothing = false; continue; }
            // The name has not been checked yet at this point, so the message has to cover both
            // causes.
            if (i + 1 >= args.Length) { error = $"{a}: unknown option, or its value is missing"; return null; }
            // The next argument is the value whatever it looks like: "--stats --help" sets the
            // stats path to "--help".
            string v = args[++i];
            // NumberStyles.None admits digits alone, so "-1" fails to parse and --balls and --fps
            // need just an upper bound. A failing arm may already have written to o, which is
            // dropped when null is returned.
            bool ok = a switch
            {
                "--render-scale" => _number(v, out o.renderScale) && o.renderScale is 1f or 1.5f or 2f,
                "--balls" => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out o.balls) && o.balls <= 5000,
                "--frames" => long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out long f) && f > 0 && (o.frames = f) > 0,
                "--seconds" => _number(v, out float s) && s > 0 && (o.seconds = s) > 0,
                "--fps" => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out o.fps) && o.fps <= 1000,
                "--stats" => (o.statsPath = v).Length > 0,
                "--screenshot" => (o.screenshotPath = v).Length > 0,
                _ => false,
            };
            if (!ok)
            {
                error = a is "--render-scale" or "--balls" or "--frames" or "--seconds" or "--fps" or "--stats" or "--screenshot"
                    ? $"{a}: '{v}' is not a value it takes"
                    : $"{a}: unknown option";
                return null;
            }
        }
        return o;
    }

    /// <summary>
    /// The invariant culture reads "1.5" the same under any locale. IsFinite turns away NaN and the
    /// infinities, which TryParse accepts.
    /// </summary>
    private static bool _number(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
