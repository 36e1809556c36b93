using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// Dynamite: a ring of pending explosions on game time, each destroying outright the bricks of the
/// eight cells around its centre. A dynamite among them chains its own explosion.
/// </summary>
internal sealed class Explosions
{
    private readonly SpawnRandomBricks _owner;
    private readonly BrickTable _table;
    private readonly BrickHits _hits;
    private float[] _explosionTimers = [];
    private Vector3[] _explosionCenters = [];
    private int _dynamiteHead;
    private int _dynamiteTail;
    private int _dynamiteCount;

    public Explosions(SpawnRandomBricks owner, BrickTable table, BrickHits hits)
    {
        _owner = owner;
        _table = table;
        _hits = hits;
    }

    private GridBoard _grid => _owner.gridBoard;

    public bool stillExploding => _dynamiteCount > 0;

    public void allocate(int cells)
    {
        _explosionTimers = new float[cells];
        _explosionCenters = new Vector3[cells];
    }

    /// <summary>Drops every pending explosion (the board they belong to is being replaced).</summary>
    public void clear() => _dynamiteHead = _dynamiteTail = _dynamiteCount = 0;

    /// <summary>Queues an explosion centred on a position, going off the spawner's explodeTime later.</summary>
    public void markForExplosion(Vector3 centerPos)
    {
        int capacity = _explosionTimers.Length;
        if (_dynamiteCount >= capacity) return;
        _explosionTimers[_dynamiteTail] = _owner.explodeTime;
        _explosionCenters[_dynamiteTail] = centerPos;
        _dynamiteTail = (_dynamiteTail + 1) % capacity;
        _dynamiteCount++;
        _owner.brickExplosionEffect?.play(centerPos, -1f);
        _owner.cameraShake?.shakeOnce(5f, 5f, 0.05f, 0.15f);
        _owner.audio?.play(_owner.explosionSfxKey);
    }

    public void advance(float dt)
    {
        int pending = _dynamiteCount;
        int capacity = _explosionTimers.Length;
        int first = _dynamiteHead;
        for (int k = 0; k < pending; k++)
        {
            int idx = (first + k) % capacity;
            _explosionTimers[idx] -= dt;
            // explosions go off in ring order; one whose time came early waits until it is at the head
            if (_explosionTimers[idx] > 0f || idx != _dynamiteHead) continue;
            bool bossHit = _explode(_explosionCenters[idx]);
            _dynamiteHead = (_dynamiteHead + 1) % capacity;
            _dynamiteCount--;
            if (bossHit) return;
        }
    }

    // Returns true when the blast reached the boss (no further explosions this frame).
    private bool _explode(Vector3 center)
    {
        _grid.getTileCoordinate(center, out int row0, out int col0);
        int i = 0;
        while (i < _table.count)
        {
            var brick = _table.bricks[i]!;
            var type = _table.types[i];
            if (!_inBlast(brick, _table.coords[i], row0, col0) || type == null || !(type.destructible || type.type == BrickTypes.Solid) || _hits.isMarked(brick))
            {
                i++;
                continue;
            }
            if (type.isBoss)
            {
                _hits.startBossKill();
                return true;
            }
            if (type.type == BrickTypes.Dynamite) markForExplosion(brick.transform.position);
            else _owner.brickBreakEffect?.play(brick.transform.position, -1f);
            _owner.control?.addBrokenBrick(brick.transform);
            _table.clearCells(_table.coords[i], brick);
            _table.destroySlot(i);
            // the last slot moved into i: examine it again
        }
        return false;
    }

    // The blast covers the eight cells around its centre. A brick is in it when any cell of its
    // footprint (taken around the cell of its current position) is one of them, so a big boss is hit
    // from beside any of its cells, once.
    private bool _inBlast(SceneObject brick, CoordinateComponent? coord, int row0, int col0)
    {
        _grid.getTileCoordinate(brick.transform.position, out int row, out int col);
        int halfRows = coord == null ? 0 : coord.rowSize / 2, halfCols = coord == null ? 0 : coord.colSize / 2;
        int r0 = Math.Max(row - halfRows, row0 - 1), r1 = Math.Min(row + halfRows, row0 + 1);
        int c0 = Math.Max(col - halfCols, col0 - 1), c1 = Math.Min(col + halfCols, col0 + 1);
        if (r0 > r1 || c0 > c1) return false;
        // the overlap is only the centre cell itself: the blast's own brick
        return !(r0 == row0 && r1 == row0 && c0 == col0 && c1 == col0);
    }
}
