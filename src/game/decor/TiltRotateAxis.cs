using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Decor;

/// <summary>Turns its target about one axis by an angle that follows the tilt, between the two ends of <see cref="angleLimit"/>.</summary>
internal sealed class TiltRotateAxis : ITiltTransformComponent
{
    public Transform? targetTr;
    /// <summary>The angle in degrees at t = 0 (x) and at t = 1 (y).</summary>
    public Vector2 angleLimit;
    public Vector3 rotateAxis = Vector3.UnitX;
    public ResponseCurve rotateCurve = ResponseCurve.linear;

    public void update(float t)
    {
        if (targetTr == null) return;
        float angle = float.Lerp(angleLimit.X, angleLimit.Y, rotateCurve.evaluate(t));
        targetTr.localRotation = Rotations.axisAngle(rotateAxis, angle);
    }
}
