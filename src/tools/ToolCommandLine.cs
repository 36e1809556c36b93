/*
 * Turns the tool's arguments into one ToolCommand record, or throws UsageException with a message
 * for the user. The first argument picks a reader method, and that method passes the rest to
 * _options, which takes the named options out of the list it is given. What stays in the list is
 * positional, so the count of leftovers is judged only after that call. Numbers go through _int,
 * which holds the range checks. A folder or file option that was not given stays null in the
 * record, for the command to resolve when it runs.
 */
using System.Globalization;

namespace Orvane.Drenna.Tools;

/// <summary>The commands the tool understands, read from its arguments.</summary>
internal abstract record ToolCommand;

/// <summary>Loads and plays every level of a data folder.</summary>
internal sealed record CheckCommand(string? dataDir, int jobs, int seed) : ToolCommand;

/// <summary>Plays one level with the bot and prints what came of it.</summary>
internal sealed record PlayCommand(string? dataDir, int levelIdx, BotStrength strength, int seed, int seeds = 1) : ToolCommand;

/// <summary>Measures the levels and writes their starting balls and rank scores to the tuning beside the plan.</summary>
internal sealed record TuneCommand(string? planPath, string? dataDir, int passes, int jobs, int seeds) : ToolCommand;

/// <summary>Writes the difficulty table and plot from the measurements, measuring the levels they lack first.</summary>
internal sealed record ReportCommand(string? dataDir, string? outDir, int jobs, int seeds) : ToolCommand;

/// <summary>Writes the level set into the data folder from the plan.</summary>
internal sealed record GenerateCommand(string? planPath, string? dataDir) : ToolCommand;

internal sealed record HelpCommand : ToolCommand;

/// <summary>Arguments that name no command or hold a bad value; the message says which.</summary>
internal sealed class UsageException(string message) : Exception(message);

internal static class ToolCommandLine
{
    /// <summary>
    /// Stands in when --seed is absent, so that check and play repeat the same games from one run
    /// to the next.
    /// </summary>
    public const int DefaultSeed = 1;

    /// <summary>
    /// The defaults quoted here are plain text, not read from the code: a change to the 4 passes in
    /// _tune, for example, must be made here as well. PlayLevel prints this text too, when the
    /// level index is past the last level.
    /// </summary>
    public const string Usage = """
        usage: drenna-tools <command> [options]

        commands:
          check [--data DIR] [--jobs N] [--seed N]
              loads every level of the data folder through the game's loader and data checks, plays each
              with the strong bot (N levels at a time, on threads; default: one per core) and fails
              with a reason per level that is unwinnable, rejected, has a brick above health 999 or rank
              scores out of order
          play LEVEL [--data DIR] [--strength strong|medium|weak] [--seed N] [--seeds K]
              plays level LEVEL (0-based) with the bot and prints whether it won, in how many turns, the score;
              with --seeds, K games from seed N on, each after a line "seed N"
          tune [--plan FILE] [--data DIR] [--passes N] [--jobs N] [--seeds K]
              measures every level (the strong bot 2 games, the medium and weak bots K each; default 3), moves each
              level's starting balls towards its target over N passes (default 4) and writes tuning.json and
              measurements.json beside the plan (default content/plan.json) for generate to read
          report [--data DIR] [--out DIR] [--jobs N] [--seeds K]
              writes report.md and difficulty.png to DIR (default content/) from DIR/measurements.json,
              measuring first the levels it lacks or whose files changed since
          generate [--plan FILE] [--data DIR]
              writes the level set (levels/level_NNN.json and the levelList of config/central.json) from the
              plan (default: content/plan.json) and the measured tuning.json beside it; the same plan, tuning and
              seed always give the same bytes; exit 2 on a bad plan
          help
              shows this text

        exit codes: 0 passed, 1 a level failed, 2 bad arguments
        """;

    /// <summary>
    /// Command names match exactly, case included, and the command must come first: an option
    /// placed before it is reported as an unknown command.
    /// </summary>
    public static ToolCommand parse(IReadOnlyList<string> args)
    {
        if (args.Count == 0) throw new UsageException("no command given");
        // A list of its own, because _options removes entries from it while the caller's args stay
        // as they were.
        var rest = args.Skip(1).ToList();
        return args[0] switch
        {
            "check" => _check(rest),
            "play" => _play(rest),
            "generate" => _generate(rest),
            "tune" => _tune(rest),
            "report" => _report(rest),
            "help" or "--help" or "-h" => rest.Count == 0 ? new HelpCommand() : throw new UsageException("help takes no arguments"),
            _ => throw new UsageException($"unknown command \"{args[0]}\""),
        };
    }

