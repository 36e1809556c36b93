/*
 * Scatters laser items over a band of rows in one pass that starts at a random cell and wraps
 * round. The chance of placing grows with each cell passed over and drops back after each attempt,
 * which spaces the items out. New bricks go through the shared table and dressing; occupancy is
 * then rebuilt, the entrance started and the listener told.
 */
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>The laser power-up: laser items dropped on empty cells spread over a band of rows.</summary>
internal sealed class RandomLasers
{
    private readonly SpawnRandomBricks _owner;
    private readonly BrickTable _table;
    private readonly BrickDressing _dressing;

    public RandomLasers(SpawnRandomBricks owner, BrickTable table, BrickDressing dressing)
    {
        _owner = owner;
        _table = table;
        _dressing = dressing;
    }

    private GridBoard _grid => _owner.gridBoard;

    /// <summary>Places <paramref name="amount"/> laser items on empty cells of rows fromRow .. toRow.</summary>
    public void spawnRandomLasers(int fromRow, int toRow, int amount)
    {
        if (amount < 1) amount = 1;
        // The two rows may come in either order; the band is clipped to the board.
        int rowMin = Math.Max(0, Math.Min(fromRow, toRow)), rowMax = Math.Min(_grid.rows - 1, Math.Max(fromRow, toRow));
        int e = _grid.countEmptyTiles(rowMin, rowMax) / amount;
        // With 32 empty cells and 4 items, e is 8 and the chance climbs 0.125, 0.25, 0.375 and so
        // on.
        float p = 1f / Math.Max(1, e);
        int firstCell = _grid.indexOf(rowMin, 0), lastCell = _grid.indexOf(rowMax, _grid.columns - 1);
        int cellCount = lastCell - firstCell + 1;
        var random = _owner.host!.random;
        int cell = firstCell + random.range(0, cellCount);
        int firstSlot = _table.count, placed = 0;
        float q = p;
        var blocks = _owner.themeDef.blockList;
        // Each cell is visited at most once, so fewer than the requested amount may be placed.
        for (int visited = 0; visited < cellCount && placed < amount; visited++)
        {
            float r = random.value;
            if (q > r && _grid.occupyingObjects[cell] == null)
            {
                int d = random.range(0, 10);
                int defIdx = _owner.laserDefIndices.Length == 0 ? -1 : _owner.laserDefIndices[d % _owner.laserDefIndices.Length];
                // An empty index list gives -1, which the unsigned comparison also rejects.
                if ((uint)defIdx < (uint)blocks.Length)
                {
                    var kind = blocks[defIdx];
                    int row = cell / _grid.columns, col = cell % _grid.columns;
                    int slot = _table.makeBrick(kind.baseTemplate, _grid[row, col]);
                    if (slot >= 0)
                    {
                        _dressing.setupBrick(slot, kind, -1);
                        _grid.occupyingObjects[cell] = _table.bricks[slot];
                        placed++;
                    }
                }
                else _owner.host.log.warning("laser kind index {0} is outside the {1} brick kinds of theme {2}", defIdx, blocks.Length, _owner.themeDef.name);
                q = p;
            }
            else q += p;
            cell = cell == lastCell ? firstCell : cell + 1;
        }
        _table.updateGridReferences();
        int step = random.range(4, 9);
        // makeBrick appends, so the new items fill consecutive slots from firstSlot.
        if (_owner.bossEntranceSequence != null) _owner.bossEntranceSequence.enterPendingBricks(_table.bricks, firstSlot, placed, step);
        // Reported even when nothing was placed.
        _owner.control?.onPlacedLasers();
    }
}
