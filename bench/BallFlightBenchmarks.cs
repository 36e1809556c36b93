using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Drenna;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Board;
using Orvane.Drenna.Content;
using Orvane.Drenna.Play;

namespace Orvane.Bench;

/// <summary>
/// One fixed step of ball flight with 250 balls in the air over a full board: rows 1 to 13 laid with
/// bricks too strong to break in any run, every third cell left open so the balls fly among them. Every run starts from
/// the same 250 flight records. Divide the time by <see cref="subStepsPerStep"/> (printed at set-up) for the
/// cost of one ball sub-step, one circle cast and its contact. It should allocate 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class BallFlightBenchmarks
{
    public const int Balls = 250;

    private GameHost _host = null!;
    private DrennaGame _root = null!;
    private ShootBalls _level = null!;
    private string _folder = null!;
    private readonly FlyingComponent[] _start = new FlyingComponent[Balls];
    public int subStepsPerStep;

    [GlobalSetup]
    public void setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "drenna-bench-" + Guid.NewGuid().ToString("N"));
        var content = GameContent.load(GameContent.locateDataDir());
        var level = content.central.levelList[0];
        var layout = LevelLayout.create(level.name, 13);
        layout.anchoringRow = 14;
        for (int r = 0; r < 13; r++)
            for (int c = 0; c < layout.columns; c++)
                if ((r + c) % 3 != 0) layout.tileMap[r * layout.columns + c] = TileData.brick(0, 1_500_000_000, 1_500_000_000);
        level.layout = layout;
        level.totalBrickCount = layout.countBricks();
        level.initialBallCount = Balls;

        _host = new GameHost(seed: 11);
        _root = DrennaBootstrap.create(_host, new DrennaOptions { dataFolder = _folder, content = content, initialLevel = 0 });
        _root.gameSave.controlTutorialShown = true;
        for (int i = 0; i < 600 && _root.controlScene is not ShootBalls { levelStage: LevelStages.PreShoot }; i++) _host.step(1f / 60f);
        _level = (ShootBalls)_root.controlScene!;
        _level.shootAll(Vector3.UnitY);

        // balls spread over the open cells, each on its own heading
        var grid = _level.gridBoard;
        var random = new SeededRandom(5);
        int placed = 0;
        for (int k = 0; placed < Balls; k++)
        {
            int r = 1 + k % 13, c = (k / 13) % grid.columns;
            if (((r - 1) + c) % 3 != 0) continue;
            var at = grid[r, c] + new Vector3(random.range(-0.4f, 0.4f), random.range(-0.4f, 0.4f), 0f);
            float a = random.range(0f, MathF.PI * 2f);
            ref var f = ref _level._flyingBalls[placed];
            f.released = true;
            f.position = at;
            f.direction = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            f.speed = _level.initialSpeed;
            placed++;
        }
        Array.Copy(_level._flyingBalls, _start, Balls);
        _host.physics2D.syncTransforms();
        step();
        subStepsPerStep = _level.lastSubSteps;
        Console.WriteLine($"// ball sub-steps per fixed step: {subStepsPerStep}");
    }

    [Benchmark]
    public void step()
    {
        Array.Copy(_start, _level._flyingBalls, Balls);
        _level.flight.setLive(Balls);
        _level.moveBackBalls.end();
        _level.flyOneStep(GameClock.FixedStep);
    }

    [GlobalCleanup]
    public void cleanup()
    {
        _host.destroyImmediate(_root.sceneObject);
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}
