namespace Orvane.Engine;

/// <summary>Runs resumable routines: each runs to its first wait at once and resumes when its wait is over.</summary>
public sealed class SequenceRunner
{
    private readonly GameClock _clock;
    private readonly List<Sequence> _running = new(32);

    internal SequenceRunner(GameClock clock) { _clock = clock; }

    public int runningCount => _running.Count;

    /// <summary>Starts a routine; with an owner it stops when the owner is disabled or destroyed.</summary>
    public Sequence start(IEnumerator<Wait> routine, Component? owner = null)
    {
        var seq = new Sequence { routine = routine, owner = owner, startFrame = _clock.frameCount };
        if (_step(seq)) _running.Add(seq);
        return seq;
    }

    public void stop(Sequence? seq)
    {
        if (seq == null || seq.routine == null) return;
        seq.routine.Dispose();
        seq.routine = null;
    }

    public void stopAll(Component owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].owner == owner) stop(_running[i]);
    }

    /// <summary>Resumes routines whose frame, time or condition wait is over.</summary>
    internal void advanceFrame()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var seq = _running[i];
            if (seq.routine == null || seq.waitingFixed) continue;
            // a routine started during this frame has already run its first part in it
            if (seq.startFrame == _clock.frameCount) continue;
            if (!_due(seq)) continue;
            _step(seq);
        }
        _compact();
    }

    /// <summary>Resumes routines that wait for a fixed step.</summary>
    internal void advanceFixed()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var seq = _running[i];
            if (seq.routine == null || !seq.waitingFixed) continue;
            _step(seq);
        }
    }

    private bool _due(Sequence seq)
    {
        switch (seq.current.kind)
        {
            case Wait.Kind.GameSeconds:
                seq.remaining -= _clock.frameDeltaTime;
                return seq.remaining <= 0f;
            case Wait.Kind.RealSeconds:
                seq.remaining -= _clock.unscaledDeltaTime;
                return seq.remaining <= 0f;
            case Wait.Kind.Until:
                return seq.current.condition!();
            case Wait.Kind.While:
                return !seq.current.condition!();
            default:
                return true;
        }
    }

    /// <summary>Runs the routine to its next wait; false when it has ended.</summary>
    private static bool _step(Sequence seq)
    {
        var routine = seq.routine!;
        if (seq.owner != null && !seq.owner.isActiveAndEnabled)
        {
            routine.Dispose();
            seq.routine = null;
            return false;
        }
        if (!routine.MoveNext())
        {
            routine.Dispose();
            seq.routine = null;
            return false;
        }
        seq.current = routine.Current;
        seq.remaining = seq.current.seconds;
        seq.waitingFixed = seq.current.kind == Wait.Kind.FixedStep;
        return true;
    }

    private void _compact()
    {
        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            var seq = _running[read];
            if (seq.routine != null) _running[write++] = seq;
        }
        if (write < _running.Count) _running.RemoveRange(write, _running.Count - write);
    }
}
