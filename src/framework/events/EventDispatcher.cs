namespace Orvane;

/// <summary>
/// Synchronous event bus: a raise calls every handler registered for its id, in registration order,
/// before it returns. Registration and removal store a new handler array for the id, never edit one,
/// so a dispatch that is running keeps walking the array it started with and raising allocates nothing.
/// </summary>
public sealed class EventDispatcher
{
    public delegate void EventWithoutResultHandler(Message msg);
    public delegate void EventWithResultHandler(Message msg, ref MsgData result);

    private readonly Dictionary<int, EventWithoutResultHandler[]> _eventHandlers = new();
    private readonly Dictionary<int, EventWithResultHandler[]> _queryHandlers = new();

    /// <summary>The pool raisers lend their records from; the root sets it once.</summary>
    public EventPool? EventPool { get; set; }

    public void addHandler(int msgId, EventWithoutResultHandler handler) => _add(_eventHandlers, msgId, handler);

    public void addHandler(int msgId, EventWithResultHandler handler) => _add(_queryHandlers, msgId, handler);

    public void removeHandler(int msgId, EventWithoutResultHandler handler) => _remove(_eventHandlers, msgId, handler);

    public void removeHandler(int msgId, EventWithResultHandler handler) => _remove(_queryHandlers, msgId, handler);

    public void trigger(Message msg)
    {
        if (!_eventHandlers.TryGetValue(msg.id, out var snapshot)) return;
        for (int i = 0; i < snapshot.Length; i++) snapshot[i](msg);
    }

    public void trigger(Message msg, ref MsgData result)
    {
        if (!_queryHandlers.TryGetValue(msg.id, out var snapshot)) return;
        for (int i = 0; i < snapshot.Length; i++) snapshot[i](msg, ref result);
    }

    /// <summary>The one raising pattern: lend a record from <see cref="EventPool"/>, trigger, return it at once.</summary>
    public void raise(int msgId, object? sender)
    {
        var pool = EventPool ?? throw new InvalidOperationException("the dispatcher has no EventPool to lend messages from");
        Message? msg = pool.fetch(msgId, sender);
        trigger(msg);
        pool.release(ref msg);
    }

    /// <summary>As <see cref="raise(int, object?)"/>, with all six payload fields copied from <paramref name="data"/>.</summary>
    public void raise(int msgId, object? sender, in MsgData data)
    {
        var pool = EventPool ?? throw new InvalidOperationException("the dispatcher has no EventPool to lend messages from");
        Message? msg = pool.fetch(msgId, sender);
        msg.data = data;
        trigger(msg);
        pool.release(ref msg);
    }

    /// <summary>Number of registrations of each kind for an id (0 when the id has no entry).</summary>
    public int handlerCount(int msgId) => _eventHandlers.TryGetValue(msgId, out var list) ? list.Length : 0;

    public int queryHandlerCount(int msgId) => _queryHandlers.TryGetValue(msgId, out var list) ? list.Length : 0;

    public bool hasEntry(int msgId) => _eventHandlers.ContainsKey(msgId);

    public bool hasQueryEntry(int msgId) => _queryHandlers.ContainsKey(msgId);

    private static void _add<T>(Dictionary<int, T[]> map, int msgId, T handler) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!map.TryGetValue(msgId, out var old))
        {
            map[msgId] = new[] { handler };
            return;
        }
        var grown = new T[old.Length + 1];
        Array.Copy(old, grown, old.Length);
        grown[old.Length] = handler;
        map[msgId] = grown;
    }

    private static void _remove<T>(Dictionary<int, T[]> map, int msgId, T handler) where T : Delegate
    {
        if (handler == null || !map.TryGetValue(msgId, out var old)) return;
        int at = -1;
        // Delegates compare equal when target and method are the same, so owners remove with a fresh one.
        for (int i = old.Length - 1; i >= 0; i--)
        {
            if (old[i].Equals(handler)) { at = i; break; }
        }
        if (at < 0) return;
        if (old.Length == 1)
        {
            map.Remove(msgId);
            return;
        }
        var shrunk = new T[old.Length - 1];
        Array.Copy(old, 0, shrunk, 0, at);
        Array.Copy(old, at + 1, shrunk, at, old.Length - at - 1);
        map[msgId] = shrunk;
    }
}
