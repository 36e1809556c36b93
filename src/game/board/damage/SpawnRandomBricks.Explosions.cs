using System.Numerics;

namespace Orvane.Drenna.Board;

// Dynamite explosions (Explosions).
public sealed partial class SpawnRandomBricks
{
    public float explodeTime = 0.2f;

    /// <summary>True while explosions are pending; the turn does not end before they are done.</summary>
    public bool StillExploding => _explosions.stillExploding;

    /// <summary>Queues an explosion centred on a position, going off <see cref="explodeTime"/> later.</summary>
    public void markForExplosion(Vector3 centerPos) => _explosions.markForExplosion(centerPos);
}
