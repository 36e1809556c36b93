using Orvane.Engine;

namespace Orvane.Drenna;

// Laying out a level and letting one more layout row enter after every slide.
public sealed partial class SpawnRandomBricks
{
    /// <summary>Level start: the boss, then the layout rows below the anchoring row, all hidden until shown.</summary>
    internal void startLevel()
    {
        if (levelConfig.bossConfig != null) _dressing.placeBoss(levelConfig.bossConfig);
        if (_layout != null)
        {
            // a mismatch is a data fault: said once, and the columns both share are still placed
            if (_layout.columns != gridBoard.columns)
                host?.log.warning("layout {0}: columns {1} differ from the board's {2}", _layout.name, _layout.columns, gridBoard.columns);
            int sharedColumns = Math.Min(_layout.columns, gridBoard.columns);
            int count = _layout.anchoringRow - startingRow;
            int rowsPlaced = Math.Min(count, _layout.rows);
            for (int j = 0; j < rowsPlaced; j++)
            {
                int boardRow = _layout.anchoringRow - 1 - j;
                for (int c = sharedColumns - 1; c >= 0; c--)
                {
                    var cell = _layout[j, c];
                    if (cell.blockIdx == -1) continue;
                    if (boardRow < 0 || boardRow >= gridBoard.rows) continue;
                    if (cell.isTile)
                    {
                        var tileDef = tileKind(cell.blockIdx, j, c);
                        if (tileDef != null) _table.makeTile(tileDef.baseTemplate, gridBoard[boardRow, c]);
                        continue;
                    }
                    if (gridBoard.occupyingObjects[gridBoard.indexOf(boardRow, c)] != null) continue;
                    placeLayoutBrick(cell, boardRow, c, j);
                }
            }
            _nextLayoutRowIdx = Math.Max(0, count);
        }
        retintAll();
        updateGridReferences();
        _table.applyTileTypes();
        for (int i = 0; i < _table.count; i++) _table.bricks[i]!.setActive(false);
    }

    private BlockDef? brickKind(int blockIdx, int layoutRow, int col)
    {
        var list = themeDef.blockList;
        if ((uint)blockIdx < (uint)list.Length) return list[blockIdx];
        host?.log.warning("layout {0} cell ({1}, {2}): blockIdx {3} outside the {4} brick kinds of theme {5}", _layout?.name, layoutRow, col, blockIdx, list.Length, themeDef.name);
        return null;
    }

    private TileDef? tileKind(int blockIdx, int layoutRow, int col)
    {
        var list = themeDef.tileList;
        if ((uint)blockIdx < (uint)list.Length) return list[blockIdx];
        host?.log.warning("layout {0} cell ({1}, {2}): blockIdx {3} outside the {4} tile kinds of theme {5}", _layout?.name, layoutRow, col, blockIdx, list.Length, themeDef.name);
        return null;
    }

    // One layout brick on a free board cell; it occupies the cell at once so later cells see it.
    private bool placeLayoutBrick(TileData cell, int boardRow, int col, int layoutRow)
    {
        var kind = brickKind(cell.blockIdx, layoutRow, col);
        if (kind == null) return false;
        int slot = makeBrick(kind.baseTemplate, gridBoard[boardRow, col]);
        if (slot < 0) return false;
        _dressing.setupBrick(slot, kind, _dressing.uniformHealth(cell.healthRange));
        gridBoard.occupyingObjects[gridBoard.indexOf(boardRow, col)] = _table.bricks[slot];
        _remainingBlockCount--;
        return true;
    }

    /// <summary>Starts the entrance of the level's first bricks.</summary>
    public void showUpBricks()
    {
        if (levelConfig.bossConfig != null) bossEntranceSequence?.play(_table.count, _table.bricks, _table.types, _table.coords);
        else bossEntranceSequence?.enterPendingBricks(_table.bricks, 0, _table.count, 4);
        if (bossEntranceSequence != null) return;
        showSlots(0, _table.count);
        control?.onEntranceCompletion();
    }

    private void showSlots(int start, int count)
    {
        int end = Math.Min(_table.count, start + count);
        for (int i = start; i < end; i++) _table.bricks[i]!.setActive(true);
    }

    /// <summary>Lets the next layout row enter on the entry row; true when bricks were placed and an entrance follows.</summary>
    public bool spawnNextLayoutRow()
    {
        if (_layout == null || _nextLayoutRowIdx >= _layout.rows) return false;
        for (int i = 0; i < _table.count; i++)
        {
            gridBoard.getTileCoordinate(_table.bricks[i]!.transform.position, out int row, out _);
            if (row != startingRow) continue;
            if (!_newSpawnPending) control?.onEntranceCompletion();
            return false;
        }
        int first = _table.count;
        for (int c = 0; c < gridBoard.columns && c < _layout.columns; c++)
        {
            var cell = _layout[_nextLayoutRowIdx, c];
            if (!cell.isBrick) continue;
            if (gridBoard.occupyingObjects[gridBoard.indexOf(startingRow, c)] != null) continue;
            placeLayoutBrick(cell, startingRow, c, _nextLayoutRowIdx);
        }
        _nextLayoutRowIdx++;
        return finishEntry(first);
    }

    // The end of a row entry from slot `first` on: nothing made ends it at once; new bricks are
    // coloured, hidden and wait for their entrance on the next frame.
    internal bool finishEntry(int first)
    {
        int made = _table.count - first;
        if (made == 0)
        {
            control?.onEntranceCompletion();
            return false;
        }
        _dressing.colourNew(first, made);
        for (int i = first; i < _table.count; i++) _table.bricks[i]!.setActive(false);
        addPending(first, made);
        return true;
    }

    // The waiting batch is kept by object: a clean-up before its entrance moves slots about (the last
    // slot fills a freed one), and a batch kept as a slot range would lose a brick to that.
    private void addPending(int first, int made)
    {
        _newSpawnPending = true;
        for (int i = first; i < first + made && _waitingCount < _waitingBricks.Length; i++)
            _waitingBricks[_waitingCount++] = _table.bricks[i];
    }

    // Gathers the waiting bricks still in the table into the last slots, in the order they were made,
    // and returns the first of those slots.
    private int gatherWaiting()
    {
        int kept = 0;
        for (int k = 0; k < _waitingCount; k++)
        {
            var brick = _waitingBricks[k];
            _waitingBricks[k] = null;
            if (brick != null && _table.findSlot(brick) >= 0) _waitingBricks[kept++] = brick;
        }
        int start = _table.count - kept;
        for (int k = 0; k < kept; k++)
        {
            int slot = _table.findSlot(_waitingBricks[k]!);
            if (slot != start + k) _table.swapSlots(slot, start + k);
            _waitingBricks[k] = null;
        }
        _waitingCount = 0;
        return start;
    }

    private void startPendingEntrance()
    {
        _newSpawnPending = false;
        int start = gatherWaiting();
        int amount = _table.count - start;
        int step = host!.random.range(4, 9);
        if (bossEntranceSequence != null) bossEntranceSequence.enterPendingBricks(_table.bricks, start, amount, step);
        else
        {
            showSlots(start, amount);
            control?.onEntranceCompletion();
        }
    }
}
