namespace Orvane.Drenna.Board;

// The turn snapshot, the retry and the continue from the snapshot (TurnSnapshot).
public sealed partial class SpawnRandomBricks
{
    public GameStateSave? TurnSnapshot => _snapshot.snapshot;

    /// <summary>Bricks are held back by a continue from the snapshot.</summary>
    public bool HasContinueRow => _snapshot.hasContinueRow;

    /// <summary>Stores the board for a retry (at every shot); the record is reused after the first.</summary>
    public void takeTurnSnapshot() => _snapshot.takeTurnSnapshot();

    /// <summary>Retry: every live brick is replaced by the bricks of the snapshot, as they stood; see <see cref="Drenna.TurnSnapshot.respawnTurnSnapshot"/>.</summary>
    public void respawnTurnSnapshot(bool fadeIn = true) => _snapshot.respawnTurnSnapshot(fadeIn);

    /// <summary>Re-makes the snapshot's bricks <paramref name="rowsUp"/> rows up; those above the entry row are held back.</summary>
    public void continueFromSnapshot(int rowsUp) => _snapshot.continueFromSnapshot(rowsUp);

    /// <summary>
    /// Held bricks move one row towards the player; those reaching the entry row on a free cell enter.
    /// True when bricks were placed and an entrance follows.
    /// </summary>
    public bool spawnContinueRow() => _snapshot.spawnContinueRow();

    // Destroys every live brick; bricks broken but not yet cleaned up are live slots too, so their list is
    // emptied first and nothing is destroyed twice. Blasts, eruptions and a waiting batch belong to the
    // board being replaced and are dropped with it.
    internal void clearBoard()
    {
        _hits.forgetMarked();
        _explosions.clear();
        _eruptions.clear();
        _table.destroyAll();
        gridBoard.invalidateTileReferences();
        _entry.dropPending();
    }
}
