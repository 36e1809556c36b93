namespace Orvane;

/// <summary>
/// A record lent by an <see cref="EventPool"/> for one raise. Handlers must copy what they need:
/// the raiser returns the record as soon as the dispatch ends and its payload is cleared.
/// </summary>
public sealed class Message
{
    public int id;
    public object? sender;
    public MsgData data;
    public bool inUse;
}
