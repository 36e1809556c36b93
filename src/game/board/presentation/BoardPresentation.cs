using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// The visual side of one level's board, made once with the board and handed to its spawner: health
/// numbers, the four cell effects, laser beams, the magma split grow-in, the side walls and the danger
/// warning over the rows nearest the player. Its values are the level scene's content.
/// </summary>
public sealed class BoardPresentation
{
    /// <summary>Image name of the danger zone's overlay.</summary>
    public const string DangerZoneImage = "dangerZone";
    /// <summary>Lift of the cell effects above the board: they play on the bricks' top faces.</summary>
    public const float EffectLift = 1f;
    /// <summary>Height of the beams above the board, just over the bricks' tops.</summary>
    public const float BeamLift = 1.1f;
    public const float WallThickness = 0.6f;
    public const float WallHeight = 1.3f;
    /// <summary>Rows from the game-over row back that the danger overlay covers.</summary>
    public const int DangerRows = 2;

    public required ShowBrickHealthNumbers numbers { get; init; }
    public required TileEffectManager tileExplosions { get; init; }
    public required TileEffectManager brickExplosions { get; init; }
    public required TileEffectManager brickBreaks { get; init; }
    public required TileEffectManager iceBreaks { get; init; }
    public required LaserBeamEffects laserBeams { get; init; }
    public required SplitBrickEffects splitEffects { get; init; }
    public required HighlightDangerZone dangerZone { get; init; }
    /// <summary>The side walls' drawable parts; the danger warning makes them glow.</summary>
    public required BrickVisual[] walls { get; init; }

    /// <summary>The warning object the turn controller shows while a brick stands one row before the line; hidden at first.</summary>
    public SceneObject dangerWarning => dangerZone.sceneObject;

    /// <summary>
    /// Builds the presentation under <paramref name="board"/> for <paramref name="grid"/> and links it to
    /// <paramref name="spawner"/>, whose brick container's +z axis is the board's up. Call it before the
    /// board joins its scene, so every part is made when the scene creates its objects.
    /// </summary>
    public static BoardPresentation build(SceneObject board, GridBoard grid, SpawnRandomBricks spawner, ThemeDef theme)
    {
        var brickFrame = spawner.containerTr ?? throw new InvalidOperationException("the spawner needs its brick container before the presentation is built");
        var up = Vector3.Normalize(brickFrame.forward);
        grid.create(); // the anchors place the effects and the warning

        var effectsObj = board.createChild("Effects");
        // The effects' up axis is the board's up: cell effects are lifted along it and beams lie across it.
        effectsObj.transform.rotation = Rotations.lookRotation(grid.Forward, up);
        var effects = effectsObj.transform;

        // Flat parts lie in their local x-y plane with +z up and +y towards the far edge, as bricks do.
        var flat = Rotations.lookRotation(up, -grid.Forward);
        var walls = _sideWalls(board, grid, flat, theme);
        var presentation = new BoardPresentation
        {
            numbers = board.addComponent(new ShowBrickHealthNumbers()),
            tileExplosions = _cellEffects(board, grid, effects, CellEffectKind.TileExplosion, CellEffectStyle.TileExplosion),
            brickExplosions = _cellEffects(board, grid, effects, CellEffectKind.BrickExplosion, CellEffectStyle.BrickExplosion),
            brickBreaks = _cellEffects(board, grid, effects, CellEffectKind.BrickBreak, CellEffectStyle.brickBreakOf(theme)),
            iceBreaks = _cellEffects(board, grid, effects, CellEffectKind.IceBreak, CellEffectStyle.IceBreak),
            laserBeams = board.addComponent(new LaserBeamEffects
            {
                containerTr = effects,
                widthCurve = BeamStyle.Default.widthCurve,
            }),
            splitEffects = board.addComponent(new SplitBrickEffects
            {
                moveCurve = SplitGrowStyle.Default.moveCurve,
                scaleCurve = SplitGrowStyle.Default.scaleCurve,
            }),
            walls = walls,
            dangerZone = _makeDangerWarning(board, grid, spawner, flat, up, walls),
        };
        presentation._attach(spawner, up);
        return presentation;
    }

