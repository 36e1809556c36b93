using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// After a slide, bricks standing on quicksand tiles shift one column: first those on
/// <see cref="TileTypes.QuicksandLeft"/> to the left, then those now on <see cref="TileTypes.QuicksandRight"/>
/// to the right. Occupancy and columns change at once; <see cref="QuicksandBricks"/> animates the move.
/// </summary>
internal sealed class QuicksandShift
{
    private readonly SpawnRandomBricks _owner;
    private readonly BrickTable _table;
    private readonly List<int> _slots = new();

    public QuicksandShift(SpawnRandomBricks owner, BrickTable table)
    {
        _owner = owner;
        _table = table;
    }

    private GridBoard _grid => _owner.gridBoard;

    public void allocate(int cells) => _slots.Capacity = Math.Max(_slots.Capacity, cells);

    /// <summary>Both passes; true when any brick moved (its animation then reports the end).</summary>
    public bool shift()
    {
        int a = _applyMove(TileTypes.QuicksandLeft, -1);
        int b = _applyMove(TileTypes.QuicksandRight, +1);
        return a > 0 || b > 0;
    }

    private int _applyMove(TileTypes kind, int offset)
    {
        var slots = _slots;
        slots.Clear();
        for (int i = 0; i < _table.count; i++)
        {
            var coord = _table.coords[i];
            if (coord == null || !_grid.isOnBoard(coord.row, coord.col)) continue;
            if (_grid.tileTypes[_grid.indexOf(coord.row, coord.col)] == kind) slots.Add(i);
        }
        int n = slots.Count;
        if (n == 0) return 0;
        _sortByColumn(slots, offset);

        int moved = 0;
        var cells = _grid.occupyingObjects;
        for (int k = 0; k < n; k++)
        {
            int slot = slots[k];
            var coord = _table.coords[slot]!;
            var brick = _table.bricks[slot]!;
            int target = coord.col + offset;
            if (!_grid.isOnBoard(coord.row, target)) continue;
            int to = _grid.indexOf(coord.row, target);
            if (cells[to] != null) continue;
            int from = _grid.indexOf(coord.row, coord.col);
            cells[to] = cells[from];
            cells[from] = null;
            coord.col = target;
            if (_owner.quicksandBricks != null) _owner.quicksandBricks.addBrick(brick, offset);
            else brick.transform.position += System.Numerics.Vector3.UnitX * (_grid.tileSize * offset);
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
