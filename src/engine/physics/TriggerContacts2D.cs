namespace Orvane.Engine;

/// <summary>
/// Tracks which non-trigger colliders overlap which triggers, once per fixed step, and tells the
/// <see cref="ITriggerListener2D"/> components of both sides when a pair starts and stops overlapping.
/// A pair needs a body on at least one side (two plain surfaces never trigger) and not the same body on both.
/// </summary>
internal sealed class TriggerContacts2D
{
    private struct Pair
    {
        public Collider2D trigger;
        public Collider2D other;
        public int seen;
    }

    private struct Change
    {
        public Collider2D trigger;
        public Collider2D other;
        public bool enter;
    }

    private readonly PhysicsWorld2D _world;
    private readonly SwapBackList<Collider2D> _triggers = new(32, 16);
    private readonly List<Pair> _pairs = new(32);
    private readonly List<Change> _changes = new(32);
    private readonly List<Collider2D> _near = new(32);
    private int _pass;

    public TriggerContacts2D(PhysicsWorld2D world) { _world = world; }

    /// <summary>No triggers and no open contacts: a pass would find and report nothing.</summary>
    public bool idle => _triggers.Count == 0 && _pairs.Count == 0;

    public void addTrigger(Collider2D c)
    {
        if (c._triggerSlot >= 0) return;
        c._triggerSlot = _triggers.Count;
        _triggers.add(c);
    }

    public void removeTrigger(Collider2D c)
    {
        int slot = c._triggerSlot;
        if (slot < 0) return;
        if (_triggers.removeAt(slot, out var moved)) moved._triggerSlot = slot;
        c._triggerSlot = -1;
    }

    /// <summary>Finds this step's overlaps, then reports the new and the ended pairs.</summary>
    public void update()
    {
        _pass++;
        _changes.Clear();
        for (int i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            _near.Clear();
            _world.gatherNear(trigger._boundsMin, trigger._boundsMax, _near);
            var triggerBody = trigger.attachedBody;
            for (int j = 0; j < _near.Count; j++)
            {
                var other = _near[j];
                if (other == trigger || other.isTrigger) continue;
                if ((_world.triggerContactMask & (1 << (other.layer & 31))) == 0) continue;
                var otherBody = other.attachedBody;
                if (otherBody == null ? triggerBody == null : otherBody == triggerBody) continue;
                if (!ShapeQueries2D.overlaps(trigger, other, PhysicsWorld2D.TouchTolerance)) continue;
                _see(trigger, other);
            }
        }
        _near.Clear();
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            var p = _pairs[i];
            if (p.seen == _pass) continue;
            _changes.Add(new Change { trigger = p.trigger, other = p.other, enter = false });
            _pairs[i] = _pairs[_pairs.Count - 1];
            _pairs.RemoveAt(_pairs.Count - 1);
        }
        // Listeners run after the pass, so they may enable, disable, move or destroy colliders freely.
        for (int i = 0; i < _changes.Count; i++)
        {
            var ch = _changes[i];
            _tell(ch.trigger, ch.other, ch.enter);
            _tell(ch.other, ch.trigger, ch.enter);
        }
        _changes.Clear();
    }

    private void _see(Collider2D trigger, Collider2D other)
    {
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (p.trigger != trigger || p.other != other) continue;
            p.seen = _pass;
            _pairs[i] = p;
            return;
        }
        _pairs.Add(new Pair { trigger = trigger, other = other, seen = _pass });
        _changes.Add(new Change { trigger = trigger, other = other, enter = true });
    }

    private static void _tell(Collider2D self, Collider2D other, bool enter)
    {
        var owner = self.sceneObject;
        _tellObject(owner, other, enter);
        var body = self.attachedBody;
        if (body != null && body.sceneObject != owner) _tellObject(body.sceneObject, other, enter);
    }

    private static void _tellObject(SceneObject obj, Collider2D other, bool enter)
    {
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerListener2D listener || !components[i].isActiveAndEnabled) continue;
            if (enter) listener.onTriggerEnter2D(other);
            else listener.onTriggerExit2D(other);
        }
    }
}
