using Orvane.Engine;

namespace Orvane;

/// <summary>
/// Runs data-configured callbacks when events arrive. It registers once per entry when it first starts and
/// removes one registration per entry whenever it is disabled; enabled again, it registers again, so a
/// listener on a panel that is hidden and shown keeps listening. An incoming event runs only the first
/// entry naming its id, so a later entry for the same id never runs.
/// </summary>
public sealed class EventAssetListener : Component
{
    public sealed class HandlerPair
    {
        public EventAsset targetEvent = EventAsset.createInstance();
        public CallbackList? handler;
    }

    public HandlerPair[] eventList = Array.Empty<HandlerPair>();
    internal EventDispatcher? _events;
    private bool _registered;

    /// <summary>The dispatcher this listener registered with; null until it first started under a root.</summary>
    public EventDispatcher? events => _events;

    protected override void start()
    {
        _events = FrameworkRoot.of(host)?.events;
        _register();
    }

    protected override void onEnable()
    {
        // The first enable comes before start; only later ones re-register.
        if (_events != null) _register();
    }

    protected override void onDisable()
    {
        if (_events == null || !_registered) return;
        for (int i = 0; i < eventList.Length; i++) _events.removeHandler(eventList[i].targetEvent.eventId, _handleEvents);
        _registered = false;
    }

    private void _register()
    {
        if (_events == null || _registered) return;
        for (int i = 0; i < eventList.Length; i++) _events.addHandler(eventList[i].targetEvent.eventId, _handleEvents);
        _registered = true;
    }

    private void _handleEvents(Message msg)
    {
        for (int i = 0; i < eventList.Length; i++)
        {
            var entry = eventList[i];
            if (entry.targetEvent.eventId != msg.id) continue;
            entry.handler?.invoke();
            return;
        }
    }
}