    private void _attach(SpawnRandomBricks spawner, Vector3 up)
    {
        spawner.showHealth = numbers;
        spawner.tileExplosionEffect = tileExplosions;
        spawner.brickExplosionEffect = brickExplosions;
        spawner.brickBreakEffect = brickBreaks;
        spawner.iceBreakEffect = iceBreaks;
        spawner.laserBeams = laserBeams;
        spawner.splitBrickEffects = splitEffects;
        spawner.beamOffset = up * BeamLift;
    }

    private static TileEffectManager _cellEffects(SceneObject board, GridBoard grid, Transform container, CellEffectKind kind, CellEffectStyle style) =>
        board.addComponent(new TileEffectManager
        {
            gridBoard = grid,
            startRow = 0,
            endRow = grid.rows - 1,
            yOffset = EffectLift,
            kind = kind,
            containerTr = container,
            effectTemplate = () =>
            {
                var obj = new SceneObject(kind.ToString());
                obj.addComponent(new TileEffectComponent { duration = style.duration });
                obj.addComponent(new CellEffectLook { style = style });
                return obj;
            },
        });

    // Walls stand along both sides of the board, outside its outer columns, over its full depth.
    private static BrickVisual[] _sideWalls(SceneObject board, GridBoard grid, Quaternion flat, ThemeDef theme)
    {
        var wallsObj = board.createChild("Walls");
        var walls = new BrickVisual[2];
        float length = grid.rows * grid.tileSize;
        float side = (grid.columns * grid.tileSize + WallThickness) * 0.5f;
        var centre = _boardCentre(grid);
        var color = Color.lerp(new Color(0.2f, 0.21f, 0.26f), theme.themeColor, 0.25f);
        for (int i = 0; i < walls.Length; i++)
        {
            var obj = wallsObj.createChild(i == 0 ? "LeftWall" : "RightWall");
            obj.transform.rotation = flat;
            obj.transform.position = centre + grid.Right * (i == 0 ? -side : side);
            // a unit square stretched to the wall's footprint (local y runs along the rows)
            obj.transform.localScale = new Vector3(WallThickness, length, 1f);
            var wall = obj.addComponent(new BrickVisual
            {
                shape = BrickShapes.Square,
                radius = MathF.Sqrt(0.5f),
                depth = WallHeight,
                color = color,
                drawLayer = DrawLayers.BlockHigh,
            });
            walls[i] = wall;
        }
        return walls;
    }

    private static HighlightDangerZone _makeDangerWarning(SceneObject board, GridBoard grid, SpawnRandomBricks spawner, Quaternion flat, Vector3 up, BrickVisual[] walls)
    {
        var warning = board.createChild("DangerWarning");
        int lastRow = Math.Clamp(spawner.gameOverRow, 0, grid.rows - 1);
        int firstRow = Math.Max(0, lastRow - DangerRows + 1);
        var zone = warning.createChild("Zone");
        zone.transform.rotation = flat;
        zone.transform.position = (grid[firstRow, 0] + grid[lastRow, grid.columns - 1]) * 0.5f + up * 0.03f;
        zone.transform.localScale = new Vector3(grid.columns * grid.tileSize, (lastRow - firstRow + 1) * grid.tileSize, 1f);
        var image = zone.addComponent(new ImagePart { image = DangerZoneImage });

        var highlight = warning.addComponent(new HighlightDangerZone { zoneImg = image, wallRenderers = walls, oldColor = Color.Clear });
        warning.setActive(false);
        return highlight;
    }

    private static Vector3 _boardCentre(GridBoard grid) => (grid[0, 0] + grid[grid.rows - 1, grid.columns - 1]) * 0.5f;
}
