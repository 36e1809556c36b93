using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests;

/// <summary>
/// A hosted game scene with a 15 × 11 board lying in world x-y (rows grow towards -y, as the board
/// faces the camera) and a spawner building bricks from the real templates.
/// </summary>
internal sealed class BoardFixture
{
    public const float Frame = 1f / 60f;
    public static readonly Vector3 RowStep = new(0f, -2f, 0f);

    public readonly GameHost host = new(seed: 7);
    public readonly Scene scene;
    public readonly GridBoard board;
    public readonly SpawnRandomBricks spawner;
    public readonly BrickTemplates templates = new();
    public readonly ListenerLog listener = new();
    public readonly CentralConfig settings = new();
    public readonly ThemeDef theme = new("Test");

    public BoardFixture(Action<SpawnRandomBricks>? configure = null)
    {
        scene = host.scenes.createScene("Board");
        var boardObj = new SceneObject("Board");
        // Anchors fall on cell centres of the raw world grid, as the slide's same-tile test expects.
        boardObj.transform.localPosition = new Vector3(1f, 29f, 0f);
        boardObj.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        board = boardObj.addComponent<GridBoard>();
        scene.add(boardObj);

        settings.levelList = new[] { new LevelConfig("test", theme) };
        spawner = new SpawnRandomBricks { gridBoard = board, settings = settings, levelConfig = settings.levelList[0], factory = templates, control = listener, turnSteps = listener };
        configure?.Invoke(spawner);
        var spawnerObj = new SceneObject("Spawner");
        spawnerObj.addComponent(spawner);
        scene.add(spawnerObj);
        host.step(Frame);
    }

    public T addSystem<T>(T component) where T : Component
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.addComponent(component);
        scene.add(obj);
        return component;
    }

    /// <summary>Places and sets up a brick of a kind on (row, col) and marks its cell occupied.</summary>
    public SceneObject place(BrickTypes type, int row, int col, int hp = 5, BrickShapes shape = BrickShapes.Square)
    {
        var kind = new BlockDef(new BrickTemplate($"{shape}_{type}", shape, type), type);
        int slot = spawner.makeBrick(kind.baseTemplate, board[row, col]);
        spawner.setupBrick(slot, kind, hp);
        var brick = spawner.SpawnedBricks[slot]!;
        board.occupyingObjects[board.indexOf(row, col)] = brick;
        var health = brick.getComponent<HealthComponent>()!;
        health.turnValue = health.value;
        return brick;
    }

    public (int row, int col) cellOf(SceneObject brick)
    {
        board.getTileCoordinate(brick.transform.position, out int row, out int col);
        return (row, col);
    }

    public static int health(SceneObject brick) => brick.getComponent<HealthComponent>()!.value;

    public void stepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame);
        host.stepFrames(frames, Frame);
    }
}

/// <summary>Records what the board tells the turn controller.</summary>
internal sealed class ListenerLog : IBoardListener, IBoardTurnSteps
{
    public int quicksandCompletes;
    public int brokenBricks;

    public void onEntranceCompletion() { }
    public void onPlacedLasers() { }
    public void abortSimulation() { }
    public void addBrokenBrick(Transform brickTr) => brokenBricks++;
    public void continueEnd() { }
    public void onPreSlideWorkDone() { }
    public void onSlideWorkDone() { }
    public void retryCurrentTurnEnd() { }
    public void onPostSlideWorkDone() => quicksandCompletes++;
    public void addBall(SceneObject itemObj) { }
}
