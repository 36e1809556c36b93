namespace Orvane.Drenna.Map;

/// <summary>
/// The scroll offset of a vertical list and how it moves: dragged by the pointer with a fling that runs
/// out after the release, and eased towards a target for the wheel and the keyboard. Offsets grow
/// downwards (0 shows the top) and stay within 0 and the list's largest offset.
/// </summary>
internal sealed class ListScroller
{
    /// <summary>How far one wheel notch moves, in interface units.</summary>
    public float wheelStep = 110f;
    /// <summary>How fast a fling slows: its speed falls by e every 1/<see cref="flingDecay"/> seconds.</summary>
    public float flingDecay = 4f;
    /// <summary>How fast an eased move closes on its target (per second).</summary>
    public float easeRate = 14f;
    private const float StopSpeed = 15f;
    private const float SettleDistance = 0.5f;

    private float _dragMoved;
    private bool _easing;
    private float _target;

    public float offset { get; private set; }
    /// <summary>Speed of the running fling in units per second (positive scrolls down the list).</summary>
    public float velocity { get; private set; }
    public bool dragging { get; private set; }

    /// <summary>Jumps to an offset (the list's first placement, tests).</summary>
    public void jumpTo(float value, float max)
    {
        offset = Math.Clamp(value, 0f, MathF.Max(0f, max));
        velocity = 0f;
        _easing = false;
    }

    /// <summary>Eases to an offset over the next frames.</summary>
    public void easeTo(float value, float max)
    {
        _target = Math.Clamp(value, 0f, MathF.Max(0f, max));
        _easing = true;
        velocity = 0f;
    }

    public void beginDrag()
    {
        dragging = true;
        _easing = false;
        velocity = 0f;
        _dragMoved = 0f;
    }

    /// <summary>The pointer moved by <paramref name="pointerDeltaY"/> (screen units, y down): the content follows it.</summary>
    public void drag(float pointerDeltaY)
    {
        offset -= pointerDeltaY;
        _dragMoved -= pointerDeltaY;
    }

    /// <summary>The release: the speed of the last frames carries on as a fling.</summary>
    public void endDrag() => dragging = false;

    /// <summary>Notches of the wheel, positive away from the player, which shows what lies above.</summary>
    public void wheel(float notches, float max)
    {
        float from = _easing ? _target : offset;
        easeTo(from - notches * wheelStep, max);
    }

    /// <summary>A press on the list catches a running fling.</summary>
    public void stop()
    {
        velocity = 0f;
        _easing = false;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds of real time and keeps the offset within [0, max].</summary>
    public void step(float dt, float max)
    {
        max = MathF.Max(0f, max);
        if (dragging)
        {
            // the pointer's speed, smoothed over a few frames so one uneven frame does not decide the fling
            if (dt > 0f) velocity = velocity * 0.5f + _dragMoved / dt * 0.5f;
            _dragMoved = 0f;
        }
        else if (_easing)
        {
            _target = Math.Clamp(_target, 0f, max);
            offset += (_target - offset) * (1f - MathF.Exp(-easeRate * dt));
            if (MathF.Abs(_target - offset) < SettleDistance)
            {
                offset = _target;
                _easing = false;
            }
        }
        else if (velocity != 0f)
        {
            offset += velocity * dt;
            velocity *= MathF.Exp(-flingDecay * dt);
            if (MathF.Abs(velocity) < StopSpeed) velocity = 0f;
        }
        if (offset < 0f || offset > max)
        {
            offset = Math.Clamp(offset, 0f, max);
            if (!dragging) velocity = 0f;
        }
    }
}
