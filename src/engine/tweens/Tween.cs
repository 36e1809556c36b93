using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// One running interpolation, made by a <see cref="TweenRunner"/> and configured with the chained setters
/// right after it is started. Tweens are pooled: once a run ends the object is reused, so keep a
/// <see cref="handle"/> rather than the tween itself.
/// </summary>
public sealed class Tween
{
    /// <summary>Loop count for a tween that repeats until it is cancelled.</summary>
    public const int Forever = -1;

    internal enum Kind { Value, Move, MoveLocal, Scale, Color, Call }

    internal readonly TweenRunner _runner;
    internal int _version;
    internal bool _running;
    internal Kind _kind;
    internal object? _target;
    internal SceneObject? _owner;
    internal Transform? _transform;
    internal IColorTarget? _colorTarget;
    internal float _fromValue, _toValue;
    internal Vector3 _fromVector, _toVector;
    internal Color _fromColor, _toColor;
    internal float _duration, _elapsed, _delay;
    internal Ease _ease;
    internal ResponseCurve? _curve;
    internal int _playsLeft;
    internal bool _yoyo, _reversed;
    internal bool _realTime;
    internal long _startFrame;
    internal Action<float>? _onUpdate;
    internal Action? _onComplete;

    internal Tween(TweenRunner runner) { _runner = runner; }

    public bool isRunning => _running;
    /// <summary>What the tween was started on; cancelling by this object stops it.</summary>
    public object? target => _target;
    public float duration => _duration;
    /// <summary>Seconds into the current play, after the delay.</summary>
    public float elapsed => _elapsed;
    public bool usesRealTime => _realTime;
    public TweenHandle handle => new(this, _version);

    /// <summary>Shapes progress with a named ease (default Linear).</summary>
    public Tween setEase(Ease ease)
    {
        _ease = ease;
        _curve = null;
        return this;
    }

    /// <summary>Shapes progress with a response curve over 0..1 instead of a named ease.</summary>
    public Tween setCurve(ResponseCurve? curve)
    {
        _curve = curve;
        return this;
    }

    /// <summary>Waits this many seconds (on the tween's own time) before moving.</summary>
    public Tween setDelay(float seconds)
    {
        _delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>
    /// Plays <paramref name="plays"/> times (<see cref="Forever"/> to repeat until cancelled); with
    /// <paramref name="yoyo"/> every second play runs backwards, so two plays go there and back.
    /// </summary>
    public Tween setLoops(int plays, bool yoyo = false)
    {
        _playsLeft = plays == Forever ? Forever : Math.Max(1, plays);
        _yoyo = yoyo;
        return this;
    }

    /// <summary>Runs on real time: unaffected by the time scale, so it keeps moving while the game is paused.</summary>
    public Tween useRealTime(bool value = true)
    {
        _realTime = value;
        return this;
    }

    /// <summary>
    /// Called on every update with the tweened value (value tweens) or the eased progress (other tweens),
    /// last with the end value.
    /// </summary>
    public Tween onUpdate(Action<float>? callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Called once when the last play ends (not when cancelled without completing).</summary>
    public Tween onComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Replaces the start value of a value tween.</summary>
    public Tween setFrom(float from)
    {
        _fromValue = from;
        return this;
    }

    /// <summary>Replaces the start of a position or scale tween and places the transform there now.</summary>
    public Tween setFrom(Vector3 from)
    {
        _fromVector = from;
        if (_running && _kind is Kind.Move or Kind.MoveLocal or Kind.Scale) _runner.apply(this, 0f);
        return this;
    }

    /// <summary>Replaces the start of a colour tween and applies it now.</summary>
    public Tween setFrom(Color from)
    {
        _fromColor = from;
        if (_running && _kind == Kind.Color) _runner.apply(this, 0f);
        return this;
    }

    internal void reset()
    {
        _version++;
        _running = false;
        _target = null;
        _owner = null;
        _transform = null;
        _colorTarget = null;
        _curve = null;
        _onUpdate = null;
        _onComplete = null;
        _ease = Ease.Linear;
        _elapsed = 0f;
        _delay = 0f;
        _playsLeft = 1;
        _yoyo = false;
        _reversed = false;
        _realTime = false;
    }
}
