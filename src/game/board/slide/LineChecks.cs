namespace Orvane.Drenna.Board;

/// <summary>
/// The two row tests that belong to the end of a slide: the warning one row before the line, and the
/// removal of what reached the bottom row without stopping the level.
/// </summary>
internal sealed class LineChecks
{
    private readonly SpawnRandomBricks _owner;
    private readonly BrickTable _table;

    public LineChecks(SpawnRandomBricks owner, BrickTable table)
    {
        _owner = owner;
        _table = table;
    }

    /// <summary>
    /// True when a brick that has to be cleared (and is not <see cref="BrickTypes.Stable"/>) stands
    /// exactly on the row before <see cref="SpawnRandomBricks.gameOverRow"/>.
    /// </summary>
    public bool gameOverImminent()
    {
        int warnRow = _owner.gameOverRow - 1;
        for (int i = 0; i < _table.count; i++)
        {
            var type = _table.types[i];
            var coord = _table.coords[i];
            // items are removed at the line, not lost on: only a brick that must be cleared can end the level
            if (coord == null || type == null || type.type == BrickTypes.Stable || !SpawnRandomBricks.countsToClear(_table.bricks[i], type)) continue;
            if (coord.row == warnRow) return true;
        }
        return false;
    }

    /// <summary>
    /// Destroys every live brick on or past <see cref="SpawnRandomBricks.gameOverRow"/> and removes it from the table.
    /// The caller has already decided that none of them stops the level (items, bricks that need not
    /// be cleared). Their cells are emptied too, so no beam or spike meets a destroyed brick.
    /// </summary>
    public void removeCrossedLineItems()
    {
        int i = 0;
        while (i < _table.count)
        {
            var coord = _table.coords[i];
            if (coord == null || coord.row < _owner.gameOverRow) { i++; continue; }
            _table.clearCells(coord, coord.sceneObject);
            _table.destroySlot(i);
        }
    }
}
