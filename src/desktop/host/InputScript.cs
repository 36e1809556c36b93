using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Desktop;

public enum ScriptAction { Click, Tap, Press, Move, Release, Drag, Key, KeyDown, KeyUp, Wheel, Screenshot, Quit }

/// <summary>One timed command of an input script. Positions are in the 540x960 window space; <paramref name="notches"/> is a wheel's turn.</summary>
public readonly record struct ScriptCommand(double time, ScriptAction action, Vector2 from, Vector2 to, float duration, string? text, int line, float notches = 0f);

/// <summary>A script of timed input, one command per line; '#' starts a comment.</summary>
public sealed class InputScript
{
    /// <summary>Latest time a command may have, in seconds: a script is a test run, not a day's session.</summary>
    public const double MaxTime = 3600;
    /// <summary>Longest drag, in seconds; later commands wait for a drag to end.</summary>
    public const double MaxDuration = 60;
    /// <summary>Keys one <c>key</c> line may hold down together (SHIFT+TAB is two).</summary>
    public const int MaxChordKeys = 4;
    /// <summary>Largest script file read (a recording of an hour's busy play fits); anything bigger is not a script.</summary>
    public const int MaxFileChars = 1 << 24;

    private InputScript(List<ScriptCommand> commands) { this.commands = commands; }

    /// <summary>Commands in file order, which is also time order.</summary>
    public IReadOnlyList<ScriptCommand> commands { get; }

    /// <summary>Reads and parses a script file; a file that cannot be read throws <see cref="ScriptError"/> saying why.</summary>
    public static InputScript load(string path)
    {
        string text;
        try { text = _readBounded(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException)
        {
            throw new ScriptError($"cannot be read: {e.Message}");
        }
        return parse(text.Split('\n'));
    }

    private static string _readBounded(string path)
    {
        // a FIFO would hold the start until something writes to it, and a device may never end
        var kind = LimitedFile.kindOf(path);
        if (kind is not (FileKind.Regular or FileKind.Missing)) throw new IOException($"it is {LimitedFile.describe(kind)}, not a regular file");
        using var reader = new StreamReader(path, detectEncodingFromByteOrderMarks: true);
        // read in pieces, so a short script costs a short buffer
        var text = new System.Text.StringBuilder();
        var buffer = new char[1 << 16];
        int n;
        while ((n = reader.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (text.Length + n > MaxFileChars) throw new IOException($"it is larger than {MaxFileChars} characters");
            text.Append(buffer, 0, n);
        }
        return text.ToString();
    }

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
            var command = _parseLine(parts, lineNo);
            // a script reads top to bottom: a line timed before the one above it is a slip, not a reorder
            if (list.Count > 0 && command.time < list[^1].time)
                throw new ScriptError(lineNo, $"time {parts[0]} is before the time of line {list[^1].line}");
            list.Add(command);
        }
        return new InputScript(list);
    }

    private static ScriptCommand _parseLine(string[] p, int line)
    {
        if (p.Length < 2) throw new ScriptError(line, "expected a time and a command");
        double time = _number(p[0], line, "time");
        if (time < 0) throw new ScriptError(line, "time must not be negative");
        if (time > MaxTime) throw new ScriptError(line, $"time must be at most {MaxTime} seconds");
        string cmd = p[1].ToLowerInvariant();
        void expect(int args, string form)
        {
            if (p.Length - 2 != args) throw new ScriptError(line, $"'{cmd}' takes {args} argument{(args == 1 ? "" : "s")}: T {form}");
        }
        if (!ScriptFormat.tryAction(cmd, out var action)) throw new ScriptError(line, $"unknown command '{p[1]}'");
        switch (action)
        {
            case ScriptAction.Click:
            case ScriptAction.Tap:
            case ScriptAction.Press:
            case ScriptAction.Move:
            case ScriptAction.Release:
            {
                expect(2, cmd + " X Y");
                var at = _point(p[2], p[3], line);
                return new ScriptCommand(time, action, at, at, 0f, null, line);
            }
            case ScriptAction.Drag:
            {
                expect(5, "drag X1 Y1 X2 Y2 DURATION");
                var a = _point(p[2], p[3], line);
                var b = _point(p[4], p[5], line);
                float d = (float)_number(p[6], line, "duration");
                if (d <= 0 || d > MaxDuration) throw new ScriptError(line, $"duration must be greater than 0 and at most {MaxDuration} seconds");
                return new ScriptCommand(time, ScriptAction.Drag, a, b, d, null, line);
            }
            case ScriptAction.Key:
            {
                expect(1, "key NAME");
                var names = p[2].Split('+');
                if (names.Length > MaxChordKeys) throw new ScriptError(line, $"a key chord has at most {MaxChordKeys} keys");
                foreach (var name in names) _knownKey(name, line);
                return new ScriptCommand(time, ScriptAction.Key, default, default, 0f, p[2], line);
            }
            case ScriptAction.KeyDown:
            case ScriptAction.KeyUp:
                expect(1, cmd + " NAME");
                _knownKey(p[2], line);
                return new ScriptCommand(time, action, default, default, 0f, p[2], line);
            case ScriptAction.Wheel:
            {
                expect(1, "wheel NOTCHES");
                if (!ScriptFormat.tryReadNumber(p[2], out float notches)) throw new ScriptError(line, $"notches '{p[2]}' is not a number");
                return new ScriptCommand(time, ScriptAction.Wheel, default, default, 0f, null, line, notches);
            }
            case ScriptAction.Screenshot:
            {
                expect(1, "screenshot PATH");
                if (!p[2].EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new ScriptError(line, "screenshot path must end in .png");
                return new ScriptCommand(time, ScriptAction.Screenshot, default, default, 0f, p[2], line);
            }
            case ScriptAction.Quit:
                expect(0, "quit");
                return new ScriptCommand(time, ScriptAction.Quit, default, default, 0f, null, line);
            default:
                throw new ScriptError(line, $"unknown command '{p[1]}'");
        }
    }

    private static void _knownKey(string name, int line)
    {
        if (!KeyNames.tryParse(name, out _))
            throw new ScriptError(line, $"unknown key '{name}' (use key names such as ESCAPE, ENTER, SPACE, F11, A, or SHIFT+TAB)");
    }

    private static double _number(string s, int line, string what)
    {
        if (!ScriptFormat.tryReadTime(s, out double v)) throw new ScriptError(line, $"{what} '{s}' is not a number");
        return v;
    }

    private static float _coordinate(string s, int line, string what)
    {
        // read as a float directly: a recorded position reads back as exactly the float it was
        if (!ScriptFormat.tryReadNumber(s, out float v)) throw new ScriptError(line, $"{what} '{s}' is not a number");
        return v;
    }

    private static Vector2 _point(string xs, string ys, int line)
    {
        float x = _coordinate(xs, line, "X");
        float y = _coordinate(ys, line, "Y");
        if (x < 0 || x > ReferenceScreen.Width || y < 0 || y > ReferenceScreen.Height)
            throw new ScriptError(line, $"point ({xs}, {ys}) is outside the {ReferenceScreen.Width}x{ReferenceScreen.Height} window");
        return new Vector2(x, y);
    }
}

/// <summary>A malformed script line, or a script file that cannot be read (line 0).</summary>
public sealed class ScriptError : Exception
{
    public ScriptError(int line, string reason) : base($"line {line}: {reason}")
    {
        this.line = line;
        this.reason = reason;
    }

    public ScriptError(string reason) : base(reason) { this.reason = reason; }

    public int line { get; }
    public string reason { get; }
}
