/*
 * Lists the slots of the magma bricks, then lets each fill its free neighbour cells through
 * _spreadInto, which makes, sets up and registers one brick. The new slots are coloured together
 * at the end, with one sound for the whole pass. allocate only reserves room in the reused host
 * list.
 */
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// After every slide each magma brick above health 1 spreads half its health into its empty orthogonal
/// neighbours; the host keeps its health, and bricks made in the pass do not spread in it.
/// </summary>
internal sealed class MagmaSpread
{
    private readonly SpawnRandomBricks _owner;
    private readonly BrickTable _table;
    private readonly BrickDressing _dressing;
    private readonly List<int> _hosts = new();

    public MagmaSpread(SpawnRandomBricks owner, BrickTable table, BrickDressing dressing)
    {
        _owner = owner;
        _table = table;
        _dressing = dressing;
    }

    public void allocate(int cells) => _hosts.Capacity = Math.Max(_hosts.Capacity, cells);

    public void spread()
    {
        _hosts.Clear();
        for (int i = 0; i < _table.count; i++)
            if (_table.types[i]?.type == BrickTypes.Magma) _hosts.Add(i);
        if (_hosts.Count == 0) return;

        // Made bricks take the slots from here on: a count going from 10 to 13 means slots 10 to
        // 12 get coloured.
        int first = _table.count;
        for (int k = 0; k < _hosts.Count; k++)
        {
            int slot = _hosts[k];
            var h = _table.healthOf(slot);
            var coord = _table.coords[slot];
            if (h == null || coord == null || h.value <= 1) continue;
            // Rounds down, so health 5 gives each free neighbour 2; the check above keeps this at
            // least 1.
            int half = h.value / 2;
            int row = coord.row, col = coord.col;
            // Both row limits are exclusive: with startingRow 0, a host in row 1 does not spread
            // upwards.
            if (row - 1 > _owner.startingRow) _spreadInto(slot, row - 1, col, half);
            if (row + 1 < _owner.gameOverRow) _spreadInto(slot, row + 1, col, half);
            if (col + 1 < _owner.gridBoard.columns) _spreadInto(slot, row, col + 1, half);
            if (col > 0) _spreadInto(slot, row, col - 1, half);
        }
        int made = _table.count - first;
        if (made == 0) return;
        _dressing.colourNew(first, made);
        _owner.audio?.playOnce(_owner.magmaMultiplySfxKey, 1f);
    }

    private void _spreadInto(int hostSlot, int row, int col, int health)
    {
        var grid = _owner.gridBoard;
        if (!grid.isOnBoard(row, col)) return;
        int idx = grid.indexOf(row, col);
        if (grid.occupyingObjects[idx] != null) return;
        var blocks = _owner.themeDef.blockList;
        if (blocks.Length == 0) return;
        var kind = _owner.magmaBlockDef ?? _table.types[hostSlot]!.typeDef ?? blocks[0];
        int slot = _table.makeBrick(blocks[0].baseTemplate, grid[row, col]);
        // No brick was made, so the cell stays empty.
        if (slot < 0) return;
        _dressing.setupBrick(slot, kind, health);
        _owner.splitBrickEffects?.addPair(_table.bricks[hostSlot]!.transform, _table.bricks[slot]!.transform);
        // Registered at once, so a later host sharing this neighbour finds it taken.
        grid.occupyingObjects[idx] = _table.bricks[slot];
    }
}
