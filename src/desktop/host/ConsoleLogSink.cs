using Orvane.Engine;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Echoes the game's log to standard error: warnings always, so a player sees what went wrong, and every other
/// line only with --verbose (they are in the log file).
/// </summary>
public sealed class ConsoleLogSink(bool verbose) : ILogSink
{
    public void write(string line)
    {
        if (verbose || line.StartsWith(Log.Warning, StringComparison.Ordinal)) Console.Error.WriteLine(line);
    }
}
