namespace Orvane.Drenna.Economy;

/// <summary>
/// Every item kind of the game: the seven stock kinds with the role each plays, their display order, and
/// the ball skins. Read from config/items.json; the display order is the central config's <c>itemTypes</c>.
/// </summary>
public sealed class ItemCatalog
{
    public ItemType coinType = null!;
    public ItemType addBallType = null!;
    public ItemType addLaserType = null!;
    public ItemType quakeType = null!;
    public ItemType noSlideType = null!;
    public ItemType retryType = null!;
    public ItemType resurrectType = null!;
    /// <summary>The stock kinds in the order the data defines them.</summary>
    public ItemType[] kinds = [];
    /// <summary>The stock kinds in display order, the coin kind first.</summary>
    public ItemType[] itemTypes = [];
    /// <summary>The ball skins, in the order the data lists them.</summary>
    public BallSkinType[] ballSkinTypes = [];

    /// <summary>The kind or skin of that name, or null.</summary>
    public ItemType? find(string name)
    {
        foreach (var t in kinds) if (t.name == name) return t;
        foreach (var t in ballSkinTypes) if (t.name == name) return t;
        return null;
    }

    /// <summary>The stock kind with stock index <paramref name="idx"/>, or null.</summary>
    public ItemType? byIndex(int idx)
    {
        foreach (var t in kinds) if (t.idx == idx) return t;
        return null;
    }

    /// <summary>The skin with ball-skin index <paramref name="idx"/>, or null.</summary>
    public BallSkinType? skin(int idx)
    {
        foreach (var t in ballSkinTypes) if (t.idx == idx) return t;
        return null;
    }
}
