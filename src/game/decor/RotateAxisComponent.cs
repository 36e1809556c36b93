using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Decor;

/// <summary>What a <see cref="RotateAxisSystem"/> turns: a placement, the axis in its own space and the speed.</summary>
internal sealed class RotateAxisComponent : Component
{
    /// <summary>The placement turned; this object's own when none is set.</summary>
    public Transform? axisTr;
    public Vector3 axis = Vector3.UnitY;
    /// <summary>Degrees per second.</summary>
    public float angleSpeed = 720f;

    protected override void awake() => axisTr ??= transform;
}
