using Orvane.Drenna.Board;

namespace Orvane.Drenna.Content;

/// <summary>The brick and tile templates known to the game, by name.</summary>
public sealed class TemplateSet
{
    public IReadOnlyDictionary<string, BrickTemplate> bricks { get; }
    public IReadOnlyDictionary<string, TileTemplate> tiles { get; }

    public TemplateSet(IReadOnlyDictionary<string, BrickTemplate> bricks, IReadOnlyDictionary<string, TileTemplate> tiles)
    {
        this.bricks = bricks;
        this.tiles = tiles;
    }
}
