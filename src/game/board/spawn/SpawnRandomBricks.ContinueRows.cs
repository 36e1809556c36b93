namespace Orvane.Drenna;

// Continue from the turn snapshot: the saved board re-made a number of rows farther from the player, with
// the bricks that would land above the entry row held back and let in one row per turn.
public sealed partial class SpawnRandomBricks
{
    internal GameStateSave? _continueRows;

    /// <summary>Bricks are held back by a continue from the snapshot.</summary>
    public bool HasContinueRow => _continueRows != null && _continueRows.brickCount > 0;

    /// <summary>Re-makes the snapshot's bricks <paramref name="rowsUp"/> rows up; those above the entry row are held back.</summary>
    public void continueFromSnapshot(int rowsUp)
    {
        var save = _turnSnapshot;
        if (save == null) return;
        clearTable();
        _continueRows ??= new GameStateSave();
        _continueRows.brickCount = 0;
        _continueRows.reserve(save.brickCount);
        for (int k = 0; k < save.brickCount; k++)
        {
            var data = save.bricks[k];
            data.row -= rowsUp;
            if (data.row < startingRow) _continueRows.addData(data);
            else if (data.size == 1) respawnBrick(data);
            else respawnBoss(data);
        }
        retintAll();
        updateGridReferences();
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
            data.row = Math.Min(data.row + 1, startingRow);
            bool entered = data.row == startingRow && gridBoard.isOnBoard(data.row, data.col)
                && gridBoard.occupyingObjects[gridBoard.indexOf(data.row, data.col)] == null
                && enterHeld(data);
            if (!entered) held.bricks[keep++] = data;
        }
        held.brickCount = keep;
        return _entry.finishEntry(first);
    }

    private bool enterHeld(BrickData data)
    {
        int before = _table.count;
        if (data.size == 1) respawnBrick(data);
        else respawnBoss(data);
        if (_table.count == before) return false;
        gridBoard.setTileReferences(_table.coords, before, 1);
        return true;
    }
}
