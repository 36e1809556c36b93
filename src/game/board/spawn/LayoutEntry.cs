using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// The level's layout onto the board: the rows below the anchoring row at level start (after the boss),
/// then one more layout row on the entry row after every slide. New bricks are made hidden and wait for
/// their entrance as a batch, which starts on the next frame.
/// </summary>
internal sealed class LayoutEntry
{
    private readonly SpawnRandomBricks _owner;
    private readonly BrickTable _table;
    private readonly BrickDressing _dressing;
    private LevelLayout? _layout;
    private int _nextLayoutRowIdx;
    private int _remainingBlockCount;
    private int _brickTotal;
    private bool _newSpawnPending;
    private SceneObject?[] _waitingBricks = [];
    private int _waitingCount;

    public LayoutEntry(SpawnRandomBricks owner, BrickTable table, BrickDressing dressing)
    {
        _owner = owner;
        _table = table;
        _dressing = dressing;
    }

    private GridBoard _grid => _owner.gridBoard;

    public bool hasLayout => _layout != null;
    /// <summary>Layout bricks not yet placed on the board; only a retry raises it, back to the shot's count.</summary>
    public int remainingBlockCount
    {
        get => _remainingBlockCount;
        set => _remainingBlockCount = value;
    }
    /// <summary>The next layout row to enter; a retry puts it back.</summary>
    public int nextLayoutRowIdx
    {
        get => _nextLayoutRowIdx;
        set => _nextLayoutRowIdx = value;
    }
    public bool newSpawnPending => _newSpawnPending;
    /// <summary>Bricks of the whole level: counted from the layout when there is one, else the level's own figure.</summary>
    public int brickTotal => _brickTotal;

    /// <summary>
    /// Takes the level's layout; its brick count is recomputed from the layout itself and kept here, so the
    /// shared level data is never written.
    /// </summary>
    public void begin(LevelConfig level, int cells)
    {
        _layout = level.layout;
        _brickTotal = _layout?.countBricks() ?? level.totalBrickCount;
        _remainingBlockCount = _brickTotal;
        _waitingBricks = new SceneObject?[cells];
    }

    /// <summary>Forgets a waiting batch (its bricks are being destroyed with the board).</summary>
    public void dropPending()
    {
        _newSpawnPending = false;
        Array.Clear(_waitingBricks);
        _waitingCount = 0;
    }

    /// <summary>Level start: the boss, then the layout rows below the anchoring row, all hidden until shown.</summary>
    public void startLevel()
    {
        if (_owner.levelConfig.bossConfig != null) _dressing.placeBoss(_owner.levelConfig.bossConfig);
        if (_layout != null)
        {
            // a mismatch is a data fault: said once, and the columns both share are still placed
            if (_layout.columns != _grid.columns)
                _owner.host?.log.warning("layout {0}: columns {1} differ from the board's {2}", _layout.name, _layout.columns, _grid.columns);
            int sharedColumns = Math.Min(_layout.columns, _grid.columns);
            int count = _layout.anchoringRow - _owner.startingRow;
            int rowsPlaced = Math.Min(count, _layout.rows);
            for (int j = 0; j < rowsPlaced; j++)
            {
                int boardRow = _layout.anchoringRow - 1 - j;
                for (int c = sharedColumns - 1; c >= 0; c--)
                {
                    var cell = _layout[j, c];
                    if (cell.blockIdx == -1) continue;
                    if (boardRow < 0 || boardRow >= _grid.rows) continue;
                    if (cell.isTile)
                    {
                        var tileDef = _tileKind(cell.blockIdx, j, c);
                        if (tileDef != null) _table.makeTile(tileDef.baseTemplate, _grid[boardRow, c]);
                        continue;
                    }
                    if (_grid.occupyingObjects[_grid.indexOf(boardRow, c)] != null) continue;
                    _placeLayoutBrick(cell, boardRow, c, j);
                }
            }
            _nextLayoutRowIdx = Math.Max(0, count);
        }
        _dressing.retintAll();
        _table.updateGridReferences();
        _table.applyTileTypes();
        for (int i = 0; i < _table.count; i++) _table.bricks[i]!.setActive(false);
    }