    private static CheckCommand _check(List<string> args)
    {
        // Has to run before the count below: it shrinks args, and until then the options and their
        // values would count as stray arguments.
        var options = _options(args, "--data", "--jobs", "--seed");
        if (args.Count > 0) throw new UsageException($"check takes no argument \"{args[0]}\"");
        return new CheckCommand(options.GetValueOrDefault("--data"), _jobs(options), _seed(options));
    }

    private static PlayCommand _play(List<string> args)
    {
        var options = _options(args, "--data", "--strength", "--seed", "--seeds");
        // Options may stand on either side of the level: "3 --seed 7" and "--seed 7 3" both leave
        // just "3" here.
        if (args.Count != 1) throw new UsageException("play takes one level index");
        // Only the lower bound can be checked here; the number of levels is known once the content
        // is loaded, so PlayLevel.run checks the upper one.
        int level = _int("LEVEL", args[0], min: 0);
        var strength = BotStrength.Strong;
        if (options.TryGetValue("--strength", out var s))
            strength = BotStrength.named(s) ?? throw new UsageException($"--strength must be strong, medium or weak, not \"{s}\"");
        // Counts games played from consecutive seeds and defaults to 1, unlike the --seeds of tune
        // and report, which _seeds reads with another default.
        int seeds = options.TryGetValue("--seeds", out var n) ? _int("--seeds", n, min: 1) : 1;
        return new PlayCommand(options.GetValueOrDefault("--data"), level, strength, _seed(options), seeds);
    }

    private static GenerateCommand _generate(List<string> args)
    {
        var options = _options(args, "--plan", "--data");
        if (args.Count > 0) throw new UsageException($"generate takes no argument \"{args[0]}\"");
        return new GenerateCommand(options.GetValueOrDefault("--plan"), options.GetValueOrDefault("--data"));
    }

    private static TuneCommand _tune(List<string> args)
    {
        var options = _options(args, "--plan", "--data", "--passes", "--jobs", "--seeds");
        if (args.Count > 0) throw new UsageException($"tune takes no argument \"{args[0]}\"");
        // Zero passes is accepted, while jobs and seeds must be at least 1.
        int passes = options.TryGetValue("--passes", out var p) ? _int("--passes", p, min: 0) : 4;
        return new TuneCommand(options.GetValueOrDefault("--plan"), options.GetValueOrDefault("--data"), passes, _jobs(options), _seeds(options));
    }

    private static ReportCommand _report(List<string> args)
    {
        var options = _options(args, "--data", "--out", "--jobs", "--seeds");
        if (args.Count > 0) throw new UsageException($"report takes no argument \"{args[0]}\"");
        return new ReportCommand(options.GetValueOrDefault("--data"), options.GetValueOrDefault("--out"), _jobs(options), _seeds(options));
    }

    private static int _jobs(Dictionary<string, string> options) =>
        options.TryGetValue("--jobs", out var j) ? _int("--jobs", j, min: 1) : Environment.ProcessorCount;

    private static int _seeds(Dictionary<string, string> options) =>
        options.TryGetValue("--seeds", out var k) ? _int("--seeds", k, min: 1) : MeasureSeeds.DefaultOthers;

    /// <summary>
    /// A minimum of int.MinValue means no lower bound, so negative seeds are valid; _int also
    /// recognises it and leaves the "at least" part out of its message.
    /// </summary>
    private static int _seed(Dictionary<string, string> options) =>
        options.TryGetValue("--seed", out var s) ? _int("--seed", s, min: int.MinValue) : DefaultSeed;

    // Takes the named options (each with one value) out of args, leaving the positional ones.
    private static Dictionary<string, string> _options(List<string> args, params string[] known)
    {
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        // The header has no increment because i moves only past positional arguments; removing a
        // pair brings the next argument to i by itself. With "3 --seed 7", i steps over "3" to 1,
        // the pair at 1 and 2 is removed, and the loop ends with "3" left.
        for (int i = 0; i < args.Count;)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal)) { i++; continue; }
            string name = args[i];
            // Checked against the calling command's own options, so --strength is refused for
            // check though play takes it.
            if (!known.Contains(name)) throw new UsageException($"unknown option \"{name}\"");
            if (i + 1 >= args.Count) throw new UsageException($"{name} needs a value");
            // TryAdd refuses a repeated name, so a second value is an error and never silently
            // replaces the first.
            if (!found.TryAdd(name, args[i + 1])) throw new UsageException($"{name} is given twice");
            args.RemoveRange(i, 2);
        }
        return found;
    }

    private static int _int(string name, string text, int min)
    {
        // Only digits with an optional leading sign pass: "1,000", "2.5" and " 7" are refused
        // whatever the machine's culture. A number too large for an int fails the parse as well
        // and gets the same message as a word would. With min 1, "0" parses but falls to the
        // second test.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) || v < min)
            throw new UsageException(min == int.MinValue ? $"{name} must be a whole number, not \"{text}\"" : $"{name} must be a whole number of at least {min}, not \"{text}\"");
        return v;
    }
}
