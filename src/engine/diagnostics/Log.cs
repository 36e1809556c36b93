namespace Orvane.Engine;

/// <summary>Receives formatted log lines.</summary>
public interface ILogSink
{
    void write(string line);
}

/// <summary>
/// The engine's log: plain format strings with positional placeholders, tagged "[WARNING]", "[LOG]",
/// "[ITEM]" or "[ADS]".
/// </summary>
public sealed class Log
{
    public const string Warning = "[WARNING]";
    public const string Info = "[LOG]";
    public const string Item = "[ITEM]";
    public const string Ads = "[ADS]";

    private readonly List<ILogSink> _sinks = new();
    private readonly List<string> _recent = new();

    /// <summary>How many recent lines are kept for inspection (debug overlay, tests).</summary>
    public int keepRecent = 64;

    public IReadOnlyList<string> recent => _recent;

    public void addSink(ILogSink sink) => _sinks.Add(sink);

    public void write(string tag, string format, params object?[] args)
    {
        string body = args.Length == 0 ? format : string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
        string line = tag + " " + body;
        _recent.Add(line);
        if (_recent.Count > keepRecent) _recent.RemoveAt(0);
        foreach (var s in _sinks) s.write(line);
    }

    public void warning(string format, params object?[] args) => write(Warning, format, args);
    public void info(string format, params object?[] args) => write(Info, format, args);
}
