using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Drenna;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Bench;

/// <summary>
/// The board's work during play once a level is laid out: a ball hit and the frame after it, a
/// dynamite explosion, a laser chain across a row and a magma eruption. Each should allocate 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private const float Frame = 1f / 60f;

    private GameHost _host = null!;
    private GridBoard _board = null!;
    private SpawnRandomBricks _spawner = null!;
    private SceneObject _target = null!;
    private BrickTypeComponent _targetType = null!;
    private SceneObject _laser = null!;
    private readonly BlockDef _regular = new(new BrickTemplate("square", BrickShapes.Square, BrickTypes.Regular), BrickTypes.Regular);
    private readonly BlockDef _laserKind = new(new BrickTemplate("laserH", BrickShapes.Item, BrickTypes.HorizontalLaser), BrickTypes.HorizontalLaser);

    [GlobalSetup]
    public void setup()
    {
        _host = new GameHost(seed: 3);
        var scene = _host.scenes.createScene("Board");
        var boardObj = new SceneObject("Board");
        boardObj.transform.localPosition = new Vector3(1f, 29f, 0f);
        boardObj.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        _board = boardObj.addComponent<GridBoard>();
        scene.add(boardObj);

        var theme = new ThemeDef("Bench");
        var settings = new CentralConfig { levelList = new[] { new LevelConfig("bench", theme) } };
        _spawner = new SpawnRandomBricks { gridBoard = _board, settings = settings, levelConfig = settings.levelList[0], factory = new BrickTemplates() };
        var spawnerObj = new SceneObject("Spawner");
        spawnerObj.addComponent(_spawner);
        // what the board shows while it plays: numbers and their highlight, cell effects, beams
        _spawner.showHealth = spawnerObj.addComponent(new ShowBrickHealthNumbers());
        _spawner.brickBreakEffect = spawnerObj.addComponent(new TileEffectManager { gridBoard = _board, endRow = 14 });
        _spawner.brickExplosionEffect = spawnerObj.addComponent(new TileEffectManager { gridBoard = _board, endRow = 14, kind = CellEffectKind.BrickExplosion });
        _spawner.laserBeams = spawnerObj.addComponent(new LaserBeamEffects());
        scene.add(spawnerObj);
        _host.step(Frame);

        // rows 2 .. 8 full of tough bricks; row 4 carries two chaining laser items
        for (int r = 2; r <= 8; r++)
            for (int c = 0; c < _board.columns; c++)
            {
                bool laser = r == 4 && (c == 2 || c == 7);
                var brick = _place(laser ? _laserKind : _regular, r, c, laser ? 1 : 999_999);
                if (laser && c == 2) _laser = brick;
            }
        _target = _board.occupyingObjects[_board.indexOf(3, 3)]!;
        _targetType = _target.getComponent<BrickTypeComponent>()!;
        _spawner.updateGridReferences();
        _host.stepFrames(2);
        // warm every path once
        hit();
        laserChain();
        eruption();
    }

    private SceneObject _place(BlockDef kind, int row, int col, int hp)
    {
        int slot = _spawner.makeBrick(kind.baseTemplate, _board[row, col]);
        _spawner.setupBrick(slot, kind, hp);
        var brick = _spawner.SpawnedBricks[slot]!;
        _board.occupyingObjects[_board.indexOf(row, col)] = brick;
        return brick;
    }

    [Benchmark]
    public void hit()
    {
        _spawner.handleBrickHit(_target, _targetType, out _, 1);
        _host.step(Frame);
    }

    [Benchmark]
    public void laserChain()
    {
        _spawner.triggerLaser(_laser);
        _spawner.clearTriggeredCounters();
        _host.step(Frame);
    }

    [Benchmark]
    public void eruption()
    {
        _spawner.queueEruption(new Eruption(0f, 2, 6, 5));
        _host.step(Frame);
    }

    [IterationSetup(Target = nameof(explosion))]
    public void layVictims()
    {
        // the blast destroys its victims: new ones are laid before every run, outside the measurement
        for (int c = 3; c <= 5; c++)
            if (_board.occupyingObjects[_board.indexOf(10, c)] == null) _place(_regular, 10, c, 5);
        _spawner.updateGridReferences();
    }

    [Benchmark]
    public void explosion()
    {
        _spawner.markForExplosion(_board[11, 4]);
        for (int i = 0; i < 14 && _spawner.StillExploding; i++) _host.step(Frame);
    }
}
