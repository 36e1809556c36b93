/*
 * Gives the aiming tests a real board and aim, and a shooter that only notes what it is told. The
 * constructor fixes the order: the caller's settings go in first, then the board, the walls and
 * the aim are built from them, and one frame is stepped. After that a test sends input through the
 * pointer and key helpers, which pass through one method that runs exactly one frame. Shots end up
 * in the recorder's list and dots are read back as world points.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Play;

namespace Orvane.Drenna.Tests.Play.Aiming;

/// <summary>Records the shots the aim takes.</summary>
internal sealed class RecordingShooter : IBallShooter
{
    public readonly List<Vector3> shots = new();
    public void shootAll(Vector3 direction) => shots.Add(direction);
}

/// <summary>
/// A level's board seen through its real camera, walls round it as the balls meet them, the launch point at
/// the middle of the near edge, and the aiming built on it and enabled. Pointer helpers aim at world points.
/// </summary>
internal sealed class AimingFixture
{
    public const float WallThickness = 2f;
    public static readonly Color GoldenColor = new(1f, 0.8f, 0.1f);

    /// <summary>
    /// The fixed seed makes random choices repeat from run to run.
    /// </summary>
    public readonly GameHost host = new(seed: 5);
    public readonly CentralConfig central;
    public readonly LevelBoardScene.Parts board;
    public readonly PlayerTapInput aim;
    public readonly RecordingShooter shooter = new();
    public readonly Scene scene;
    public readonly Vector2 min, max;
    private readonly SceneCameraView _view = new();

    public AimingFixture(Action<CentralConfig>? configure = null, Vector2? screenSize = null)
    {
        // The board and the aim are both built for level 0, so one entry is enough. The two layer
        // lists differ only in the bricks: the plain line passes over them and the golden one
        // bounces off.
        central = new CentralConfig
        {
            levelList = [new LevelConfig("level", new ThemeDef("Lava") { goldenAimColor = GoldenColor })],
            wallOnlyLayers = [BoardLayerNames.Wall],
            fullLayers = [BoardLayerNames.Wall, BoardLayers.BrickName],
        };
        // Runs before anything is built, so the caller's values hold from the start. A change made
        // later has to be taken up through the aim.
        configure?.Invoke(central);
        if (screenSize is { } size) host.input.screenSize = size;
        scene = host.scenes.createScene("Level");
        board = LevelBoardScene.build(scene, central, 0, listener: null);
        // Half the board's size, so that the limits lie evenly round its centre: 10 columns of
        // size 1 would give 5 to each side.
        var half = new Vector2(board.grid.columns, board.grid.rows) * (BoardFootprint.TileSize * 0.5f);
        var centre = new Vector2(BoardFootprint.Centre.X, BoardFootprint.Centre.Y);
        min = centre - half;
        max = centre + half;
        float width = max.X - min.X, height = max.Y - min.Y;
        // The centre is set back by half the thickness so that the inner face lies exactly on the
        // board's limit. The extra height closes the corners. There is no wall at the near edge,
        // where the balls are launched.
        wall(new Vector2(min.X - WallThickness * 0.5f, centre.Y), new Vector2(WallThickness, height + 2f * WallThickness));
        wall(new Vector2(max.X + WallThickness * 0.5f, centre.Y), new Vector2(WallThickness, height + 2f * WallThickness));
        wall(new Vector2(centre.X, max.Y + WallThickness * 0.5f), new Vector2(width + 2f * WallThickness, WallThickness));
        var anchor = board.root.createChild("LaunchPoint");
        anchor.transform.localPosition = new Vector3(centre.X, min.Y, 0f);
        aim = AimingSetup.build(board.root, board.camera, central, central.levelList[0].theme, progress: null, anchor.transform, shooter);
        aim.enabled = true;
        // The frame lets the new objects run once before a test sends input or reads a dot.
        host.step(1f / 60f);
    }

    public Vector3 launchPoint => aim.anchorTr.position;

    /// <summary>
    /// Also makes bricks: a layer other than the wall's changes the name and what the lines do on
    /// meeting it. The position is relative to the board's root.
    /// </summary>
    public BoxCollider2D wall(Vector2 centre, Vector2 size, int layer = BoardLayers.Wall)
    {
        var obj = board.root.createChild(layer == BoardLayers.Wall ? "Wall" : "Brick");
        obj.layer = layer;
        obj.transform.localPosition = new Vector3(centre, 0f);
        var box = obj.addComponent<BoxCollider2D>();
        box.size = size;
        return box;
    }

    /// <summary>
    /// Uses the same screen size as the input, so a press at the result falls on the given world
    /// point. The depth is dropped.
    /// </summary>
    public Vector2 screenOf(Vector3 world)
    {
        var p = _view.worldToScreenPoint(board.camera, world, host.input.screenSize);
        return new Vector2(p.X, p.Y);
    }

    public void frame(Action<InputState>? feed = null)
    {
        // The order matters: a new input frame is begun, then fed, then stepped, so the step sees
        // just this frame's input. With nothing to feed, an idle frame passes.
        host.input.beginFrame();
        feed?.Invoke(host.input);
        host.step(1f / 60f);
    }

    public void press(Vector3 world) => frame(i => i.pressPointer(screenOf(world)));
    public void moveTo(Vector3 world) => frame(i => i.movePointer(screenOf(world)));
    public void release(Vector3 world) => frame(i => i.releasePointer(screenOf(world)));
    public void pressAt(Vector2 screen) => frame(i => i.pressPointer(screen));
    public void releaseAt(Vector2 screen) => frame(i => i.releasePointer(screen));

    /// <summary>Press at one point, hold over a frame, release at another.</summary>
    public void drag(Vector3 from, Vector3 to)
    {
        // Three frames in all, so the aim sees the press, the hold and the release one after
        // another.
        press(from);
        moveTo(to);
        release(to);
    }

    public void key(Key k, bool shift = false) => frame(i =>
    {
        // Shift goes down before the tap and up after it within one frame, so it is not left held
        // for the next key.
        if (shift) i.pressKey(Key.Shift);
        i.tapKey(k);
        if (shift) i.releaseKey(Key.Shift);
    });

    /// <summary>The world point of each dot shown.</summary>
    public List<Vector3> dots()
    {
        // Only the dots in use are read, not the whole pool. The list is new each time, so a test
        // can keep one line and compare it with a later one.
        var list = new List<Vector3>();
        for (int i = 0; i < aim.line.activeDotCount; i++) list.Add(aim.line.dotAt(i).position);
        return list;
    }
}
