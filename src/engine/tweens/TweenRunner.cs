using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Starts and advances tweens: value tweens with per-step callbacks, position, scale and colour tweens,
/// and delayed calls. Each tween runs on game time (scaled, frozen while paused) unless it is set to real time.
/// Tween objects come from a pool that grows in steps; running them allocates nothing.
/// A tween starts moving on the frame after the one it was started in, and stops by itself when the
/// scene object it works on is destroyed.
/// </summary>
public sealed class TweenRunner
{
    /// <summary>How many tween objects the pool adds when it runs dry.</summary>
    public const int PoolStep = 32;

    private readonly GameClock _clock;
    private readonly List<Tween> _active = new(PoolStep);
    private readonly Stack<Tween> _free = new(PoolStep);
    private int _runningCount;
    private int _pooledCount;

    internal TweenRunner(GameClock clock)
    {
        _clock = clock;
        _grow();
    }

    /// <summary>Tweens currently running (including those still in their delay).</summary>
    public int runningCount => _runningCount;
    /// <summary>Tween objects made so far, running or free.</summary>
    public int pooledCount => _pooledCount;

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, handing each step's value to <paramref name="step"/>.</summary>
    public Tween value(object? target, float from, float to, float duration, Action<float> step)
    {
        var tw = _take(Tween.Kind.Value, target, duration);
        tw._fromValue = from;
        tw._toValue = to;
        tw._onUpdate = step;
        return tw;
    }

    /// <inheritdoc cref="value(object?, float, float, float, Action{float})"/>
    public Tween value(float from, float to, float duration, Action<float> step) => value(null, from, to, duration, step);

    /// <summary>Moves a transform in world space from where it is now to <paramref name="to"/>.</summary>
    public Tween move(Transform transform, Vector3 to, float duration)
    {
        var tw = _takeTransform(Tween.Kind.Move, transform, duration);
        tw._fromVector = transform.position;
        tw._toVector = to;
        return tw;
    }

    /// <summary>Moves a transform relative to its parent from its local position now to <paramref name="to"/>.</summary>
    public Tween moveLocal(Transform transform, Vector3 to, float duration)
    {
        var tw = _takeTransform(Tween.Kind.MoveLocal, transform, duration);
        tw._fromVector = transform.localPosition;
        tw._toVector = to;
        return tw;
    }

    /// <summary>Scales a transform from its local scale now to <paramref name="to"/>.</summary>
    public Tween scale(Transform transform, Vector3 to, float duration)
    {
        var tw = _takeTransform(Tween.Kind.Scale, transform, duration);
        tw._fromVector = transform.localScale;
        tw._toVector = to;
        return tw;
    }

    /// <summary>Changes a colour from its value now to <paramref name="to"/>.</summary>
    public Tween color(IColorTarget target, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tw = _take(Tween.Kind.Color, target, duration);
        tw._colorTarget = target;
        tw._fromColor = target.color;
        tw._toColor = to;
        return tw;
    }

    /// <summary>Changes only the opacity of a colour from its value now to <paramref name="to"/>.</summary>
    public Tween alpha(IColorTarget target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return color(target, target.color.withAlpha(to), duration);
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/>; cancelling by <paramref name="target"/> stops it.</summary>
    public Tween delayedCall(float seconds, Action action, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        var tw = _take(Tween.Kind.Call, target, seconds);
        tw._onComplete = action;
        return tw;
    }

    /// <summary>
    /// Stops every running tween started on <paramref name="target"/>; a scene object also matches tweens on its
    /// transform and its components. With <paramref name="complete"/> each jumps to its end and calls its completion.
    /// Returns how many were stopped.
    /// </summary>
    public int kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var obj = target as SceneObject;
        int stopped = 0;
        int count = _active.Count; // tweens started by completions below are not the ones being killed
        for (int i = 0; i < count; i++)
        {
            var tw = _active[i];
            if (!tw._running || !_matches(tw, target, obj)) continue;
            stop(tw, complete);
            stopped++;
        }
        return stopped;
    }

