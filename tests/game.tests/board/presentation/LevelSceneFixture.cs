using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Play;

namespace Orvane.Drenna.Tests.Board.Presentation;

/// <summary>A level scene built as the game builds it (board, spawner and presentation), on a hosted scene with no layout.</summary>
internal sealed class LevelSceneFixture
{
    public const float Frame = 1f / 60f;

    public readonly GameHost host = new(seed: 3);
    public readonly LevelBoardScene.Parts parts;

    public readonly ThemeDef theme;

    public LevelSceneFixture(ThemeDef? theme = null, IBoardListener? listener = null, IBoardAudio? audio = null, IScreenFade? screenFade = null)
    {
        this.theme = theme ?? new ThemeDef("Lava") { themeColor = new Color(0.9f, 0.35f, 0.2f) };
        var central = new CentralConfig { levelList = [new LevelConfig("level", this.theme)] };
        parts = LevelBoardScene.build(host.scenes.createScene("Level"), central, 0, listener, audio, screenFade);
        host.step(Frame);
    }

    public BoardPresentation presentation => parts.presentation;
    public GridBoard grid => parts.grid;
    public SpawnRandomBricks spawner => parts.spawner;
    /// <summary>The board's up axis: bricks stand along their container's +z.</summary>
    public Vector3 up => Vector3.Normalize(spawner.containerTr!.forward);

    /// <summary>Places and sets up a brick on (row, col) and marks its cell occupied.</summary>
    public SceneObject place(BrickTypes type, int row, int col, int hp) =>
        place(new BlockDef(new BrickTemplate($"Square_{type}", BrickShapes.Square, type), type), row, col, hp);

    public SceneObject place(BlockDef kind, int row, int col, int hp)
    {
        int slot = spawner.makeBrick(kind.baseTemplate, grid[row, col]);
        spawner.setupBrick(slot, kind, hp);
        var brick = spawner.SpawnedBricks[slot]!;
        grid.occupyingObjects[grid.indexOf(row, col)] = brick;
        var health = brick.getComponent<HealthComponent>()!;
        health.turnValue = health.value;
        return brick;
    }

    public void hit(SceneObject brick, int damage = 1) =>
        spawner.handleBrickHit(brick, brick.getComponent<BrickTypeComponent>()!, out _, damage);

    public void stepSeconds(float seconds, float frame = Frame)
    {
        int frames = (int)MathF.Round(seconds / frame);
        host.stepFrames(frames, frame);
    }
}
