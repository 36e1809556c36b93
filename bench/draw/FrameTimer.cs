using System.Diagnostics;
using Orvane.Drenna.Desktop;
using Orvane.Engine;

namespace Orvane.Bench.Draw;

/// <summary>
/// Two passes around the real ones: the first marks the start of each frame's drawing, the last its end.
/// Whole frames are timed from one frame's first pass to the next; the passes alone between the two marks.
/// </summary>
public sealed class FrameTimer
{
    private readonly int _warmup;
    private readonly int _frames;
    private int _frame;
    private long _passStart, _measuredStart, _measuredEnd, _passTicks;
    private long _allocatedStart, _allocatedEnd;

    public FrameTimer(int warmup, int frames)
    {
        _warmup = warmup;
        _frames = frames;
        start = new Mark(this, true);
        end = new Mark(this, false);
    }

    public IDrawPass start { get; }
    public IDrawPass end { get; }
    /// <summary>Pixels of the frame the passes drew into (the window's, supersampled).</summary>
    public string frameSize { get; private set; } = "";
    public double frameMs => _ms(_measuredEnd - _measuredStart) / _frames;
    public double passMs => _ms(_passTicks) / _frames;
    /// <summary>Bytes allocated on the main thread over the timed frames (the game's step included).</summary>
    public long allocatedBytes => _allocatedEnd - _allocatedStart;

    private static double _ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private void _mark(bool begin, in FrameMapping mapping)
    {
        long now = Stopwatch.GetTimestamp();
        if (begin)
        {
            _frame++;
            if (_frame == _warmup + 1)
            {
                frameSize = $"{mapping.pixelWidth}x{mapping.pixelHeight}";
                _measuredStart = now;
                _allocatedStart = GC.GetAllocatedBytesForCurrentThread();
            }
            if (_frame == _warmup + _frames + 1)
            {
                _measuredEnd = now;
                _allocatedEnd = GC.GetAllocatedBytesForCurrentThread();
            }
            _passStart = now;
        }
        else if (_frame > _warmup && _frame <= _warmup + _frames) _passTicks += now - _passStart;
    }

    private sealed class Mark(FrameTimer timer, bool begin) : IDrawPass
    {
        public void draw(GameHost host, in FrameMapping mapping) => timer._mark(begin, mapping);
    }
}
