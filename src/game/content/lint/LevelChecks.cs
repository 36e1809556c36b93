using Orvane.Drenna.Board;

namespace Orvane.Drenna.Content;

/// <summary>Checks of one level against the board and its own data; each reports through <c>emitError</c>.</summary>
internal static class LevelChecks
{
    public static void layoutFitsBoard(LevelConfig level, BoardLimits board, Action<string> emitError)
    {
        if (level.layout is not LevelLayout layout) return;
        if (layout.columns != board.columns)
            emitError($"layout.columns: {layout.columns} does not match the board's {board.columns} columns");
        // anchoringRow counts from one, board rows from zero: an anchoringRow of 5 puts the first
        // layout row on board row 4. gameOverRow itself is already outside.
        if (layout.anchoringRow - 1 < board.startingRow || layout.anchoringRow - 1 >= board.gameOverRow)
            emitError($"layout.anchoringRow: {layout.anchoringRow} puts the first layout row on board row {layout.anchoringRow - 1}, outside rows {board.startingRow}..{board.gameOverRow - 1}");
    }

    /// <summary>Tiles are laid only with the opening rows; a tile cell in a later row would silently vanish.</summary>
    public static void tilesOnlyInOpeningRows(LevelConfig level, BoardLimits board, Action<string> emitError)
    {
        if (level.layout is not LevelLayout layout) return;
        int opening = board.openingRows(layout);
        // Starts at the first row after the opening ones, so nothing is scanned when the whole
        // layout opens on the board. With 9 columns, a tile in row 3, column 2 is reported as
        // tileMap[29].
        for (int j = opening; j < layout.rows; j++)
            for (int c = 0; c < layout.columns; c++)
                if (layout[j, c] is { isTile: true, blockIdx: not -1 })
                    emitError($"layout.tileMap[{j * layout.columns + c}]: tile in layout row {j} is never placed (only rows 0..{opening - 1} place tiles)");
    }

    /// <summary>
    /// A Solid brick neither slides nor breaks: once on the entry row it blocks every later row entry,
    /// so the layout's remaining bricks would never be placed and the level could not end.
    /// </summary>
    public static void noSolidOnEntryRow(LevelConfig level, BoardLimits board, Action<string> emitError)
    {
        if (level.layout is not LevelLayout layout) return;
        // Stays -1 for a layout without bricks, so the loop over rows below does not run.
        int lastRowWithBricks = -1;
        for (int j = 0; j < layout.rows; j++)
            for (int c = 0; c < layout.columns; c++)
                if (layout[j, c].isBrick) lastRowWithBricks = j;
        int opening = board.openingRows(layout);
        // Stops before the last row with bricks, since a Solid brick there has no later bricks to
        // keep out.
        for (int j = 0; j < lastRowWithBricks; j++)
        {
            // Opening rows go straight to their own board row, while later rows all come in at
            // startingRow. With 3 opening rows, rows 0..2 matter only if they map to startingRow,
            // and row 3 onwards always does.
            int boardRow = j < opening ? board.boardRowOfOpeningRow(layout, j) : board.startingRow;
            if (boardRow != board.startingRow) continue;
            // isBrick is tested first, so blockIdx is used as a list index for brick cells only.
            for (int c = 0; c < layout.columns; c++)
                if (layout[j, c].isBrick && level.theme.blockList[layout[j, c].blockIdx].effectiveType == BrickTypes.Solid)
                    emitError($"layout.tileMap[{j * layout.columns + c}]: Solid brick reaches the entry row (board row {board.startingRow}) and keeps layout rows {j + 1}..{lastRowWithBricks} out");
        }
    }

    public static void brickCountMatchesLayout(LevelConfig level, Action<string> emitError)
    {
        if (level.layout is not LevelLayout layout) return;
        int count = layout.countBricks();
        if (level.totalBrickCount != count)
            emitError($"totalBrickCount: {level.totalBrickCount} differs from the {count} bricks of the layout");
    }

