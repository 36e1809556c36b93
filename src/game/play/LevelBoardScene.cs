using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Content;

namespace Orvane.Drenna.Play;

/// <summary>
/// Builds the board of one level in a scene: the level camera, the grid, the floor and brick container,
/// and the spawner fed by the level's data. World frame: the board lies in the x-y plane, the plane of the
/// 2D physics; columns grow along +x, rows grow along -y towards the player, and bricks stand out of the
/// board along -z, towards the camera.
/// </summary>
public static class LevelBoardScene
{
    /// <summary>The board's parts, for the level's control object.</summary>
    public sealed record Parts(SceneObject root, GridBoard grid, SpawnRandomBricks spawner, SceneCamera camera)
    {
        /// <summary>The shake on the camera; the camera's rig above it keeps the framing.</summary>
        public CameraShake cameraShake { get; init; } = null!;
        /// <summary>Numbers, effects, beams, walls and the danger warning of the board.</summary>
        public BoardPresentation presentation { get; init; } = null!;
        /// <summary>Slide, ice spikes, quicksand, gates and decay, linked to the spawner.</summary>
        public BoardSystems systems { get; init; } = null!;
        /// <summary>The slide after a turn; the turn controller subscribes to its completion.</summary>
        public SlideBricks slider => systems.slider;
    }

    /// <summary>
    /// Builds the board of level <paramref name="levelIdx"/>. The spawner plays its sounds through
    /// <paramref name="audio"/> and fades the screen back in after a retry through <paramref name="screenFade"/>;
    /// without them it is silent and retries end at once.
    /// </summary>
    public static Parts build(Scene scene, CentralConfig central, int levelIdx, IBoardListener? listener,
        IBoardAudio? audio = null, IScreenFade? screenFade = null)
    {
        var level = central.levelToPlay(levelIdx);
        var limits = BoardLimits.Default;
        int rows = limits.rows, columns = limits.columns;

        var root = new SceneObject("Level");
        var board = root.createChild("Board");
        // Cell centres sit half a cell off the world's multiples of the cell size, so a position read
        // back by flooring world coordinates (same-cell tests) never lands on a boundary between cells.
        board.transform.localPosition = BoardFootprint.Centre;

        // The grid origin's right axis is +x and its forward axis -y: a quarter turn about x.
        var origin = board.createChild("GridOrigin");
        origin.transform.localPosition = new Vector3(-(columns - 1) * BoardFootprint.TileSize * 0.5f, (rows - 1) * BoardFootprint.TileSize * 0.5f, 0f);
        origin.transform.localRotation = Rotations.axisAngle(Vector3.UnitX, 90f);

        // Brick and tile objects are made with their local +z along the board's up (-z, towards the
        // camera) and local +y towards the far edge: a half turn about y (their outlines are symmetric
        // about local y, so the mirrored local x does not show).
        var container = board.createChild("Bricks");
        container.transform.localRotation = Rotations.axisAngle(Vector3.UnitY, 180f);

        var spawnLine = board.createChild("SpawnLine");
        spawnLine.transform.localRotation = origin.transform.localRotation;

        var grid = board.addComponent(new GridBoard { rows = rows, columns = columns, tileSize = BoardFootprint.TileSize, originTr = origin.transform });
        var palette = BrickPalette.forTheme(level.theme);
        var spawner = board.addComponent(new SpawnRandomBricks
        {
            gridBoard = grid,
            control = listener,
            settings = central,
            levelConfig = level,
            factory = new BrickTemplates { cellSize = BoardFootprint.TileSize, palette = palette },
            containerTr = container.transform,
            spawnLineTr = spawnLine.transform,
            startingRow = limits.startingRow,
            gameOverRow = limits.gameOverRow,
            magmaBlockDef = level.theme.magmaBlockDef,
            screenFade = screenFade,
            audio = audio,
        });

        var presentation = BoardPresentation.build(board, grid, spawner, level.theme);
        var systems = BoardSystems.build(board, grid, spawner, presentation, palette);

        var rig = root.createChild("LevelCamera");
        _frame(rig.transform, rows, columns);
        var camObj = rig.createChild("Shake");
        var camera = camObj.addComponent(new SceneCamera { fieldOfView = 28f, referenceAspect = ReferenceScreen.Aspect, backgroundColor = backgroundOf(level.theme) });
        var shake = camObj.addComponent<CameraShake>();
        spawner.cameraShake = shake;

        scene.add(root);
        return new Parts(root, grid, spawner, camera) { presentation = presentation, systems = systems, cameraShake = shake };
    }

    /// <summary>A deep shade of the world's colour behind the board.</summary>
    public static Color backgroundOf(ThemeDef theme) => Color.lerp(new Color(0.03f, 0.03f, 0.06f), theme.themeColor, 0.22f);

    /// <summary>Places the camera above the player's edge so the whole board fits a portrait screen.</summary>
    private static void _frame(Transform cam, int rows, int columns)
    {
        float depth = rows * BoardFootprint.TileSize;
        var target = BoardFootprint.Centre + new Vector3(0f, -depth * 0.12f, 0f);
        var position = BoardFootprint.Centre + new Vector3(0f, -depth * 0.72f, -depth * 2.95f);
        cam.localPosition = position;
        cam.localRotation = Rotations.lookRotation(target - position, Vector3.UnitY);
    }
}
