using System.Globalization;
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Desktop;

public enum ScriptAction { Click, Press, Move, Release, Drag, Key, Screenshot, Quit }

/// <summary>One timed command of an input script. Positions are in the 540x960 window space.</summary>
public readonly record struct ScriptCommand(double time, ScriptAction action, Vector2 from, Vector2 to, float duration, string? text, int line);

/// <summary>A script of timed input, one command per line; '#' starts a comment.</summary>
public sealed class InputScript
{
    private InputScript(List<ScriptCommand> commands) { this.commands = commands; }

    /// <summary>Commands ordered by time (lines with equal times keep their file order).</summary>
    public IReadOnlyList<ScriptCommand> commands { get; }

    public static InputScript load(string path) => parse(File.ReadAllLines(path));

    /// <summary>Parses script lines; a malformed line throws <see cref="ScriptError"/> naming its line and reason.</summary>
    public static InputScript parse(IEnumerable<string> lines)
    {
        var list = new List<ScriptCommand>();
        int lineNo = 0;
        foreach (var raw in lines)
        {
            lineNo++;
            int hash = raw.IndexOf('#');
            string text = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (text.Length == 0) continue;
            var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            list.Add(parseLine(parts, lineNo));
        }
        // stable: equal times keep file order
        var ordered = list.Select((c, i) => (c, i)).OrderBy(p => p.c.time).ThenBy(p => p.i).Select(p => p.c).ToList();
        return new InputScript(ordered);
    }

    private static ScriptCommand parseLine(string[] p, int line)
    {
        if (p.Length < 2) throw new ScriptError(line, "expected a time and a command");
        double time = number(p[0], line, "time");
        if (time < 0) throw new ScriptError(line, "time must not be negative");
        string cmd = p[1].ToLowerInvariant();
        void expect(int args, string form)
        {
            if (p.Length - 2 != args) throw new ScriptError(line, $"'{cmd}' takes {args} argument{(args == 1 ? "" : "s")}: T {form}");
        }
        switch (cmd)
        {
            case "click":
            case "press":
            case "move":
            case "release":
            {
                expect(2, cmd + " X Y");
                var at = point(p[2], p[3], line);
                var action = cmd switch { "click" => ScriptAction.Click, "press" => ScriptAction.Press, "move" => ScriptAction.Move, _ => ScriptAction.Release };
                return new ScriptCommand(time, action, at, at, 0f, null, line);
            }
            case "drag":
            {
                expect(5, "drag X1 Y1 X2 Y2 DURATION");
                var a = point(p[2], p[3], line);
                var b = point(p[4], p[5], line);
                float d = (float)number(p[6], line, "duration");
                if (d <= 0) throw new ScriptError(line, "duration must be greater than 0");
                return new ScriptCommand(time, ScriptAction.Drag, a, b, d, null, line);
            }
            case "key":
            {
                expect(1, "key NAME");
                if (!KeyNames.tryParse(p[2], out _)) throw new ScriptError(line, $"unknown key '{p[2]}' (use key names such as ESCAPE, ENTER, SPACE, F11, A)");
                return new ScriptCommand(time, ScriptAction.Key, default, default, 0f, p[2], line);
            }
            case "screenshot":
            {
                expect(1, "screenshot PATH");
                if (!p[2].EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new ScriptError(line, "screenshot path must end in .png");
                return new ScriptCommand(time, ScriptAction.Screenshot, default, default, 0f, p[2], line);
            }
            case "quit":
                expect(0, "quit");
                return new ScriptCommand(time, ScriptAction.Quit, default, default, 0f, null, line);
            default:
                throw new ScriptError(line, $"unknown command '{p[1]}'");
        }
    }

    private static double number(string s, int line, string what)
    {
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v))
            throw new ScriptError(line, $"{what} '{s}' is not a number");
        return v;
    }

    private static Vector2 point(string xs, string ys, int line)
    {
        float x = (float)number(xs, line, "X");
        float y = (float)number(ys, line, "Y");
        if (x < 0 || x > ReferenceScreen.Width || y < 0 || y > ReferenceScreen.Height)
            throw new ScriptError(line, $"point ({xs}, {ys}) is outside the {ReferenceScreen.Width}x{ReferenceScreen.Height} window");
        return new Vector2(x, y);
    }
}

/// <summary>A malformed script line.</summary>
public sealed class ScriptError : Exception
{
    public ScriptError(int line, string reason) : base($"line {line}: {reason}")
    {
        this.line = line;
        this.reason = reason;
    }

    public int line { get; }
    public string reason { get; }
}
