using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A transform flattened onto the physics plane: where a collider's local 2D point (u, v) lands is
/// <c>origin + axisX * u + axisY * v</c>. Keeps rotation, scale and parenting of the 3D transform.
/// </summary>
internal readonly struct Pose2D
{
    public readonly Vector2 origin;
    public readonly Vector2 axisX;
    public readonly Vector2 axisY;
    public readonly float depth;

    public Pose2D(Vector2 origin, Vector2 axisX, Vector2 axisY, float depth)
    {
        this.origin = origin;
        this.axisX = axisX;
        this.axisY = axisY;
        this.depth = depth;
    }

    public Vector2 apply(Vector2 local) => origin + axisX * local.X + axisY * local.Y;

    /// <summary>Negative when the transform mirrors the plane (a negative scale on one axis).</summary>
    public float determinant => axisX.X * axisY.Y - axisX.Y * axisY.X;

    /// <summary>Largest stretch of the two axes: how much a circle's radius grows.</summary>
    public float maxScale => MathF.Max(axisX.Length(), axisY.Length());

    public static Pose2D of(Transform transform, PhysicsPlane plane)
    {
        Matrix4x4 m = transform.localToWorld;
        // System.Numerics matrices are row-vector: rows 1-3 are the transformed local axes, row 4 the position.
        return plane == PhysicsPlane.XY
            ? new Pose2D(new Vector2(m.M41, m.M42), new Vector2(m.M11, m.M12), new Vector2(m.M21, m.M22), m.M43)
            : new Pose2D(new Vector2(m.M41, m.M43), new Vector2(m.M11, m.M13), new Vector2(m.M31, m.M33), m.M42);
    }
}
