using Orvane;
using Orvane.Engine;

namespace Orvane.Drenna;

// Magma: a broken magma brick erupts into its four neighbours; after every slide magma spreads half its
// health into empty neighbours.
public sealed partial class SpawnRandomBricks
{
    internal FixedQueue<Eruption> _eruptions = new();

    public int PendingEruptionCount => _eruptions.Size;

    internal void queueEruption(Eruption eruption) => _eruptions.enqueue(eruption);

    /// <summary>Eruptions keep real-time pace, whatever the game speed.</summary>
    internal void advanceEruptions(float dt)
    {
        int size = _eruptions.Size;
        if (size == 0) return;
        for (int k = 0; k < size; k++)
        {
            var e = _eruptions[k];
            e.timer -= dt;
            _eruptions[k] = e;
        }
        for (int k = 0; k < size; k++)
        {
            var e = _eruptions.dequeue();
            if (e.timer > 0f)
            {
                _eruptions.enqueue(e);
                continue;
            }
            if (erupt(e)) return;
        }
    }

    // Returns true when the eruption broke the boss (processing stops for this frame).
    private bool erupt(Eruption e)
    {
        var rowOffsets = Constants.TileRowOffsets;
        var colOffsets = Constants.TileColOffsets;
        for (int i = 0; i < 4; i++)
        {
            int r = e.row + rowOffsets[i], c = e.col + colOffsets[i];
            if (!gridBoard.isOnBoard(r, c)) continue;
            var occupant = gridBoard.occupyingObjects[gridBoard.indexOf(r, c)];
            if (occupant == null) continue;
            var type = occupant.getComponent<BrickTypeComponent>();
            if (type == null || type.isItem || !type.destructible) continue;
            handleBrickHit(occupant, type, out bool killShot, e.damage);
            if (killShot) _table.clearCells(occupant.getComponent<CoordinateComponent>(), occupant);
            if (type.isBoss && (occupant.getComponent<HealthComponent>()?.value ?? 1) <= 0) return true;
        }
        return false;
    }

    /// <summary>After a slide: every magma brick above health 1 spreads half its health into its empty neighbours.</summary>
    public void preEntranceTasks()
    {
        _splitingMagmaIndices.Clear();
        for (int i = 0; i < _table.count; i++)
            if (_table.types[i]?.type == BrickTypes.Magma) _splitingMagmaIndices.Add(i);
        if (_splitingMagmaIndices.Count == 0) return;

        int first = _table.count;
        for (int k = 0; k < _splitingMagmaIndices.Count; k++)
        {
            int slot = _splitingMagmaIndices[k];
            var h = _table.healthOf(slot);
            var coord = _table.coords[slot];
            if (h == null || coord == null || h.value <= 1) continue;
            int half = h.value / 2;
            int row = coord.row, col = coord.col;
            if (row - 1 > startingRow) spreadInto(slot, row - 1, col, half);
            if (row + 1 < gameOverRow) spreadInto(slot, row + 1, col, half);
            if (col + 1 < gridBoard.columns) spreadInto(slot, row, col + 1, half);
            if (col > 0) spreadInto(slot, row, col - 1, half);
        }
        int made = _table.count - first;
        if (made == 0) return;
        _dressing.colourNew(first, made);
        audio?.playOnce(magmaMultiplySfxKey, 1f);
    }

    private void spreadInto(int hostSlot, int row, int col, int health)
    {
        if (!gridBoard.isOnBoard(row, col)) return;
        int idx = gridBoard.indexOf(row, col);
        if (gridBoard.occupyingObjects[idx] != null) return;
        var blocks = themeDef.blockList;
        if (blocks.Length == 0) return;
        var kind = magmaBlockDef ?? _table.types[hostSlot]!.typeDef ?? blocks[0];
        int slot = makeBrick(blocks[0].baseTemplate, gridBoard[row, col]);
        if (slot < 0) return;
        _dressing.setupBrick(slot, kind, health);
        splitBrickEffects?.addPair(_table.bricks[hostSlot]!.transform, _table.bricks[slot]!.transform);
        gridBoard.occupyingObjects[idx] = _table.bricks[slot];
    }
}
