using System.Numerics;

namespace Orvane.Drenna.Board;

/// <summary>
/// One layout cell. Note that <c>default(TileData)</c> is NOT an empty cell (its blockIdx is 0):
/// use <see cref="Empty"/> when filling a map by hand.
/// </summary>
public readonly record struct TileData(bool isTile, int blockIdx, Vector2 healthRange)
{
    public static readonly TileData Empty = new(false, -1, new Vector2(1f, 1f));

    public bool isEmpty => blockIdx == -1;

    /// <summary>A cell that places a brick (and counts towards the level's bricks).</summary>
    public bool isBrick => !isTile && blockIdx != -1;

    /// <summary>Lowest health of a brick placed from this cell (truncated towards zero).</summary>
    public int minHealth => (int)healthRange.X;

    /// <summary>Highest health of a brick placed from this cell, included.</summary>
    public int maxHealth => (int)healthRange.Y;

    public static TileData brick(int blockIdx, float minHealth, float maxHealth) => new(false, blockIdx, new Vector2(minHealth, maxHealth));

    public static TileData tile(int tileIdx) => new(true, tileIdx, new Vector2(1f, 1f));
}
