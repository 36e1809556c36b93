using System.Numerics;

namespace Orvane.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="Collider3D.center"/>, turning and scaling with its transform.</summary>
public sealed class BoxCollider3D : Collider3D
{
    public Vector3 size = Vector3.One;

    internal override bool raycast(in Ray3 ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Matrix4x4 world = transform.localToWorld;
        if (!Matrix4x4.Invert(world, out var inverse)) return false;
        // The ray's parameter is unchanged by an affine map, so the local entry distance is the world one.
        Vector3 o = Vector3.Transform(ray.origin, inverse);
        Vector3 d = Vector3.TransformNormal(ray.direction, inverse);
        Vector3 half = Vector3.Abs(size) * 0.5f;
        if (!RayIntersections3D.raySlabs(o, d, center - half, center + half, out distance, out var localNormal)) return false;
        normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(inverse)));
        return true;
    }
}
