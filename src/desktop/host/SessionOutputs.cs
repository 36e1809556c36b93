using Orvane.Engine;

namespace Orvane.Drenna.Desktop;

/// <summary>The files a session writes as it runs (<c>--record</c>) and at its end (<c>--stats</c>), opened together at start.</summary>
public sealed class SessionOutputs : IDisposable
{
    private SessionOutputs(InputRecorder? recorder, FrameStats? stats)
    {
        this.recorder = recorder;
        this.stats = stats;
    }

    public InputRecorder? recorder { get; }
    public FrameStats? stats { get; }

    /// <summary>Opens the files the options name; null, with a message naming the path and the reason, when one cannot be written.</summary>
    public static SessionOutputs? open(CommandLineOptions options, Action<string> warn, out string? error)
    {
        error = null;
        if (_dataFolderRefusal(options) is string refused)
        {
            error = refused;
            return null;
        }
        InputRecorder? recorder = null;
        FrameStats? stats = null;
        try
        {
            if (options.statsPath != null) stats = FrameStats.open(options.statsPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"--stats: cannot write '{options.statsPath}': {e.Message}";
            return null;
        }
        try
        {
            if (options.recordPath != null) recorder = InputRecorder.create(options.recordPath, warn);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            stats?.Dispose();
            error = $"--record: cannot write '{options.recordPath}': {e.Message}";
            return null;
        }
        return new SessionOutputs(recorder, stats);
    }

    private static string? _dataFolderRefusal(CommandLineOptions options)
    {
        string dataFolder;
        // without a data folder the game does not start, and says so itself
        try { dataFolder = AppDataFolder.resolve(options.dataDir); }
        catch (AppDataFolderException) { return null; }
        foreach (var (option, path) in new[] { ("--record", options.recordPath), ("--stats", options.statsPath), ("--screenshot", options.screenshotPath) })
            if (path != null && OutputPaths.refusal(path, dataFolder) is string reason) return $"{option}: {reason}";
        return null;
    }

    /// <summary>Puts the recording in place and writes the stats; false when either could not be written whole (reported).</summary>
    public bool finish(Action<string> report)
    {
        bool written = true;
        if (recorder != null && !recorder.finish(out string? recordError))
        {
            report($"could not write the recording to {recorder.path}: {recordError}");
            written = false;
        }
        if (stats != null && !stats.write(out string? statsError))
        {
            report($"could not write the stats to {stats.path}: {statsError}");
            written = false;
        }
        return written;
    }

    public void Dispose()
    {
        recorder?.Dispose();
        stats?.Dispose();
    }
}
