using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests.Board.Core;

/// <summary>
/// A 15 × 11 board in the world x-y plane (rows grow downwards, towards the player) with a spawner whose
/// level is written cell by cell on board rows. Kind letters: R regular, S solid, T stable, D dynamite,
/// M magma, I ice, W water, G toggle, B binary, H horizontal laser, V vertical laser, A add-ball.
/// </summary>
internal sealed class BoardFixture
{
    public const string Kinds = "RSTDMIWGBHVA";
    private static readonly BrickTypes[] _kindTypes =
    [
        BrickTypes.Regular, BrickTypes.Solid, BrickTypes.Stable, BrickTypes.Dynamite, BrickTypes.Magma, BrickTypes.Ice,
        BrickTypes.Water, BrickTypes.Toggle, BrickTypes.Binary, BrickTypes.HorizontalLaser, BrickTypes.VerticalLaser, BrickTypes.AddBall,
    ];

    public readonly GameHost host;
    public readonly Scene scene;
    public readonly GridBoard grid;
    public readonly ThemeDef theme;
    public readonly CentralConfig settings;
    public readonly LevelConfig level;
    public readonly LevelLayout layout;
    public readonly RecordingBoardListener listener = new();
    public readonly RecordingKillSequence kill = new();
    public readonly RecordingBeams beams = new();
    public readonly RecordingGates gates = new();
    public readonly TestBrickFactory factory = new();
    public SpawnRandomBricks spawner = null!;

    public BoardFixture(int anchoringRow = 15, int layoutRows = -1, int seed = 7)
    {
        host = new GameHost(seed);
        scene = host.scenes.createScene("game");
        var origin = scene.createObject("GridOrigin");
        origin.transform.position = new Vector3(-10f, 14f, 0f);
        // forward (row axis) along world -y, right (column axis) along world +x
        origin.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        grid = scene.createObject("Grid").addComponent(new GridBoard { originTr = origin.transform });

        theme = new ThemeDef("Test");
        theme.blockList = new BlockDef[Kinds.Length];
        for (int i = 0; i < Kinds.Length; i++)
        {
            var t = _kindTypes[i];
            bool item = t is BrickTypes.HorizontalLaser or BrickTypes.VerticalLaser or BrickTypes.AddBall;
            var template = new BrickTemplate(item ? "item_" + t : "square", item ? BrickShapes.Item : BrickShapes.Square, item ? t : BrickTypes.Regular);
            theme.blockList[i] = new BlockDef(template, t);
        }
        theme.cloudOnColor = new Color(1f, 1f, 1f);
        theme.cloudOffColor = new Color(0.5f, 0.5f, 0.5f, 0.5f);

        layout = LevelLayout.create("test", layoutRows < 0 ? anchoringRow - 1 : layoutRows);
        layout.anchoringRow = anchoringRow;
        level = new LevelConfig("test", theme) { layout = layout };
        settings = new CentralConfig { levelList = [level] };
    }

    /// <summary>Makes the level a boss level, the boss made of the regular kind.</summary>
    public BoardFixture withBoss(int row, int col, int size, int health = 100)
    {
        level.bossConfig = new BossConfig(new BrickTemplate("boss", BrickShapes.Square, BrickTypes.Regular), theme.blockList[0])
        {
            row = row, col = col, size = size, health = health,
        };
        return this;
    }

    public static int kindIndex(char kind) => Kinds.IndexOf(kind) is int i && i >= 0 ? i : throw new ArgumentException($"unknown kind {kind}");

    /// <summary>Layout row that lands on a board row at level start.</summary>
    public int layoutRowOf(int boardRow) => layout.anchoringRow - 1 - boardRow;

    public BoardFixture put(int boardRow, int col, char kind, int health = 1) =>
        putLayout(layoutRowOf(boardRow), col, kind, health);

    public BoardFixture putLayout(int layoutRow, int col, char kind, int health = 1)
    {
        layout.tileMap[layoutRow * layout.columns + col] = TileData.brick(kindIndex(kind), health, health);
        return this;
    }

    /// <summary>Creates the spawner and runs its level start.</summary>
    public SpawnRandomBricks start(Action<SpawnRandomBricks>? configure = null)
    {
        var s = new SpawnRandomBricks
        {
            gridBoard = grid,
            settings = settings,
            levelConfig = level,
            factory = factory,
            control = listener,
            killBossSequence = kill,
            laserBeams = beams,
            toggleGates = gates,
        };
        configure?.Invoke(s);
        spawner = scene.createObject("Spawner").addComponent(s);
        host.step(1f / 60f);
        return spawner;
    }

    /// <summary>Level start leaves the bricks hidden; this shows them as the entrance would.</summary>
    public void showAll()
    {
        spawner.showUpBricks();
        host.step(1f / 60f);
    }

    public SceneObject? at(int row, int col) => grid.occupyingObjects[grid.indexOf(row, col)];

    public SceneObject brickAt(int row, int col) => at(row, col) ?? throw new InvalidOperationException($"no brick at ({row}, {col})");

    public int health(int row, int col) => brickAt(row, col).getComponent<HealthComponent>()!.value;

    public BrickTypeComponent typeAt(int row, int col) => brickAt(row, col).getComponent<BrickTypeComponent>()!;

    public void hit(int row, int col, int damage = 1)
    {
        var b = brickAt(row, col);
        spawner.handleBrickHit(b, b.getComponent<BrickTypeComponent>()!, out _, damage);
    }

    /// <summary>A ball entering the item at (row, col).</summary>
    public void ballEnters(int row, int col)
    {
        var ball = new SceneObject("Ball") { tag = "Ball" };
        brickAt(row, col).getComponent<BallTriggerComponent>()!.onTriggerEnter(ball);
    }

    public void frames(int n, float dt = 1f / 60f) => host.stepFrames(n, dt);

    /// <summary>Number of live bricks standing on (row, col) by their position.</summary>
    public int liveAt(int row, int col)
    {
        int n = 0;
        for (int i = 0; i < spawner.SpawnedBrickCount; i++)
        {
            grid.getTileCoordinate(spawner.SpawnedBricks[i]!.transform.position, out int r, out int c);
            if (r == row && c == col) n++;
        }
        return n;
    }
}
