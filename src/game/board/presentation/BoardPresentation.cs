using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna;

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
    /// <paramref name="spawner"/>, whose brick container's +z axis is the board's up.
    /// </summary>
    public static BoardPresentation build(SceneObject board, GridBoard grid, SpawnRandomBricks spawner, ThemeDef theme)
    {
        var brickFrame = spawner.containerTr ?? throw new InvalidOperationException("the spawner needs its brick container before the presentation is built");
        var up = Vector3.Normalize(brickFrame.forward);

        var effectsObj = board.createChild("Effects");
        // The effects' up axis is the board's up: cell effects are lifted along it and beams lie across it.
        effectsObj.transform.rotation = Rotations.lookRotation(grid.Forward, up);
        var effects = effectsObj.transform;

        var numbers = board.addComponent(new ShowBrickHealthNumbers());
        var breakColor = Color.lerp(theme.themeColor, Color.White, 0.35f);
        var presentation = new BoardPresentation
        {
            numbers = numbers,
            tileExplosions = cellEffects(board, grid, effects, CellEffectKind.TileExplosion, 0.9f, new Color(1f, 0.42f, 0.16f)),
            brickExplosions = cellEffects(board, grid, effects, CellEffectKind.BrickExplosion, 0.9f, new Color(1f, 0.66f, 0.2f)),
            brickBreaks = cellEffects(board, grid, effects, CellEffectKind.BrickBreak, 0.6f, breakColor),
            iceBreaks = cellEffects(board, grid, effects, CellEffectKind.IceBreak, 0.7f, new Color(0.72f, 0.94f, 1f)),
            laserBeams = board.addComponent(new LaserBeamEffects
            {
                containerTr = effects,
                // full at once, holding most of the width before it narrows away
                widthCurve = new ResponseCurve(new Keyframe(0f, 1f), new Keyframe(0.55f, 0.8f, -0.6f, -0.6f), new Keyframe(1f, 0f, -3f, -3f)),
            }),
            splitEffects = board.addComponent(new SplitBrickEffects
            {
                moveCurve = ResponseCurve.easeInOut,
                // grows a little past full size and settles
                scaleCurve = new ResponseCurve(new Keyframe(0f, 0f, 0f, 2.2f), new Keyframe(0.7f, 1.08f), new Keyframe(1f, 1f)),
            }),
            walls = sideWalls(board, grid, brickFrame, theme),
            dangerZone = null!,
        };
        var warning = dangerWarning(board, grid, spawner, brickFrame, presentation.walls);
        presentation = presentation with { } ?? presentation;
        var result = new BoardPresentation
        {
            numbers = presentation.numbers,
            tileExplosions = presentation.tileExplosions,
            brickExplosions = presentation.brickExplosions,
            brickBreaks = presentation.brickBreaks,
            iceBreaks = presentation.iceBreaks,
            laserBeams = presentation.laserBeams,
            splitEffects = presentation.splitEffects,
            walls = presentation.walls,
            dangerZone = warning,
        };
        result.attach(spawner, up);
        return result;
    }
}