    /// <summary>Stops every running tween.</summary>
    public void killAll(bool complete = false)
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
            if (_active[i]._running) stop(_active[i], complete);
    }

    /// <summary>Whether a tween started on <paramref name="target"/> (matched as by <see cref="kill"/>) is running.</summary>
    public bool isTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var obj = target as SceneObject;
        for (int i = 0; i < _active.Count; i++)
            if (_active[i]._running && _matches(_active[i], target, obj)) return true;
        return false;
    }

    /// <summary>Advances every running tween by the frame's game or real time; the host calls it once per frame.</summary>
    internal void update()
    {
        long frame = _clock.frameCount;
        float gameDelta = _clock.frameDeltaTime;
        float realDelta = _clock.unscaledDeltaTime;
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var tw = _active[i];
            if (!tw._running || tw._startFrame == frame) continue;
            if (tw._owner != null && tw._owner.isDestroyed)
            {
                stop(tw, complete: false);
                continue;
            }
            float dt = tw._realTime ? realDelta : gameDelta;
            if (dt > 0f) _advance(tw, dt); // frozen while paused: no steps, no completion
        }
        _compact();
    }

    internal void stop(Tween tw, bool complete)
    {
        if (!tw._running) return;
        if (complete) _finish(tw);
        else _end(tw);
    }

    private static bool _matches(Tween tw, object target, SceneObject? obj) =>
        ReferenceEquals(tw._target, target) || (obj != null && ReferenceEquals(tw._owner, obj));

    private void _advance(Tween tw, float dt)
    {
        if (tw._delay > 0f)
        {
            tw._delay -= dt;
            if (tw._delay > 0f) return;
            dt = -tw._delay;
            tw._delay = 0f;
        }
        if (tw._duration <= 0f)
        {
            _finish(tw);
            return;
        }
        tw._elapsed += dt;
        while (tw._elapsed >= tw._duration)
        {
            if (tw._playsLeft == 1)
            {
                _finish(tw);
                return;
            }
            if (tw._playsLeft > 1) tw._playsLeft--;
            tw._elapsed -= tw._duration;
            if (tw._yoyo) tw._reversed = !tw._reversed;
        }
        float p = tw._elapsed / tw._duration;
        float eased = _ease(tw, tw._reversed ? 1f - p : p);
        apply(tw, eased);
        tw._onUpdate?.Invoke(tw._kind == Tween.Kind.Value ? _lerp(tw._fromValue, tw._toValue, eased) : eased);
    }

    /// <summary>Puts the tween on the exact end of its last play, reports it and calls its completion once.</summary>
    private void _finish(Tween tw)
    {
        float eased = _ease(tw, tw._reversed ? 0f : 1f);
        apply(tw, eased);
        var step = tw._onUpdate;
        var done = tw._onComplete;
        float last = tw._kind == Tween.Kind.Value ? _lerp(tw._fromValue, tw._toValue, eased) : eased;
        _end(tw);
        step?.Invoke(last);
        done?.Invoke();
    }

    private void _end(Tween tw)
    {
        tw._running = false;
        _runningCount--;
    }

    private static float _ease(Tween tw, float progress) =>
        tw._curve != null ? tw._curve.evaluate(progress) : Easing.evaluate(tw._ease, progress);

    internal void apply(Tween tw, float eased)
    {
        switch (tw._kind)
        {
            case Tween.Kind.Move:
                tw._transform!.position = _lerp(tw._fromVector, tw._toVector, eased);
                break;
            case Tween.Kind.MoveLocal:
                tw._transform!.localPosition = _lerp(tw._fromVector, tw._toVector, eased);
                break;
            case Tween.Kind.Scale:
                tw._transform!.localScale = _lerp(tw._fromVector, tw._toVector, eased);
                break;
            case Tween.Kind.Color:
                tw._colorTarget!.color = eased == 1f ? tw._toColor : eased == 0f ? tw._fromColor : Color.lerp(tw._fromColor, tw._toColor, eased);
                break;
        }
    }

    // The end points are returned as given so a finished tween sits exactly on its target.
    private static float _lerp(float a, float b, float t) => t == 1f ? b : t == 0f ? a : a + (b - a) * t;
    private static Vector3 _lerp(Vector3 a, Vector3 b, float t) => t == 1f ? b : t == 0f ? a : Vector3.Lerp(a, b, t);

    private Tween _takeTransform(Tween.Kind kind, Transform transform, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tw = _take(kind, transform, duration);
        tw._transform = transform;
        return tw;
    }

    private Tween _take(Tween.Kind kind, object? target, float duration)
    {
        if (_free.Count == 0) _grow();
        var tw = _free.Pop();
        tw._kind = kind;
        tw._target = target;
        tw._owner = _ownerOf(target);
        tw._duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        tw._startFrame = _clock.frameCount;
        tw._running = true;
        _active.Add(tw);
        _runningCount++;
        return tw;
    }

    private static SceneObject? _ownerOf(object? target) => target switch
    {
        SceneObject o => o,
        Transform t => t.sceneObject,
        Component c => c.sceneObject,
        _ => null,
    };

    private void _grow()
    {
        for (int i = 0; i < PoolStep; i++)
        {
            var tw = new Tween(this);
            tw.reset();
            _free.Push(tw);
        }
        _pooledCount += PoolStep;
    }

    /// <summary>Drops ended tweens from the running list (keeping the order of the rest) and returns them to the pool.</summary>
    private void _compact()
    {
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            var tw = _active[read];
            if (tw._running) _active[write++] = tw;
            else
            {
                tw.reset();
                _free.Push(tw);
            }
        }
        if (write < _active.Count) _active.RemoveRange(write, _active.Count - write);
    }
}
