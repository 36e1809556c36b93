namespace Orvane;

/// <summary>
/// Handlers registered on a dispatcher as one group and removed together: an owner that goes keeps no
/// handler behind, and one registration cannot be forgotten at its clean-up.
/// </summary>
public sealed class EventSubscriptions : IDisposable
{
    private readonly EventDispatcher _events;
    private readonly List<(int msgId, EventDispatcher.EventWithoutResultHandler handler)> _handlers = new();

    public EventSubscriptions(EventDispatcher events) => _events = events;

    public int count => _handlers.Count;

    public void add(int msgId, EventDispatcher.EventWithoutResultHandler handler)
    {
        _events.addHandler(msgId, handler);
        _handlers.Add((msgId, handler));
    }

    /// <summary>Removes every handler of the group; the group may be filled again afterwards.</summary>
    public void Dispose()
    {
        for (int i = _handlers.Count - 1; i >= 0; i--) _events.removeHandler(_handlers[i].msgId, _handlers[i].handler);
        _handlers.Clear();
    }
}
