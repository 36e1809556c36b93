using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Screen and world conversions through a <see cref="SceneCamera"/> as the window draws it: the view widened
/// to the screen's shape (<see cref="SceneCamera.fitVertical"/>), and the world's left-handed axes carried into
/// the right-handed <see cref="CameraProjection"/> by mirroring x, as the renderer does. One instance reuses
/// its projection, so a conversion allocates nothing.
/// </summary>
public sealed class SceneCameraView
{
    private readonly CameraProjection _projection = new();

    /// <summary>The ray, in world space, from <paramref name="camera"/> through a screen point (logical units, y down).</summary>
    public Ray3 screenPointToRay(SceneCamera camera, Vector2 screenPoint, Vector2 screenSize)
    {
        _frame(camera, screenSize);
        var ray = _projection.screenPointToRay(screenPoint, screenSize);
        return new Ray3(_mirror(ray.origin), _mirror(ray.direction));
    }

    /// <summary>Where a world point appears on the screen; z is its depth in front of the camera.</summary>
    public Vector3 worldToScreenPoint(SceneCamera camera, Vector3 world, Vector2 screenSize)
    {
        _frame(camera, screenSize);
        return _projection.worldToScreenPoint(_mirror(world), screenSize);
    }

    private void _frame(SceneCamera camera, Vector2 screenSize)
    {
        var t = camera.transform;
        var position = _mirror(t.position);
        float vertical = camera.fitVertical(screenSize.Y > 0f ? screenSize.X / screenSize.Y : 0f);
        var p = _projection;
        p.position = position;
        p.target = position + _mirror(t.forward);
        p.up = _mirror(t.up);
        p.orthographic = camera.orthographic;
        p.fovY = vertical;
        p.orthographicSize = vertical;
        p.nearClip = camera.nearClip;
        p.farClip = camera.farClip;
    }

    private static Vector3 _mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
}
