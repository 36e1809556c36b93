using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// The scene camera's view as a pyramid, to leave out what cannot show: a sphere is kept when any part of it
/// may be inside the view (in front of the eye and within the field of view on both axes).
/// </summary>
public readonly struct ViewCull
{
    private readonly Vector3 _eye, _forward, _up, _right;
    private readonly float _tanX, _tanY, _secX, _secY;

    public ViewCull(Vector3 eye, Vector3 forward, Vector3 up, Vector3 right, float verticalFovDegrees, float aspect)
    {
        _eye = eye;
        _forward = forward;
        _up = up;
        _right = right;
        _tanY = MathF.Tan(verticalFovDegrees * 0.5f * (MathF.PI / 180f));
        _tanX = _tanY * aspect;
        // a sphere touches a side plane when its centre is within radius · sec(angle) of the side's line
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
    }

    public static ViewCull of(SceneCamera cam, float aspect)
    {
        var t = cam.transform;
        return new ViewCull(t.position, t.forward, t.up, t.right, cam.fitVertical(aspect), aspect);
    }

    public bool sees(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        float z = Vector3.Dot(d, _forward);
        if (z < -radius) return false;
        return MathF.Abs(Vector3.Dot(d, _right)) <= z * _tanX + radius * _secX
            && MathF.Abs(Vector3.Dot(d, _up)) <= z * _tanY + radius * _secY;
    }
}
