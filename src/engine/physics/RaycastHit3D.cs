using System.Numerics;

namespace Orvane.Engine;

/// <summary>The nearest hit of a 3D ray cast.</summary>
public struct RaycastHit3D
{
    public Collider3D collider;
    public Vector3 point;
    /// <summary>Unit outward normal of the surface at <see cref="point"/>.</summary>
    public Vector3 normal;
    /// <summary>Distance from the ray's origin to <see cref="point"/>.</summary>
    public float distance;

    public readonly Body3D? attachedBody => collider?.attachedBody;
}
