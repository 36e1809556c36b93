using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Bench;

/// <summary>
/// Circle casts over a full default board: 11 x 15 bricks of 2 units with walls around, as the ball flight
/// and the aim line make them. Each cast should cost a few cells, not the whole board, and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Casts = 256;
    private readonly Vector2[] _origins = new Vector2[Casts];
    private readonly Vector2[] _directions = new Vector2[Casts];
    private readonly CastHit2D[] _hits = new CastHit2D[4];
    private PhysicsWorld2D _world = null!;

    [GlobalSetup]
    public void setup()
    {
        var scene = CastSet.boardScene(out _world);
        for (int row = 0; row < 15; row++)
            for (int col = 0; col < 11; col++)
            {
                var brick = scene.createObject($"brick {row} {col}");
                brick.transform.localPosition = new Vector3(CastSet.brickAt(row, col), 0f);
                brick.addComponent<BoxCollider2D>().size = new Vector2(CastSet.TileSize * 0.95f);
            }
        CastSet.addWall(scene, new Vector2(-12f, 15f), new Vector2(1f, 40f));
        CastSet.addWall(scene, new Vector2(12f, 15f), new Vector2(1f, 40f));
        CastSet.addWall(scene, new Vector2(0f, 33f), new Vector2(26f, 1f));
        CastSet.fill(_origins, _directions);
        _world.syncTransforms();
    }

    /// <summary>One fixed sub-step of a ball: radius 0.55, 0.75 units of travel.</summary>
    [Benchmark(OperationsPerInvoke = Casts)]
    public int flightStepCast()
    {
        int total = 0;
        for (int i = 0; i < Casts; i++) total += _world.circleCast(_origins[i], 0.55f, _directions[i], 0.75f, _hits);
        return total;
    }

    /// <summary>An aim-line segment: the same circle over 40 units, across most of the board.</summary>
    [Benchmark(OperationsPerInvoke = Casts)]
    public int aimLineCast()
    {
        int total = 0;
        for (int i = 0; i < Casts; i++) total += _world.circleCast(_origins[i], 0.55f, _directions[i], 40f, _hits);
        return total;
    }
}
