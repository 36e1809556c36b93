/*
 * Wires a small game root for tests: the constructor fills the event pool, gives it to the
 * dispatcher, and registers with the host last, so whoever finds the root through the host sees
 * its members already set.
 */
using Orvane.Engine;

namespace Orvane.Tests;

/// <summary>The smallest game root: a bus, a pool and a player, registered for one host.</summary>
internal sealed class TestRoot : IGameRoot
{
    public TestRoot(GameHost host, AudioPlayer? player = null)
    {
        eventPool = new EventPool();
        eventPool.initialize(16, 16);
        events = new EventDispatcher { EventPool = eventPool };
        audioPlayer = player;
        FrameworkRoot.register(host, this);
    }

    public EventDispatcher events { get; }
    public EventPool eventPool { get; }
    public AudioPlayer? audioPlayer { get; }

    public void quickEvent(EventAsset eventType, object? sender) => events.raise(eventType.eventId, sender);

    public void quickEvent(EventAsset eventType, object? sender, MsgData data) => events.raise(eventType.eventId, sender, data);
}
