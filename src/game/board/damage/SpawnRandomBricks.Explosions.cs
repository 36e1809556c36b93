using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna;

// Dynamite: a ring of pending explosions, each destroying the bricks of the eight surrounding cells.
public sealed partial class SpawnRandomBricks
{
    public float explodeTime = 0.2f;

    internal float[] _explosionTimers = [];
    internal Vector3[] _explosionCenters = [];
    internal int _dynamiteHead;
    internal int _dynamiteTail;
    internal int _dynamiteCount;

    /// <summary>True while explosions are pending; the turn does not end before they are done.</summary>
    public bool StillExploding => _dynamiteCount > 0;

    /// <summary>Queues an explosion centred on a position, going off <see cref="explodeTime"/> later.</summary>
    public void markForExplosion(Vector3 centerPos)
    {
        int capacity = _explosionTimers.Length;
        if (_dynamiteCount >= capacity) return;
        _explosionTimers[_dynamiteTail] = explodeTime;
        _explosionCenters[_dynamiteTail] = centerPos;
        _dynamiteTail = (_dynamiteTail + 1) % capacity;
        _dynamiteCount++;
        brickExplosionEffect?.play(centerPos, -1f);
        cameraShake?.shakeOnce(5f, 5f, 0.05f, 0.15f);
        audio?.play(explosionSfxKey);
    }

    internal void advanceExplosions(float dt)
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
            bool bossHit = explode(_explosionCenters[idx]);
            _dynamiteHead = (_dynamiteHead + 1) % capacity;
            _dynamiteCount--;
            if (bossHit) return;
        }
    }

    // Returns true when the blast reached the boss (no further explosions this frame).
    private bool explode(Vector3 center)
    {
        gridBoard.getTileCoordinate(center, out int row0, out int col0);
        int i = 0;
        while (i < _spawnedBrickCount)
        {
            var brick = _spawnedBricks[i]!;
            var type = _brickTypes[i];
            gridBoard.getTileCoordinate(brick.transform.position, out int row, out int col);
            bool inBlast = Math.Abs(row - row0) <= 1 && Math.Abs(col - col0) <= 1 && !(row == row0 && col == col0);
            if (!inBlast || type == null || !(type.destructible || type.type == BrickTypes.Solid) || isMarked(brick))
            {
                i++;
                continue;
            }
            if (type.isBoss)
            {
                startBossKill();
                return true;
            }
            if (type.type == BrickTypes.Dynamite) markForExplosion(brick.transform.position);
            else brickBreakEffect?.play(brick.transform.position, -1f);
            control?.addBrokenBrick(brick.transform);
            clearCells(_brickCoords[i], brick);
            destroySlot(i);
            // the last slot moved into i: examine it again
        }
        return false;
    }
}
