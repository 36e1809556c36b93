using Orvane.Drenna.Board;

namespace Orvane.Drenna.Content;

/// <summary>
/// The game scene's board as far as level data must fit it: its size and the spawner's entry row and
/// bottom row. The level scene builds its board from <see cref="Default"/>, and levels are checked against it.
/// </summary>
internal readonly record struct BoardLimits(int rows, int columns, int startingRow, int gameOverRow)
{
    public static readonly BoardLimits Default = new(GridBoard.DefaultRows, GridBoard.DefaultColumns, 1, GridBoard.DefaultRows - 1);

    /// <summary>Layout rows placed when the level starts; later rows enter one per turn and place no tiles.</summary>
    public int openingRows(LevelLayout layout) => Math.Clamp(layout.anchoringRow - startingRow, 0, layout.rows);

    public int boardRowOfOpeningRow(LevelLayout layout, int layoutRow) => layout.anchoringRow - 1 - layoutRow;
}
