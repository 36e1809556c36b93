using System.Numerics;

namespace Orvane.Drenna.Board;

/// <summary>
/// Where a level's board lies in the world: the size of a cell, the middle of the board, and the rectangle
/// a board of a given size covers. The scene builder, the walls and the data check all place it the same way.
/// </summary>
internal static class BoardFootprint
{
    public const float TileSize = 2f;
    /// <summary>Where the middle of the board is in the world.</summary>
    public static readonly Vector3 Centre = new(TileSize * 0.5f, TileSize * 0.5f, 0f);

    /// <summary>The board's rectangle in the world x-y plane, for a board of <paramref name="rows"/> × <paramref name="columns"/>.</summary>
    public static (Vector2 min, Vector2 max) bounds(int rows, int columns)
    {
        var centre = new Vector2(Centre.X, Centre.Y);
        var half = new Vector2(columns, rows) * (TileSize * 0.5f);
        return (centre - half, centre + half);
    }
}
