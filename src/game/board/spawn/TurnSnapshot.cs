using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// The board as it stood at the shot, the retry that puts it back, and the continue that re-makes it a
/// few rows farther from the player, holding back the bricks that would land above the entry row and
/// letting them in one row per turn.
/// </summary>
internal sealed class TurnSnapshot
{
    private readonly SpawnRandomBricks _owner;
    private readonly BrickTable _table;
    private readonly BrickDressing _dressing;
    private readonly BrickSwitching _switching;
    private readonly LayoutEntry _entry;
    private GameStateSave? _turnSnapshot;
    private GameStateSave? _continueRows;
    private Action? _onRetryFadedIn;

    public TurnSnapshot(SpawnRandomBricks owner, BrickTable table, BrickDressing dressing, BrickSwitching switching, LayoutEntry entry)
    {
        _owner = owner;
        _table = table;
        _dressing = dressing;
        _switching = switching;
        _entry = entry;
    }

    private GridBoard _grid => _owner.gridBoard;

    public GameStateSave? snapshot => _turnSnapshot;

    /// <summary>Bricks are held back by a continue from the snapshot.</summary>
    public bool hasContinueRow => _continueRows != null && _continueRows.brickCount > 0;

    /// <summary>Stores the board for a retry (at every shot); the record is reused after the first.</summary>
    public void takeTurnSnapshot()
    {
        if (_turnSnapshot == null)
            _turnSnapshot = GameStateSave.create(_table.count, _entry.nextLayoutRowIdx, _table.bricks, _table.coords, _table.types);
        else
            _turnSnapshot.snapshot(_table.count, _entry.nextLayoutRowIdx, _table.bricks, _table.coords, _table.types);
        _turnSnapshot.remainingBlockCount = _entry.remainingBlockCount;
    }

    /// <summary>
    /// Retry: every live brick is replaced by the bricks of the snapshot, as they stood; the turn starts again
    /// once the screen has faded in, or at once when <paramref name="fadeIn"/> is off.
    /// </summary>
    public void respawnTurnSnapshot(bool fadeIn = true)
    {
        var save = _turnSnapshot;
        if (save == null) return;
        _owner.clearBoard();

        for (int k = 0; k < save.brickCount; k++)
        {
            var data = save.bricks[k];
            if (data.size == 1) _respawnBrick(data);
            else _respawnBoss(data);
        }
        _dressing.retintAll();
        _entry.nextLayoutRowIdx = save.nextLayoutRowIdx;
        _entry.remainingBlockCount = save.remainingBlockCount;
        _table.updateGridReferences();

        _onRetryFadedIn ??= _onFadedIn;
        if (fadeIn && _owner.screenFade != null) _owner.screenFade.fadeIn(1f, _onRetryFadedIn);
        else _onFadedIn();
    }

    private void _onFadedIn() => _owner.control?.retryCurrentTurnEnd();

    private void _respawnBrick(BrickData data)
    {
        var kind = data.def;
        if (kind == null)
        {
            _owner.host?.log.warning("snapshot brick at ({0}, {1}) has no kind; not restored", data.row, data.col);
            return;
        }
        if (!_grid.isOnBoard(data.row, data.col)) return;
        int slot = _table.makeBrick(kind.baseTemplate, _grid[data.row, data.col]);
        if (slot < 0) return;
        _dressing.setupBrick(slot, kind, data.health);
        var type = _table.types[slot]!;
        if (type.type == BrickTypes.Toggle) _switching.setToggleOpen(slot, data.toggleOn);
        else if (type.type == BrickTypes.Binary) _switching.setBinaryRaised(slot, data.toggleOn);
    }

    private void _respawnBoss(BrickData data)
    {
        var boss = _owner.levelConfig.bossConfig;
        if (boss == null)
        {
            _owner.host?.log.warning("snapshot holds a brick of size {0} on a level without a boss; not restored", data.size);
            return;
        }
        int slot = _table.makeBrick(boss.baseTemplate, _grid[data.row, data.col]);
        if (slot < 0) return;
        var brick = _table.bricks[slot]!;
        if (brick.getComponent<BossTag>() == null) brick.addComponent<BossTag>();
        _dressing.setupBrick(slot, boss.blockDef, data.health);
        _dressing.dressBoss(slot, data.size, false);
    }

    /// <summary>Re-makes the snapshot's bricks <paramref name="rowsUp"/> rows up; those above the entry row are held back.</summary>
    public void continueFromSnapshot(int rowsUp)
    {
        var save = _turnSnapshot;
        if (save == null) return;
        _owner.clearBoard();
        _continueRows ??= new GameStateSave();
        _continueRows.brickCount = 0;
        _continueRows.reserve(save.brickCount);
        for (int k = 0; k < save.brickCount; k++)
        {
            var data = save.bricks[k];
            data.row -= rowsUp;
            if (data.row < _owner.startingRow) _continueRows.addData(data);
            else if (data.size == 1) _respawnBrick(data);
            else _respawnBoss(data);
        }
        _dressing.retintAll();
        _table.updateGridReferences();
    }

    /// <summary>
    /// Held bricks move one row towards the player; those reaching the entry row on a free cell enter.
    /// True when bricks were placed and an entrance follows.
    /// </summary>
    public bool spawnContinueRow()
    {
        var held = _continueRows;
        if (held == null || held.brickCount == 0) return false;
        int first = _table.count, keep = 0;
        for (int k = 0; k < held.brickCount; k++)
        {
            var data = held.bricks[k];
            data.row = Math.Min(data.row + 1, _owner.startingRow);
            bool entered = data.row == _owner.startingRow && _grid.isOnBoard(data.row, data.col)
                && _grid.occupyingObjects[_grid.indexOf(data.row, data.col)] == null
                && _enterHeld(data);
            if (!entered) held.bricks[keep++] = data;
        }
        held.brickCount = keep;
        return _entry.finishEntry(first);
    }

    private bool _enterHeld(BrickData data)
    {
        int before = _table.count;
        if (data.size == 1) _respawnBrick(data);
        else _respawnBoss(data);
        if (_table.count == before) return false;
        _grid.setTileReferences(_table.coords, before, 1);
        return true;
    }
}
