namespace Orvane.Drenna.Tools;

/// <summary>One layout cell as written: a brick kind with its health range, a floor tile, or nothing.</summary>
public readonly record struct LayoutCell(int kind, bool isTile, int healthMin, int healthMax)
{
    public static readonly LayoutCell Empty = new(-1, false, 1, 1);
    public bool isEmpty => kind < 0;
    public bool isBrick => kind >= 0 && !isTile;

    public static LayoutCell brick(int kind, int min, int max) => new(kind, false, min, max);
    public static LayoutCell tile(int kind) => new(kind, true, 1, 1);
}

/// <summary>The boss of a boss level: a square of <see cref="size"/> cells centred on (row, col) with its health.</summary>
public sealed record BossPlan(int size, int row, int col, int health);

/// <summary>A level as the generator made it, before it is written: everything its file holds.</summary>
public sealed record DesignedLevel(
    string name, string theme, string pattern,
    int initialBallCount, int rank1Score, int rank2Score, int rank3Score,
    IReadOnlyList<(int min, int max)> healthRanges,
    string? itemToTutorial,
    BossPlan? boss,
    int anchoringRow,
    LayoutCell[,] cells)
{
    public int rows => cells.GetLength(0);

    /// <summary>Cells that place a brick or an item: what the loader compares with the file's totalBrickCount.</summary>
    public int totalBrickCount
    {
        get
        {
            int n = 0;
            foreach (var c in cells) if (c.isBrick) n++;
            return n;
        }
    }
}
