namespace Orvane.Drenna.Desktop;

/// <summary>
/// Picks the render scale from the time the frames take to make (the work, never the throttle's wait). It
/// starts at the finest step; after each window of frames it steps down while the window's slower frames
/// miss the frame interval, and steps back up when even they leave ample room. Stepping up again soon after
/// a failed step up waits twice as long each time, so a machine at the edge of a step does not flap.
/// </summary>
public sealed class AutoRenderScale
{
    /// <summary>Frames measured before each decision.</summary>
    public const int Window = 30;
    /// <summary>Frames ignored after the start and after each change (new frame texture, first draws at its size).</summary>
    public const int Settle = 10;
    /// <summary>The share of the interval under which the slower frames must stay before a step up.</summary>
    public const double UpShare = 0.5;
    /// <summary>Which frame of the window speaks for it: the one three quarters of the way from the fastest.</summary>
    public const double Quantile = 0.75;
    public const int FirstUpHold = 120;
    public const int MaxUpHold = 3600;

    private readonly double _interval;
    private readonly double[] _samples = new double[Window];
    private int _sampleCount;
    private int _settleLeft = Settle;
    private int _step;
    private int _upHold = FirstUpHold;
    /// <summary>A step down within this many frames of a step up means the step up did not hold.</summary>
    private const int FailedUpWithin = 3 * (Settle + Window);
    private const int Long = int.MaxValue / 2;
    private int _sinceDown = Long;
    private int _sinceUp = Long;

    /// <param name="intervalSeconds">The time one frame may take: the display's refresh interval.</param>
    public AutoRenderScale(double intervalSeconds)
    {
        if (!(intervalSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(intervalSeconds), intervalSeconds, "the frame interval must be positive");
        _interval = intervalSeconds;
        _step = RenderScale.Steps.Length - 1;
    }

    public float factor => RenderScale.Steps[_step];

    /// <summary>The time a frame's work took, in seconds; true when <see cref="factor"/> changed because of it.</summary>
    public bool addFrame(double workSeconds)
    {
        if (_sinceDown < Long) _sinceDown++;
        if (_sinceUp < Long) _sinceUp++;
        if (_settleLeft > 0)
        {
            _settleLeft--;
            return false;
        }
        _samples[_sampleCount++] = workSeconds;
        if (_sampleCount < Window) return false;
        _sampleCount = 0;
        // sorting the window in place allocates nothing; its order is not needed afterwards
        Array.Sort(_samples);
        double slow = _samples[(int)(Quantile * (Window - 1))];
        if (slow > _interval && _step > 0)
        {
            // a step up that is undone at once was a mistake worth remembering
            if (_sinceUp <= FailedUpWithin) _upHold = Math.Min(_upHold * 2, MaxUpHold);
            _change(-1);
            _sinceDown = 0;
            return true;
        }
        if (slow < _interval * UpShare && _step < RenderScale.Steps.Length - 1 && _sinceDown >= _upHold)
        {
            _change(+1);
            _sinceUp = 0;
            return true;
        }
        return false;
    }

    private void _change(int by)
    {
        _step += by;
        _settleLeft = Settle;
        _sampleCount = 0;
    }
}
