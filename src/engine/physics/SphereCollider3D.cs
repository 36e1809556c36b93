/*
 * Tests rays against a world-space sphere rebuilt from the transform on each call, leaving the
 * intersection itself to RayIntersections3D.
 */
using System.Numerics;

namespace Orvane.Engine;

/// <summary>A sphere around <see cref="Collider3D.center"/>; its radius grows with the largest axis scale.</summary>
public sealed class SphereCollider3D : Collider3D
{
    public float radius = 0.5f;

    internal override bool raycast(in Ray3 ray, out float distance, out Vector3 normal)
    {
        Matrix4x4 m = transform.localToWorld;
        Vector3 c = Vector3.Transform(center, m);
        // Each row's length is one axis's scale; scales 1, 2, 3 turn radius 0.5 into 1.5.
        float scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        return RayIntersections3D.raySphere(ray, c, MathF.Abs(radius) * scale, out distance, out normal);
    }
}
