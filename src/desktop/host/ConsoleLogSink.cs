using Orvane.Engine;

namespace Orvane.Drenna.Desktop;

/// <summary>Writes the game's log lines to standard error, where a terminal or a test can read them.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void write(string line) => Console.Error.WriteLine(line);
}
