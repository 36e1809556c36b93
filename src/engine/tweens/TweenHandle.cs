namespace Orvane.Engine;

/// <summary>
/// A safe reference to one run of a pooled <see cref="Tween"/>: once that run ends and the tween object is
/// reused, the handle goes stale and does nothing, so cancelling an old handle never stops someone else's tween.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _version;

    internal TweenHandle(Tween tween, int version)
    {
        _tween = tween;
        _version = version;
    }

    public bool isRunning => _tween != null && _tween._version == _version && _tween._running;

    /// <summary>Stops the run if it is still going; with <paramref name="complete"/> it jumps to its end and calls its completion.</summary>
    public void cancel(bool complete = false)
    {
        if (isRunning) _tween!._runner.stop(_tween, complete);
    }
}
