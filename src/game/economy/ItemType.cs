namespace Orvane.Drenna.Economy;

/// <summary>
/// One item kind: its index into the stock (coins are 0), its coin price, and what the interface and the
/// analytics call it. Kinds are read from the data and shared for the run.
/// </summary>
public class ItemType
{
    /// <summary>The asset's name, by which the data refers to the kind.</summary>
    public readonly string name;
    public int idx;
    public int cost;
    public string? icon;
    /// <summary>The kind's resource name in analytics; also the item id where an event has no other.</summary>
    public string gaResource = "";
    public string description = "";
    /// <summary>Shown to the player (purchase view title, ball-skin dialog title).</summary>
    public string displayName;

    public ItemType(string name)
    {
        this.name = name;
        displayName = name;
    }

    public override string ToString() => name;
}

/// <summary>An item kind that stands for one ball skin: its <see cref="ItemType.idx"/> is a ball-skin index, not a stock index.</summary>
public sealed class BallSkinType : ItemType
{
    public BallSkinType(string name) : base(name) { }
}
