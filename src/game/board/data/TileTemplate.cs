namespace Orvane.Drenna.Board;

/// <summary>Data side of a floor tile template; <see cref="type"/> is the kind its tile type record carries.</summary>
public sealed class TileTemplate
{
    public string name;
    public TileTypes type;

    public TileTemplate(string name, TileTypes type)
    {
        this.name = name;
        this.type = type;
    }

    public override string ToString() => name;
}
