using System.Text;
using Orvane.Engine;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Writes the game's log to <see cref="FileName"/> in the data folder. Each run starts a new file and keeps the
/// previous run's beside it as <see cref="PreviousFileName"/>; a run stops writing at <see cref="MaxBytes"/>, with a
/// last line that says so. A file that cannot be written costs the log, never the game.
/// </summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    public const string FileName = "drenna.log";
    public const string PreviousFileName = FileName + ".1";
    public const long MaxBytes = 1L << 20;
    public const string FullNote = "[LOG] the log file is full; later lines are not written";

    private readonly Action<string> _warn;
    private StreamWriter? _writer;
    private long _bytes;

    private LogFileSink(StreamWriter writer, Action<string> warn)
    {
        _writer = writer;
        _warn = warn;
    }

    public string path { get; private init; } = "";

    /// <summary>
    /// Starts this run's log in <paramref name="folder"/>, first writing <paramref name="earlier"/> (what was logged
    /// before the folder was known). Null, after telling <paramref name="warn"/>, when the file cannot be made.
    /// </summary>
    public static LogFileSink? open(string folder, IReadOnlyList<string> earlier, Action<string> warn)
    {
        string file = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(file)) File.Move(file, Path.Combine(folder, PreviousFileName), overwrite: true);
            var stream = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.Read);
            var sink = new LogFileSink(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }, warn) { path = file };
            foreach (var line in earlier) sink.write(line);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"cannot write the log file {file}: {e.Message}");
            return null;
        }
    }

    public void write(string line)
    {
        if (_writer == null) return;
        long size = Encoding.UTF8.GetByteCount(line) + 1;
        try
        {
            if (_bytes + size > MaxBytes - FullNote.Length - 1)
            {
                _writer.WriteLine(FullNote);
                _close();
                return;
            }
            _writer.WriteLine(line);
            _bytes += size;
        }
        catch (IOException e)
        {
            // a full disk: the game goes on without its log
            _close();
            _warn($"the log file {path} could not be written: {e.Message}");
        }
    }

    private void _close()
    {
        var writer = _writer;
        _writer = null;
        try { writer?.Dispose(); } catch (IOException) { }
    }

    public void Dispose() => _close();
}
