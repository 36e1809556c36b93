using Orvane.Engine;

namespace Orvane.Drenna;

// The laser power-up: laser items dropped on empty cells spread over a band of rows.
public sealed partial class SpawnRandomBricks
{
    /// <summary>Places <paramref name="amount"/> laser items on empty cells of rows fromRow .. toRow.</summary>
    public void spawnRandomLasers(int fromRow, int toRow, int amount)
    {
        if (amount < 1) amount = 1;
        int rowMin = Math.Max(0, Math.Min(fromRow, toRow)), rowMax = Math.Min(gridBoard.rows - 1, Math.Max(fromRow, toRow));
        int e = gridBoard.countEmptyTiles(rowMin, rowMax) / amount;
        float p = 1f / Math.Max(1, e);
        int firstCell = gridBoard.indexOf(rowMin, 0), lastCell = gridBoard.indexOf(rowMax, gridBoard.columns - 1);
        int cellCount = lastCell - firstCell + 1;
        var random = host!.random;
        int cell = firstCell + random.range(0, cellCount);
        int firstSlot = _table.count, placed = 0;
        float q = p;
        var blocks = themeDef.blockList;
        for (int visited = 0; visited < cellCount && placed < amount; visited++)
        {
            float r = random.value;
            if (q > r && gridBoard.occupyingObjects[cell] == null)
            {
                int d = random.range(0, 10);
                int defIdx = laserDefIndices.Length == 0 ? -1 : laserDefIndices[d % laserDefIndices.Length];
                if ((uint)defIdx < (uint)blocks.Length)
                {
                    var kind = blocks[defIdx];
                    int row = cell / gridBoard.columns, col = cell % gridBoard.columns;
                    int slot = makeBrick(kind.baseTemplate, gridBoard[row, col]);
                    if (slot >= 0)
                    {
                        _dressing.setupBrick(slot, kind, -1);
                        gridBoard.occupyingObjects[cell] = _table.bricks[slot];
                        placed++;
                    }
                }
                else host.log.warning("laser kind index {0} is outside the {1} brick kinds of theme {2}", defIdx, blocks.Length, themeDef.name);
                q = p;
            }
            else q += p;
            cell = cell == lastCell ? firstCell : cell + 1;
        }
        updateGridReferences();
        int step = random.range(4, 9);
        if (bossEntranceSequence != null) bossEntranceSequence.enterPendingBricks(_table.bricks, firstSlot, placed, step);
        control?.onPlacedLasers();
    }
}