    private BlockDef? _brickKind(int blockIdx, int layoutRow, int col)
    {
        var list = _owner.themeDef.blockList;
        if ((uint)blockIdx < (uint)list.Length) return list[blockIdx];
        _owner.host?.log.warning("layout {0} cell ({1}, {2}): blockIdx {3} outside the {4} brick kinds of theme {5}", _layout?.name, layoutRow, col, blockIdx, list.Length, _owner.themeDef.name);
        return null;
    }

    private TileDef? _tileKind(int blockIdx, int layoutRow, int col)
    {
        var list = _owner.themeDef.tileList;
        if ((uint)blockIdx < (uint)list.Length) return list[blockIdx];
        _owner.host?.log.warning("layout {0} cell ({1}, {2}): blockIdx {3} outside the {4} tile kinds of theme {5}", _layout?.name, layoutRow, col, blockIdx, list.Length, _owner.themeDef.name);
        return null;
    }

    // One layout brick on a free board cell; it occupies the cell at once so later cells see it.
    private bool _placeLayoutBrick(TileData cell, int boardRow, int col, int layoutRow)
    {
        var kind = _brickKind(cell.blockIdx, layoutRow, col);
        if (kind == null) return false;
        int slot = _table.makeBrick(kind.baseTemplate, _grid[boardRow, col]);
        if (slot < 0) return false;
        _dressing.setupBrick(slot, kind, _dressing.uniformHealth(cell.healthRange));
        _grid.occupyingObjects[_grid.indexOf(boardRow, col)] = _table.bricks[slot];
        _remainingBlockCount--;
        return true;
    }

    /// <summary>Starts the entrance of the level's first bricks.</summary>
    public void showUpBricks()
    {
        if (_owner.levelConfig.bossConfig != null) _owner.bossEntranceSequence?.play(_table.count, _table.bricks, _table.types, _table.coords);
        else _owner.bossEntranceSequence?.enterPendingBricks(_table.bricks, 0, _table.count, 4);
        if (_owner.bossEntranceSequence != null) return;
        _showSlots(0, _table.count);
        _owner.control?.onEntranceCompletion();
    }

    private void _showSlots(int start, int count)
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
            _grid.getTileCoordinate(_table.bricks[i]!.transform.position, out int row, out _);
            if (row != _owner.startingRow) continue;
            if (!_newSpawnPending) _owner.control?.onEntranceCompletion();
            return false;
        }
        int first = _table.count;
        for (int c = 0; c < _grid.columns && c < _layout.columns; c++)
        {
            var cell = _layout[_nextLayoutRowIdx, c];
            if (!cell.isBrick) continue;
            if (_grid.occupyingObjects[_grid.indexOf(_owner.startingRow, c)] != null) continue;
            _placeLayoutBrick(cell, _owner.startingRow, c, _nextLayoutRowIdx);
        }
        _nextLayoutRowIdx++;
        return finishEntry(first);
    }

    // The end of a row entry from slot `first` on: nothing made ends it at once; new bricks are
    // coloured, hidden and wait for their entrance on the next frame.
    public bool finishEntry(int first)
    {
        int made = _table.count - first;
        if (made == 0)
        {
            _owner.control?.onEntranceCompletion();
            return false;
        }
        _dressing.colourNew(first, made);
        for (int i = first; i < _table.count; i++) _table.bricks[i]!.setActive(false);
        _addPending(first, made);
        return true;
    }

    // The waiting batch is kept by object: a clean-up before its entrance moves slots about (the last
    // slot fills a freed one), and a batch kept as a slot range would lose a brick to that.
    private void _addPending(int first, int made)
    {
        _newSpawnPending = true;
        for (int i = first; i < first + made && _waitingCount < _waitingBricks.Length; i++)
            _waitingBricks[_waitingCount++] = _table.bricks[i];
    }

    // Gathers the waiting bricks still in the table into the last slots, in the order they were made,
    // and returns the first of those slots.
    private int _gatherWaiting()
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

    /// <summary>The waiting batch enters: on the next frame after its row was placed.</summary>
    public void startPendingEntrance()
    {
        _newSpawnPending = false;
        int start = _gatherWaiting();
        int amount = _table.count - start;
        int step = _owner.host!.random.range(4, 9);
        if (_owner.bossEntranceSequence != null) _owner.bossEntranceSequence.enterPendingBricks(_table.bricks, start, amount, step);
        else
        {
            _showSlots(start, amount);
            _owner.control?.onEntranceCompletion();
        }
    }
}
