using System.Numerics;
using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Turns the scene's camera into a Raylib camera. The game's world is left-handed (x right, y up,
/// z forward) and Raylib's is right-handed, so every world point is mirrored in x on the way in.
/// </summary>
public static class BoardCamera
{
    public static Vector3 toRaylib(Vector3 p) => new(-p.X, p.Y, p.Z);

    public static Camera3D toRaylib(SceneCamera cam, float aspect)
    {
        float vertical = cam.fitVertical(aspect);
        var t = cam.transform;
        var pos = t.position;
        return new Camera3D
        {
            Position = toRaylib(pos),
            Target = toRaylib(pos + t.forward),
            Up = toRaylib(t.up),
            FovY = cam.orthographic ? vertical * 2f : vertical,
            Projection = cam.orthographic ? Raylib_cs.CameraProjection.Orthographic : Raylib_cs.CameraProjection.Perspective,
        };
    }

    public static Raylib_cs.Color toRaylib(Engine.Color c) =>
        new(Engine.Color.toByte(c.r), Engine.Color.toByte(c.g), Engine.Color.toByte(c.b), Engine.Color.toByte(c.a));
}
