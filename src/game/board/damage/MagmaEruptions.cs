using Orvane;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// Eruptions of broken magma bricks: each waits a moment (real time, whatever the game speed), then
/// hits the four orthogonal neighbours of its cell with a third of the brick's turn-start health.
/// </summary>
internal sealed class MagmaEruptions
{
    private readonly SpawnRandomBricks _owner;
    private readonly BrickTable _table;
    private FixedQueue<Eruption> _eruptions = new();

    public MagmaEruptions(SpawnRandomBricks owner, BrickTable table)
    {
        _owner = owner;
        _table = table;
    }

    public int pendingCount => _eruptions.Size;

    public void allocate(int cells) => _eruptions = new FixedQueue<Eruption>(cells);

    public void queue(Eruption eruption) => _eruptions.enqueue(eruption);

    /// <summary>Drops every pending eruption (the board they belong to is being replaced).</summary>
    public void clear() => _eruptions.clear();

    /// <summary>Eruptions keep real-time pace, whatever the game speed.</summary>
    public void advance(float dt)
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
            if (_erupt(e)) return;
        }
    }

    // Returns true when the eruption broke the boss (processing stops for this frame).
    private bool _erupt(Eruption e)
    {
        var grid = _owner.gridBoard;
        var rowOffsets = Constants.TileRowOffsets;
        var colOffsets = Constants.TileColOffsets;
        for (int i = 0; i < 4; i++)
        {
            int r = e.row + rowOffsets[i], c = e.col + colOffsets[i];
            if (!grid.isOnBoard(r, c)) continue;
            var occupant = grid.occupyingObjects[grid.indexOf(r, c)];
            if (occupant == null) continue;
            var type = occupant.getComponent<BrickTypeComponent>();
            if (type == null || type.isItem || !type.destructible) continue;
            _owner.handleBrickHit(occupant, type, out bool killShot, e.damage);
            if (killShot) _table.clearCells(occupant.getComponent<CoordinateComponent>(), occupant);
            if (type.isBoss && (occupant.getComponent<HealthComponent>()?.value ?? 1) <= 0) return true;
        }
        return false;
    }
}
