namespace Orvane.Drenna.Board;

/// <summary>Tile map of one level; cell (j, c) is <c>tileMap[j * columns + c]</c>, layout row 0 reaches the player first.</summary>
public sealed class LevelLayout
{
    public const int DefaultColumns = GridBoard.DefaultColumns;

    public string name = "";
    public int columns = DefaultColumns;
    public int rows = 1;
    /// <summary>Layout row 0 is placed on board row <c>anchoringRow - 1</c> at level start.</summary>
    public int anchoringRow = 5;
    public TileData[] tileMap = [];

    /// <summary>Authoring: a layout of <paramref name="rows"/> empty rows of the default width.</summary>
    public static LevelLayout create(string levelName, int rows)
    {
        var layout = new LevelLayout { name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} - Layout", levelName), rows = rows };
        layout.tileMap = new TileData[rows * layout.columns];
        Array.Fill(layout.tileMap, TileData.Empty);
        return layout;
    }

    public TileData this[int row, int col] => tileMap[row * columns + col];

    /// <summary>Number of cells that place a brick: not a tile and not empty.</summary>
    public int countBricks()
    {
        int count = 0;
        foreach (var cell in tileMap)
            if (cell.isBrick) count++;
        return count;
    }
}
