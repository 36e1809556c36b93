namespace Orvane;

/// <summary>
/// What framework components need from the game's root object: its event bus, its message pool, its audio
/// player and the quick raise. The framework cannot name the game's root type, so the root implements this
/// and registers itself with <see cref="FrameworkRoot.register"/> for its host.
/// </summary>
public interface IGameRoot
{
    EventDispatcher events { get; }
    EventPool eventPool { get; }
    /// <summary>Null until the root has made its player.</summary>
    AudioPlayer? audioPlayer { get; }

    /// <summary>Fetch a record for <c>eventType.eventId</c>, trigger it, release it.</summary>
    void quickEvent(EventAsset eventType, object? sender);

    /// <summary>As the two-argument form, with the payload copied from <paramref name="data"/>.</summary>
    void quickEvent(EventAsset eventType, object? sender, MsgData data);
}
