using System.Diagnostics;
using Orvane.Drenna.Desktop;
using Orvane.Engine;

namespace Orvane.Bench.Draw;

/// <summary>
/// Two passes around the real ones: the first marks the start of each frame's drawing, the last its end. Both marks first make the GL finish what it was given
/// (<see cref="GpuFinish"/>), so each figure holds the pixel work of what it names:
/// <list type="bullet">
/// <item><see cref="commandsMs"/>: the passes building and sending their draw commands (CPU);</item>
/// <item><see cref="drawingMs"/>: the GL drawing those commands into the frame, waited for at the end mark;</item>
/// <item><see cref="presentAndStepMs"/>: from the end mark to the next start mark: scaling
/// the frame down to the window, the swap, input, the game's step and the next frame's clear;</item>
/// <item><see cref="frameMs"/>: whole frames, from one frame's start mark to the next.</item>
/// </list>
/// The waits keep the GL from overlapping its work with the next frame's, so the frame figure is the sum of its
/// parts, a little above what an unmeasured frame costs.
/// </summary>
public sealed class FrameTimer
{
    private readonly int _warmup;
    private readonly int _frames;
    private int _frame;
    private long _passStart, _passEnd, _measuredStart, _measuredEnd;
    private long _commandTicks, _drawingTicks, _presentAndStepTicks;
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
    public double commandsMs => _ms(_commandTicks) / _frames;
    public double drawingMs => _ms(_drawingTicks) / _frames;
    public double presentAndStepMs => _ms(_presentAndStepTicks) / _frames;
    /// <summary>Bytes allocated on the main thread over the timed frames (the game's step included).</summary>
    public long allocatedBytes => _allocatedEnd - _allocatedStart;

    private static double _ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private bool _measuring => _frame > _warmup && _frame <= _warmup + _frames;

    private void _mark(bool begin, in FrameMapping mapping)
    {
        if (!begin)
        {
            // the commands are sent when the end mark is reached; the finish then waits for their pixels
            long sent = Stopwatch.GetTimestamp();
            GpuFinish.now();
            long drawn = Stopwatch.GetTimestamp();
            if (!_measuring) return;
            _commandTicks += sent - _passStart;
            _drawingTicks += drawn - sent;
            _passEnd = drawn;
            return;
        }
        // what the GL holds before the passes (the frame's clear among it) is not theirs
        GpuFinish.now();
        long now = Stopwatch.GetTimestamp();
        if (_measuring) _presentAndStepTicks += now - _passEnd;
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

    private sealed class Mark(FrameTimer timer, bool begin) : IDrawPass
    {
        public void draw(GameHost host, in FrameMapping mapping) => timer._mark(begin, mapping);
    }
}
