using System.Diagnostics;
using System.Text.Json;
using Orvane.Engine;
using Orvane.Drenna.Play;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Measures a session for <c>--stats</c>: the run's costs (<see cref="RunMeasures"/>: frame times, first frame
/// shown, CPU per frame, resident memory), peak balls in flight and peak managed memory, sampled once per frame
/// without allocating; at exit writes them as JSON. Its temporary file is made at start, so a path that cannot be
/// written is known before play, and moved over the path once the JSON is whole there.
/// </summary>
public sealed class FrameStats : IDisposable
{
    private readonly AtomicFile.PendingFile _file;
    private readonly RunMeasures _run = RunMeasures.start();
    private ComponentRegistry<IBallsInFlight>? _ballKeepers;
    // counted from the first frame on, so the start-up's loading is not in them
    private long _allocatedAtStart;
    private readonly int[] _collectionsAtStart = new int[3];
    private int _peakBalls;
    private long _peakManagedBytes;

    private FrameStats(string path, AtomicFile.PendingFile file)
    {
        this.path = path;
        _file = file;
    }

    public string path { get; }

    /// <summary>Starts the file beside <paramref name="path"/>; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be written.</summary>
    public static FrameStats open(string path) => new(path, AtomicFile.begin(path));

    /// <summary>The game whose balls are counted.</summary>
    public void watch(GameHost host) => _ballKeepers = host.registry<IBallsInFlight>();

    /// <summary>Call at the start of every frame: ends the previous frame's time and samples the counts.</summary>
    public void frameStarted()
    {
        if (_run.frames == 0)
        {
            _allocatedAtStart = GC.GetTotalAllocatedBytes();
            for (int g = 0; g < _collectionsAtStart.Length; g++) _collectionsAtStart[g] = GC.CollectionCount(g);
        }
        _run.frameStarted();
        int balls = 0;
        if (_ballKeepers != null)
            for (int i = 0; i < _ballKeepers.count; i++) balls += _ballKeepers[i].ballsInFlight;
        if (balls > _peakBalls) _peakBalls = balls;
        long managed = GC.GetTotalMemory(forceFullCollection: false);
        if (managed > _peakManagedBytes) _peakManagedBytes = managed;
    }

    /// <summary>Call once the frame has been handed to the window (after EndDrawing).</summary>
    public void frameShown() => _run.frameShown();

    /// <summary>Ends the last frame and writes the JSON; false, with the reason, when the file cannot take it.</summary>
    public bool write(out string? error)
    {
        error = null;
        _run.finish();
        try
        {
            using (var json = new Utf8JsonWriter(_file.stream, new JsonWriterOptions { Indented = true }))
                _writeJson(json);
            _file.stream.WriteByte((byte)'\n');
            _file.commit();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    private void _writeJson(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        _run.writeFields(json);
        json.WriteNumber("peakBallsInFlight", _peakBalls);
        json.WriteNumber("peakManagedBytes", _peakManagedBytes);
        json.WriteNumber("allocatedBytes", GC.GetTotalAllocatedBytes() - _allocatedAtStart);
        json.WriteStartObject("collections");
        json.WriteNumber("gen0", GC.CollectionCount(0) - _collectionsAtStart[0]);
        json.WriteNumber("gen1", GC.CollectionCount(1) - _collectionsAtStart[1]);
        json.WriteNumber("gen2", GC.CollectionCount(2) - _collectionsAtStart[2]);
        json.WriteEndObject();
        json.WriteNumber("peakWorkingSetBytes", Process.GetCurrentProcess().PeakWorkingSet64);
        json.WriteEndObject();
    }

    public void Dispose()
    {
        _file.Dispose();
        _run.Dispose();
    }
}