    /// <summary>A level with neither a boss nor a brick to clear would be won before the first shot.</summary>
    public static void hasSomethingToClear(LevelConfig level, Action<string> emitError)
    {
        if (level.bossConfig != null) return;
        // One brick that must be cleared is enough to pass. A layout of only items, Solid and
        // Water bricks falls through to the error, as does a level with no layout.
        if (level.layout is LevelLayout layout)
            foreach (var cell in layout.tileMap)
                if (cell.isBrick && _mustBeCleared(level.theme.blockList[cell.blockIdx])) return;
        emitError("layout: the level has no brick to clear and no boss");
    }

    public static void rankScoresRise(LevelConfig level, Action<string> emitError)
    {
        // Both steps must rise strictly: 100, 100, 300 is reported, in one message that names all
        // three fields.
        if (!(level.rank1Score < level.rank2Score && level.rank2Score < level.rank3Score))
            emitError($"rank1Score, rank2Score, rank3Score: {level.rank1Score}, {level.rank2Score}, {level.rank3Score} do not rise");
    }

    public static void bossFitsBoard(LevelConfig level, BoardLimits board, Action<string> emitError)
    {
        if (level.bossConfig is not BossConfig boss) return;
        // in 64 bits: a centre near the ends of the int range must not wrap into the board
        long half = boss.size / 2, row = boss.row, col = boss.col;
        if (row - half < board.startingRow || row + half >= board.gameOverRow)
            emitError($"bossConfig.row: {row} with size {boss.size} covers rows {row - half}..{row + half}, outside {board.startingRow}..{board.gameOverRow - 1}");
        if (col - half < 0 || col + half >= board.columns)
            emitError($"bossConfig.col: {col} with size {boss.size} covers columns {col - half}..{col + half}, outside 0..{board.columns - 1}");
    }

    /// <summary>Opening bricks under the boss are not placed yet still counted, so the level could never run out of bricks.</summary>
    public static void bossLeavesOpeningCellsFree(LevelConfig level, BoardLimits board, Action<string> emitError)
    {
        if (level.bossConfig is not BossConfig boss || level.layout is not LevelLayout layout) return;
        long half = boss.size / 2;
        int opening = board.openingRows(layout);
        for (int j = 0; j < opening; j++)
        {
            int boardRow = board.boardRowOfOpeningRow(layout, j);
            if (Math.Abs((long)boardRow - boss.row) > half) continue;
            for (int c = (int)Math.Max(0, boss.col - half); c <= Math.Min(layout.columns - 1, boss.col + half); c++)
                if (layout[j, c].isBrick)
                    emitError($"layout.tileMap[{j * layout.columns + c}]: brick lands on board cell ({boardRow}, {c}) under the boss and would never be placed");
        }
    }

    /// <summary>The boss is re-made from its kind after a retry: it must be a plain square brick.</summary>
    public static void bossIsPlainBrick(LevelConfig level, Action<string> emitError)
    {
        if (level.bossConfig is not BossConfig boss) return;
        if (boss.baseTemplate.shape != BrickShapes.Square)
            emitError($"bossConfig.baseTemplate: \"{boss.baseTemplate.name}\" is a {boss.baseTemplate.shape}, the boss must be a Square brick");
        // Tested apart from the shape, so a boss wrong in both ways gets two errors.
        if (boss.blockDef.effectiveType != BrickTypes.Regular)
            emitError($"bossConfig.blockDef: the boss kind behaves as {boss.blockDef.effectiveType}, it must be Regular");
    }

    public static void tutorialItemKnown(LevelConfig level, CentralConfig central, Action<string> emitError)
    {
        if (!level.hasItemTutorial) return;
        // Below 1 covers two cases: -1 for an item that is not listed, and 0 for the first entry,
        // which ItemChecks.displayOrderComplete requires to be the coin kind.
        if (level.itemToTutorial == null)
            emitError("itemToTutorial: hasItemTutorial is set but no item is named");
        else if (Array.IndexOf(central.itemTypes, level.itemToTutorial) < 1)
            emitError($"itemToTutorial: \"{level.itemToTutorial}\" is not a power-up of the central itemTypes");
    }

    /// <summary>
    /// Item shapes are left out whatever their type, so a laser item does not count as something to
    /// clear.
    /// </summary>
    private static bool _mustBeCleared(BlockDef kind) =>
        kind.baseTemplate.shape != BrickShapes.Item && kind.effectiveType is not (BrickTypes.Solid or BrickTypes.Water);
}
