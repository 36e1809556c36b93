using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Decor;

/// <summary>Places its target along one axis at an offset that follows the tilt, between the two ends of <see cref="offsetLimit"/>.</summary>
internal sealed class TiltTranslateAxis : ITiltTransformComponent
{
    public Transform? targetTr;
    /// <summary>The offset at t = 0 (x) and at t = 1 (y).</summary>
    public Vector2 offsetLimit;
    public Vector3 translateAxis = Vector3.UnitZ;
    public ResponseCurve moveCurve = ResponseCurve.linear;

    public void update(float t)
    {
        if (targetTr == null) return;
        targetTr.localPosition = translateAxis * float.Lerp(offsetLimit.X, offsetLimit.Y, moveCurve.evaluate(t));
    }
}
