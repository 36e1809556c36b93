using Orvane.Drenna.Desktop;
using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Bench.Draw;

/// <summary>
/// Switches the window to borderless full screen and back, as F11 does, a set number of times, and reads
/// the process's resident memory each time it is back in the window, so growth per switch shows.
/// </summary>
public sealed class FullScreenSwitches : IDrawPass
{
    private const int FramesPerSwitch = 10;
    private readonly int _switches;
    private readonly int _startFrame;
    private int _frame, _done;
    private readonly List<long> _windowedKb = new();

    public FullScreenSwitches(int switches, int startFrame)
    {
        _switches = switches;
        _startFrame = startFrame;
    }

    public int framesNeeded => _switches * FramesPerSwitch + FramesPerSwitch;

    public void draw(GameHost host, in FrameMapping mapping)
    {
        _frame++;
        if (_frame < _startFrame || (_frame - _startFrame) % FramesPerSwitch != 0) return;
        if (_done > _switches) return;
        if (_done % 2 == 0) _windowedKb.Add(_residentKb());
        if (_done == _switches) { _done++; return; }
        Raylib.ToggleBorderlessWindowed();
        _done++;
    }

    public string report() => _windowedKb.Count == 0 ? "no switches" :
        $"{_switches} full-screen switches: resident {_windowedKb[0] / 1024} MB before, {_windowedKb[^1] / 1024} MB after, " +
        $"{_windowedKb.Max() / 1024} MB at most in the window (MB in the window after each pair: {string.Join(' ', _windowedKb.Select(k => k / 1024))})";

    private static long _residentKb()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
        return 0;
    }
}
