namespace Orvane;

/// <summary>The authoring tools' grouping of event assets; the running game never reads it.</summary>
public sealed class EventAssetCollection
{
    public int listIdx;
    public string targetNamespace = "Orvane";
    public List<EventAsset>? eventTypes = new();

    public static EventAssetCollection createInstance() => new();

    /// <summary>Called after the collection is read from data: a missing list becomes an empty one.</summary>
    public void onLoaded() => eventTypes ??= new List<EventAsset>();
}
