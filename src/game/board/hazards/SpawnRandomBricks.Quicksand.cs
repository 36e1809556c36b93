using Orvane.Engine;

namespace Orvane.Drenna;

// Quicksand: after a slide, bricks on quicksand tiles shift one column; QuicksandBricks animates it.
public sealed partial class SpawnRandomBricks
{
    /// <summary>Animates the moves; the scene connects its completion to the turn controller.</summary>
    public QuicksandBricks? quicksandBricks;

    /// <summary>
    /// Moves bricks standing on <see cref="TileTypes.QuicksandLeft"/> tiles one column left, then
    /// those now standing on <see cref="TileTypes.QuicksandRight"/> tiles one column right. Called
    /// right after the occupancy refresh. When nothing moved the turn controller hears at once;
    /// otherwise it hears from <see cref="QuicksandBricks.onComplete"/>.
    /// </summary>
    public void handleQuicksandTiles()
    {
        int a = _applyQuicksand(TileTypes.QuicksandLeft, -1);
        int b = _applyQuicksand(TileTypes.QuicksandRight, +1);
        // With no animator the bricks have already jumped, and no completion would ever come from it.
        if ((a == 0 && b == 0) || quicksandBricks == null) control?.onQuicksandComplete();
    }

    private int _applyQuicksand(TileTypes kind, int offset)
    {
        var slots = _splitingMagmaIndices;
        slots.Clear();
        for (int i = 0; i < _table.count; i++)
        {
            var coord = _table.coords[i];
            if (coord == null || !gridBoard.isOnBoard(coord.row, coord.col)) continue;
            if (gridBoard.tileTypes[gridBoard.indexOf(coord.row, coord.col)] == kind) slots.Add(i);
        }
        int n = slots.Count;
        if (n == 0) return 0;
        _sortByColumn(slots, offset);

        int moved = 0;
        var cells = gridBoard.occupyingObjects;
        for (int k = 0; k < n; k++)
        {
            int slot = slots[k];
            var coord = _table.coords[slot]!;
            var brick = _table.bricks[slot]!;
            int target = coord.col + offset;
            if (!gridBoard.isOnBoard(coord.row, target)) continue;
            int to = gridBoard.indexOf(coord.row, target);
            if (cells[to] != null) continue;
            int from = gridBoard.indexOf(coord.row, coord.col);
            cells[to] = cells[from];
            cells[from] = null;
            coord.col = target;
            if (quicksandBricks != null) quicksandBricks.addBrick(brick, offset);
            else brick.transform.position += System.Numerics.Vector3.UnitX * (gridBoard.tileSize * offset);
            moved++;
        }
        return moved;
    }

    // Insertion sort (stable) so the brick nearest the edge it moves towards goes first and frees
    // the cell for the one behind it.
    private void _sortByColumn(List<int> slots, int offset)
    {
        for (int i = 1; i < slots.Count; i++)
        {
            int slot = slots[i];
            int key = _table.coords[slot]!.col;
            int j = i - 1;
            while (j >= 0 && _columnBefore(key, _table.coords[slots[j]]!.col, offset))
            {
                slots[j + 1] = slots[j];
                j--;
            }
            slots[j + 1] = slot;
        }
    }

    private static bool _columnBefore(int col, int other, int offset) => offset < 0 ? col < other : col > other;
}
