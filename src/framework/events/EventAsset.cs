namespace Orvane;

/// <summary>Names an event in data. Only <see cref="eventId"/> is read at run time; -1 means never assigned.</summary>
public sealed class EventAsset
{
    public string name = "";
    public int eventId = -1;

    public static EventAsset createInstance() => new();

    /// <summary>An asset already carrying an id, as the game's data builds them.</summary>
    public static EventAsset createInstance(int eventId, string name = "") => new() { eventId = eventId, name = name };

    public override string ToString() => name.Length > 0 ? $"{name} ({eventId})" : $"event {eventId}";
}
