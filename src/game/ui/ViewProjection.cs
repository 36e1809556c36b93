using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>Where a world point of the level appears on the interface's screen, as the level camera draws it.</summary>
public static class ViewProjection
{
    // one per run: numbers rise from bricks every frame, and the interface runs on one thread
    private static readonly CameraProjection _projection = new();

    /// <summary>The screen point (logical units, y down) of <paramref name="world"/> seen by <paramref name="camera"/>.</summary>
    public static Vector2 worldToScreen(SceneCamera camera, Vector3 world, Vector2 screenSize)
    {
        // The window draws the left-handed world mirrored in x into a right-handed view; project the same way.
        var t = camera.transform;
        var position = _mirror(t.position);
        float vertical = camera.fitVertical(screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f);
        var projection = _projection;
        projection.position = position;
        projection.target = position + _mirror(t.forward);
        projection.up = _mirror(t.up);
        projection.orthographic = camera.orthographic;
        projection.fovY = vertical;
        projection.orthographicSize = vertical;
        projection.nearClip = camera.nearClip;
        projection.farClip = camera.farClip;
        var p = projection.worldToScreenPoint(_mirror(world), screenSize);
        return new Vector2(p.X, p.Y);
    }

    private static Vector3 _mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
}
