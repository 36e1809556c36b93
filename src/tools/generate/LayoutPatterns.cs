namespace Orvane.Drenna.Tools;

/// <summary>What a layout cell is for, before the world's palette turns it into a brick kind and a health.</summary>
public enum CellRole : byte
{
    Empty,
    /// <summary>An ordinary brick of the shape; hazards replace some of them.</summary>
    Body,
    /// <summary>A wall around a pocket or along a lane: Stable where the world has it, else a sturdier brick.</summary>
    Wall,
    /// <summary>A brick that holds the shape together: more health than its neighbours.</summary>
    Key,
    /// <summary>An item where it rewards a good aim: inside pockets, at lane ends, at a shape's heart.</summary>
    Item,
}

/// <summary>
/// The designed shapes of layouts. Each shape is drawn for the left half and the centre column (x = distance from
/// the centre column, 0..5) and mirrored, so every board is symmetric; y counts rows from the top of the picture
/// (the row that enters last) down to the row nearest the player. <c>variant</c> picks a phase or a filled/outlined
/// form so that two levels of one shape differ.
/// </summary>
public static class LayoutPatterns
{
    public const int Columns = 11;
    public const int Centre = 5;

    private delegate CellRole Shape(int y, int x, int rows, int variant);

    private static readonly (string name, Shape shape)[] _shapes =
    [
        ("pyramid", _pyramid),
        ("diamond", _diamond),
        ("rings", _rings),
        ("checker", _checker),
        (Lanes, _columns),
        (Pockets, _pockets),
        ("zigzag", _zigzag),
        ("chevrons", _chevrons),
        ("hearts", _hearts),
        ("hourglass", _hourglass),
        ("cross", _cross),
        ("bars", _bars),
        (Guard, _guard),
    ];

    /// <summary>Walls with a gap: where a wall kind first appears.</summary>
    public const string Pockets = "pockets";
    /// <summary>Columns with free lanes: where a post kind first appears.</summary>
    public const string Lanes = "columns";
    /// <summary>The minions' shape of boss levels.</summary>
    public const string Guard = "guard";

    public static IEnumerable<string> names => _shapes.Select(s => s.name);

    public static bool isKnown(string name) => _shapes.Any(s => s.name == name);

    /// <summary>The roles of a <paramref name="rows"/> × 11 picture of shape <paramref name="name"/>, top row first.</summary>
    public static CellRole[,] draw(string name, int rows, int variant)
    {
        var shape = _shapes.First(s => s.name == name).shape;
        var roles = new CellRole[rows, Columns];
        for (int y = 0; y < rows; y++)
            for (int c = 0; c < Columns; c++)
                roles[y, c] = shape(y, Math.Abs(c - Centre), rows, variant);
        return roles;
    }

    // Widens towards the player; the tip holds an item, the base rows are solid.
    private static CellRole _pyramid(int y, int x, int rows, int variant)
    {
        int width = (y + 1) * 6 / rows;
        if (x >= width) return CellRole.Empty;
        if (y == 0) return CellRole.Item;
        bool hollow = variant % 2 == 1 && y < rows - 2 && x < width - 1 && x > 0;
        if (hollow) return (y % 3 == 1 && x == 1) ? CellRole.Item : CellRole.Empty;
        return x == width - 1 ? CellRole.Key : CellRole.Body;
    }

    // Diamonds seven rows tall, stacked; each holds an item at its heart, outlined on odd variants.
    private static CellRole _diamond(int y, int x, int rows, int variant)
    {
        int yy = (y + variant % 3) % 7;
        if (yy == 6) return x is 3 or 5 ? CellRole.Body : CellRole.Empty;
        int half = 3 - Math.Abs(yy - 3);
        int reach = half * 5 / 3;
        if (x > reach) return x == 5 && yy == 3 ? CellRole.Wall : CellRole.Empty;
        if (yy == 3 && x == 0) return CellRole.Item;
        bool outline = variant % 2 == 1;
        if (outline && x < reach - 1) return CellRole.Empty;
        return x == reach ? CellRole.Key : CellRole.Body;
    }

    // Rectangular rings of six rows with a pocket: a walled box, open at the bottom centre, an item inside.
    private static CellRole _rings(int y, int x, int rows, int variant)
    {
        int yy = (y + variant % 2 * 3) % 6;
        if (x == 5) return yy % 2 == 0 ? CellRole.Body : CellRole.Empty;
        if (x == 4 || yy == 0) return x <= 4 ? CellRole.Wall : CellRole.Empty;
        if (yy == 5) return x == 0 ? CellRole.Empty : CellRole.Wall;
        if (x <= 2 && yy is 2 or 3) return x == 0 ? CellRole.Item : CellRole.Body;
        return variant % 3 == 0 ? CellRole.Body : CellRole.Empty;
    }

    // A checkerboard: every ball path meets bricks, every brick has room around it.
    private static CellRole _checker(int y, int x, int rows, int variant)
    {
        if ((x + y + variant) % 2 != 0) return (y % 4 == 2 && x == 0) ? CellRole.Item : CellRole.Empty;
        return y % 4 == 0 && x == 4 ? CellRole.Key : CellRole.Body;
    }

