using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// What a windowed run costs the machine: frame times, the moment the first frame reached the screen, process CPU
/// per frame (every thread, the software renderer's included) and resident memory. It uses nothing of the game,
/// so the bare-window reference in bench/ measures itself with this same file and the two sets of figures compare.
/// Sampling a frame allocates nothing; the costly readings are taken once, at the start or at the end.
/// </summary>
public sealed partial class RunMeasures : IDisposable
{
    /// <summary>Resident memory is sampled at the first frame that starts this long after the process did (rssMb.at6s).</summary>
    public const double ResidentSampleSeconds = 6;

    private readonly FrameTimeHistogram _times = new();
    private readonly long _openedAt;
    private readonly double _processAgeAtOpenMs;
    private readonly double _residentSampleSeconds;
    private readonly SafeFileHandle? _statm;
    private readonly byte[] _statmText = new byte[256];
    private long _frameStart;
    private long _frames;
    private TimeSpan _cpuAtSecondFrame;
    private TimeSpan _cpuAtEnd;
    private double _firstFrameShownMs = -1;
    private long _residentAtSample = -1;
    private bool _finished;

    private RunMeasures(double residentSampleSeconds)
    {
        _residentSampleSeconds = residentSampleSeconds;
        _openedAt = Stopwatch.GetTimestamp();
        _processAgeAtOpenMs = ProcessAge.readMs();
        try { _statm = File.OpenHandle("/proc/self/statm"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _statm = null; }
    }

    /// <summary>Starts measuring; make it early, so its view of the process's start costs the frames nothing.</summary>
    /// <param name="residentSampleSeconds">The process age at which resident memory is sampled; the field is named after it.</param>
    public static RunMeasures start(double residentSampleSeconds = ResidentSampleSeconds) => new(residentSampleSeconds);

    public long frames => _frames;

    /// <summary>Milliseconds since the process started (exec), or -1 where the system does not say.</summary>
    public double processAgeMs() =>
        _processAgeAtOpenMs < 0 ? -1 : _processAgeAtOpenMs + Stopwatch.GetElapsedTime(_openedAt).TotalMilliseconds;

    /// <summary>Call at the start of every frame: ends the previous frame's time.</summary>
    public void frameStarted()
    {
        long now = Stopwatch.GetTimestamp();
        if (_frames > 0) _times.add(Stopwatch.GetElapsedTime(_frameStart, now).TotalMilliseconds);
        // the first frame is the start-up's (first frame shown); CPU per frame is for the frames after it
        if (_frames == 1) _cpuAtSecondFrame = Environment.CpuUsage.TotalTime;
        _frameStart = now;
        _frames++;
        if (_residentAtSample < 0 && processAgeMs() >= _residentSampleSeconds * 1000) _residentAtSample = residentBytes();
    }

    /// <summary>Call once the frame's EndDrawing has returned: the first call marks the first frame shown.</summary>
    public void frameShown()
    {
        if (_firstFrameShownMs < 0) _firstFrameShownMs = processAgeMs();
    }

    /// <summary>Ends the last frame; later calls change nothing.</summary>
    public void finish()
    {
        if (_finished) return;
        _finished = true;
        if (_frames > 0) _times.add(Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds);
        _cpuAtEnd = Environment.CpuUsage.TotalTime;
    }

    /// <summary>Resident memory now, from /proc/self/statm without allocating; -1 where it cannot be read.</summary>
    public long residentBytes()
    {
        if (_statm == null) return -1;
        int read;
        try { read = RandomAccess.Read(_statm, _statmText, 0); }
        catch (IOException) { return -1; }
        // "size resident shared ...", in pages
        int i = 0;
        while (i < read && _statmText[i] != ' ') i++;
        i++;
        long pages = 0;
        bool any = false;
        for (; i < read && _statmText[i] >= '0' && _statmText[i] <= '9'; i++)
        {
            pages = pages * 10 + (_statmText[i] - '0');
            any = true;
        }
        return any ? pages * Environment.SystemPageSize : -1;
    }

    /// <summary>
    /// Writes the figures as fields of the open JSON object (call <see cref="finish"/> first): frames, frame-time
    /// percentiles, frameMsMedian, firstFrameShownMs, cpuMsPerFrame and rssMb (at the sample and the peak).
    /// A figure the run did not reach (a run shorter than the sample, a single frame) is null.
    /// </summary>
    public void writeFields(Utf8JsonWriter json)
    {
        json.WriteNumber("frames", _frames);
        json.WriteStartObject("frameMs");
        json.WriteNumber("p50", _rounded(_times.percentile(0.50)));
        json.WriteNumber("p95", _rounded(_times.percentile(0.95)));
        json.WriteNumber("p99", _rounded(_times.percentile(0.99)));
        json.WriteNumber("max", _rounded(_times.maxMs));
        json.WriteEndObject();
        // Raylib's frame-rate wait happens inside EndDrawing and cannot be told apart from the frame's work, so
        // this is the time between frame starts: the work alone in an unthrottled run, the throttled interval otherwise.
        json.WriteNumber("frameMsMedian", _rounded(_times.percentile(0.50)));
        _numberOrNull(json, "firstFrameShownMs", _firstFrameShownMs);
        _numberOrNull(json, "cpuMsPerFrame", _frames > 1 ? (_cpuAtEnd - _cpuAtSecondFrame).TotalMilliseconds / (_frames - 1) : -1);
        json.WriteStartObject("rssMb");
        _numberOrNull(json, $"at{_residentSampleSeconds:0.###}s", _residentAtSample < 0 ? -1 : _residentAtSample / 1048576.0);
        using (var self = Process.GetCurrentProcess()) json.WriteNumber("peak", _rounded(self.PeakWorkingSet64 / 1048576.0));
        json.WriteEndObject();
    }

    private static void _numberOrNull(Utf8JsonWriter json, string name, double value)
    {
        if (value < 0) json.WriteNull(name);
        else json.WriteNumber(name, _rounded(value));
    }

    private static double _rounded(double value) => Math.Round(value, 3);

    public void Dispose() => _statm?.Dispose();

    /// <summary>The process's age from its start time in /proc/self/stat, against the same boot-time clock.</summary>
    private static partial class ProcessAge
    {
        private const int ClockBoottime = 7;
        private const int ScClkTck = 2;

        [StructLayout(LayoutKind.Sequential)]
        private struct Timespec
        {
            public long seconds;
            public long nanoseconds;
        }

        [LibraryImport("libc", EntryPoint = "clock_gettime")]
        private static partial int _clockGettime(int clock, out Timespec time);

        [LibraryImport("libc", EntryPoint = "sysconf")]
        private static partial long _sysconf(int name);

        public static double readMs()
        {
            if (!OperatingSystem.IsLinux()) return -1;
            try
            {
                string stat = File.ReadAllText("/proc/self/stat");
                // the command name may hold spaces and brackets: fields are counted after its closing one
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                // field 22 of the line, the 20th after the name: start time in clock ticks since boot
                double startTicks = double.Parse(fields[19], System.Globalization.CultureInfo.InvariantCulture);
                long ticksPerSecond = _sysconf(ScClkTck);
                if (ticksPerSecond <= 0 || _clockGettime(ClockBoottime, out var now) != 0) return -1;
                double nowMs = now.seconds * 1000.0 + now.nanoseconds / 1e6;
                return Math.Max(0, nowMs - startTicks * 1000.0 / ticksPerSecond);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or DllNotFoundException or EntryPointNotFoundException)
            {
                return -1;
            }
        }
    }
}
