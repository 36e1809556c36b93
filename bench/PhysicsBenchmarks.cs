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
    private const float TileSize = 2f;
    private readonly Vector2[] _origins = new Vector2[Casts];
    private readonly Vector2[] _directions = new Vector2[Casts];
    private readonly CastHit2D[] _hits = new CastHit2D[4];
    private PhysicsWorld2D _world = null!;

    [GlobalSetup]
    public void setup()
    {
        var host = new GameHost();
        var scene = host.scenes.createScene("board");
        _world = host.physics2D;
        _world.configureGrid(new Vector2(-14f, -6f), new Vector2(28f, 40f), 1f);
        for (int row = 0; row < 15; row++)
            for (int col = 0; col < 11; col++)
            {
                var brick = scene.createObject($"brick {row} {col}");
                brick.transform.localPosition = new Vector3((col - 5) * TileSize, (14 - row) * TileSize + 2f, 0f);
                brick.addComponent<BoxCollider2D>().size = new Vector2(TileSize * 0.95f);
            }
        _addWall(scene, new Vector2(-12f, 15f), new Vector2(1f, 40f));
        _addWall(scene, new Vector2(12f, 15f), new Vector2(1f, 40f));
        _addWall(scene, new Vector2(0f, 33f), new Vector2(26f, 1f));

        // Origins in the gaps between bricks, so most casts start clear and travel.
        var rng = new Random(42);
        for (int i = 0; i < Casts; i++)
        {
            float x = (rng.Next(10) - 4.5f) * TileSize, y = (rng.Next(14) + 0.5f) * TileSize + 2f;
            _origins[i] = new Vector2(x, y);
            double a = rng.NextDouble() * Math.PI * 2;
            _directions[i] = new Vector2((float)Math.Cos(a), (float)Math.Sin(a));
        }
        _world.syncTransforms();
    }

    private static void _addWall(Scene scene, Vector2 at, Vector2 size)
    {
        var wall = scene.createObject("wall");
        wall.transform.localPosition = new Vector3(at, 0f);
        wall.addComponent<BoxCollider2D>().size = size;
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