    // Columns with open lanes between; the lanes end in items at the top.
    private static CellRole _columns(int y, int x, int rows, int variant)
    {
        bool lane = variant % 2 == 0 ? x is 1 or 3 : x is 2 or 4;
        if (lane) return y == 0 ? CellRole.Item : CellRole.Empty;
        if (y == rows - 1) return CellRole.Wall;
        return y % 3 == 0 ? CellRole.Key : CellRole.Body;
    }

    // Pockets behind a wall with one gap: five-row blocks of a walled cup around an item, bricks outside.
    private static CellRole _pockets(int y, int x, int rows, int variant)
    {
        int yy = (y + variant % 5) % 5;
        if (x == 5) return CellRole.Body;
        if (x == 4) return yy % 2 == 0 ? CellRole.Body : CellRole.Empty;
        if (yy == 4) return x == 0 ? CellRole.Empty : CellRole.Wall;
        if (x == 3) return CellRole.Wall;
        if (yy == 0) return CellRole.Key;
        return x == 0 && yy == 2 ? CellRole.Item : CellRole.Body;
    }

    // Diagonal bands that meet at the centre: a zig-zag down the board.
    private static CellRole _zigzag(int y, int x, int rows, int variant)
    {
        int band = (y + x + variant) % 6;
        if (band is 0 or 1) return band == 0 && x == 0 ? CellRole.Key : CellRole.Body;
        return band == 4 && x == 5 ? CellRole.Item : CellRole.Empty;
    }

    // Chevrons pointing at the player, two rows thick, with items between them.
    private static CellRole _chevrons(int y, int x, int rows, int variant)
    {
        int band = ((y - x + variant) % 5 + 5) % 5;
        if (band is 0 or 1) return x == 0 ? CellRole.Key : CellRole.Body;
        return band == 3 && x == 0 ? CellRole.Item : CellRole.Empty;
    }

    // Hearts seven rows tall, stacked.
    private static readonly string[] _heart =
    [
        ".##.##",  // x = 5..0 from the edge in: the half-row from the wall to the centre
        "######",
        "######",
        ".#####",
        "..####",
        "...###",
        "....#*",
    ];

    private static CellRole _hearts(int y, int x, int rows, int variant)
    {
        int yy = (y + variant % 2 * 4) % 8;
        if (yy == 7) return x == 5 ? CellRole.Body : CellRole.Empty;
        char ch = _heart[yy][5 - x];
        return ch switch
        {
            '#' => (yy == 2 && x == 2) ? CellRole.Item : (yy == 0 ? CellRole.Key : CellRole.Body),
            '*' => CellRole.Key,
            _ => CellRole.Empty,
        };
    }

    // Hourglasses seven rows tall: wide at top and bottom, a narrow waist with an item.
    private static CellRole _hourglass(int y, int x, int rows, int variant)
    {
        int yy = (y + variant % 3) % 7;
        if (yy == 6) return CellRole.Empty;
        int reach = Math.Abs(yy - 3) * 5 / 3 + (variant % 2);
        if (x > reach) return yy == 3 && x == 5 ? CellRole.Wall : CellRole.Empty;
        if (yy == 3) return x == 0 ? CellRole.Item : CellRole.Key;
        return x == reach ? CellRole.Key : CellRole.Body;
    }

    // An X across each six-row block, with a bar along its middle.
    private static CellRole _cross(int y, int x, int rows, int variant)
    {
        int yy = (y + variant % 2 * 3) % 6;
        int arm = Math.Abs(2 * yy - 5);
        if (x == arm || x == arm - 1) return x == 0 ? CellRole.Key : CellRole.Body;
        if (yy == 3 && x == 0) return CellRole.Item;
        if (variant % 3 == 2 && x == 5) return CellRole.Wall;
        return CellRole.Empty;
    }

    // Horizontal bars on every other row, opened at the centre or the sides in turn.
    private static CellRole _bars(int y, int x, int rows, int variant)
    {
        if ((y + variant) % 2 == 1) return x == 5 && y % 4 == 1 ? CellRole.Item : CellRole.Empty;
        bool openCentre = (y / 2 + variant) % 2 == 0;
        if (openCentre && x == 0) return CellRole.Empty;
        if (!openCentre && x == 5) return CellRole.Empty;
        return x == 2 ? CellRole.Key : CellRole.Body;
    }

    // A boss's guards: two-row bars on both flanks, the middle left to the boss, items in the gaps between bars.
    private static CellRole _guard(int y, int x, int rows, int variant)
    {
        if (x <= 1) return CellRole.Empty;
        int yy = (y + variant % 2) % 3;
        if (yy == 2) return x == 3 + (y / 3 + variant) % 2 ? CellRole.Item : CellRole.Empty;
        if (x == 2) return yy == 0 ? CellRole.Wall : CellRole.Key;
        return CellRole.Body;
    }
}
