using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Play;

/// <summary>
/// The ball side of a level scene: the walls and the ceiling the balls bounce off, the reclaim line along the
/// player's edge of the board (its forward axis points out of the board), the launch point with the launcher
/// figure and its marker, and the container of the balls.
/// </summary>
internal sealed record LevelPlayArea(Transform containerTr, Transform anchorTr, Transform avatarTr, Transform reclaimTr, SceneObject indicatorObj)
{
    public const float WallThickness = 2f;

    public static LevelPlayArea build(SceneObject levelRoot, int rows, int columns)
    {
        var (min, max) = BoardFootprint.bounds(rows, columns);
        float width = max.X - min.X, height = max.Y - min.Y, midX = (min.X + max.X) * 0.5f;
        var walls = levelRoot.createChild("Walls");
        _wall(walls, "LeftWall", new Vector2(min.X - WallThickness * 0.5f, (min.Y + max.Y) * 0.5f), new Vector2(WallThickness, height + 2f * WallThickness));
        _wall(walls, "RightWall", new Vector2(max.X + WallThickness * 0.5f, (min.Y + max.Y) * 0.5f), new Vector2(WallThickness, height + 2f * WallThickness));
        _wall(walls, "Ceiling", new Vector2(midX, max.Y + WallThickness * 0.5f), new Vector2(width + 2f * WallThickness, WallThickness));

        // Forward out of the board (towards the player), up towards the camera like the bricks' up.
        var reclaim = levelRoot.createChild("ReclaimLine");
        reclaim.transform.localPosition = new Vector3(midX, min.Y, 0f);
        reclaim.transform.localRotation = Rotations.lookRotation(-Vector3.UnitY, -Vector3.UnitZ);

        var anchor = levelRoot.createChild("LaunchPoint");
        anchor.transform.localPosition = new Vector3(midX, min.Y, 0f);
        anchor.transform.localRotation = Rotations.lookRotation(Vector3.UnitY, -Vector3.UnitZ);
        var avatar = levelRoot.createChild("Launcher");
        avatar.transform.localPosition = anchor.transform.localPosition;
        var indicator = anchor.createChild("Indicator");
        var container = levelRoot.createChild("Balls");
        return new LevelPlayArea(container.transform, anchor.transform, avatar.transform, reclaim.transform, indicator);
    }

    private static void _wall(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var obj = parent.createChild(name);
        obj.tag = Constants.WallTag;
        obj.layer = BoardLayers.Wall;
        obj.transform.localPosition = new Vector3(centre, 0f);
        obj.addComponent<BoxCollider2D>().size = size;
    }
}
