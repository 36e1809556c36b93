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

    /// <summary>Closes the recording and writes the stats; false when the stats could not be written (reported).</summary>
    public bool finish(Action<string> report)
    {
        recorder?.Dispose();
        if (stats == null) return true;
        if (stats.write(out string? error)) return true;
        report($"could not write the stats to {stats.path}: {error}");
        return false;
    }

    public void Dispose()
    {
        recorder?.Dispose();
        stats?.Dispose();
    }
}
