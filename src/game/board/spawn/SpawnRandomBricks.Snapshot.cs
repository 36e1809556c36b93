using Orvane.Engine;

namespace Orvane.Drenna;

// The turn snapshot: the board as it stood at the shot, and the retry that puts it back.
public sealed partial class SpawnRandomBricks
{
    private Action? _onRetryFadedIn;

    public GameStateSave? TurnSnapshot => _turnSnapshot;

    /// <summary>Stores the board for a retry (at every shot); the record is reused after the first.</summary>
    public void takeTurnSnapshot()
    {
        if (_turnSnapshot == null)
            _turnSnapshot = GameStateSave.create(_table.count, _entry.nextLayoutRowIdx, _table.bricks, _table.coords, _table.types);
        else
            _turnSnapshot.snapshot(_table.count, _entry.nextLayoutRowIdx, _table.bricks, _table.coords, _table.types);
    }

    /// <summary>Retry: every live brick is replaced by the bricks of the snapshot, as they stood.</summary>
    public void respawnTurnSnapshot()
    {
        var save = _turnSnapshot;
        if (save == null) return;
        clearTable();

        for (int k = 0; k < save.brickCount; k++)
        {
            var data = save.bricks[k];
            if (data.size == 1) respawnBrick(data);
            else respawnBoss(data);
        }
        retintAll();
        _entry.nextLayoutRowIdx = save.nextLayoutRowIdx;
        updateGridReferences();

        _onRetryFadedIn ??= onRetryFadedIn;
        if (screenFade != null) screenFade.fadeIn(1f, _onRetryFadedIn);
        else onRetryFadedIn();
    }

    // Destroys every live brick; bricks broken but not yet cleaned up are live slots too, so their list is
    // emptied first and nothing is destroyed twice. Blasts and eruptions still pending belong to the board
    // being replaced and are dropped with it.
    private void clearTable()
    {
        _hits.forgetMarked();
        _explosions.clear();
        _eruptions.clear();
        _table.destroyAll();
        gridBoard.invalidateTileReferences();
        _entry.dropPending();
    }

    private void onRetryFadedIn() => control?.retryCurrentTurnEnd();

    private void respawnBrick(BrickData data)
    {
        var kind = data.def;
        if (kind == null)
        {
            host?.log.warning("snapshot brick at ({0}, {1}) has no kind; not restored", data.row, data.col);
            return;
        }
        if (!gridBoard.isOnBoard(data.row, data.col)) return;
        int slot = makeBrick(kind.baseTemplate, gridBoard[data.row, data.col]);
        if (slot < 0) return;
        _dressing.setupBrick(slot, kind, data.health);
        var type = _table.types[slot]!;
        if (type.type == BrickTypes.Toggle) _switching.setToggleOpen(slot, data.toggleOn);
        else if (type.type == BrickTypes.Binary) _switching.setBinaryRaised(slot, data.toggleOn);
    }

    private void respawnBoss(BrickData data)
    {
        var boss = levelConfig.bossConfig;
        if (boss == null)
        {
            host?.log.warning("snapshot holds a brick of size {0} on a level without a boss; not restored", data.size);
            return;
        }
        int slot = makeBrick(boss.baseTemplate, gridBoard[data.row, data.col]);
        if (slot < 0) return;
        var brick = _table.bricks[slot]!;
        if (brick.getComponent<BossTag>() == null) brick.addComponent<BossTag>();
        _dressing.setupBrick(slot, boss.blockDef, data.health);
        _dressing.dressBoss(slot, data.size, false);
    }
}
