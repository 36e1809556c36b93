using System.Numerics;

namespace Orvane.Engine;

/// <summary>A 3D half-line: an origin and a unit direction.</summary>
public readonly struct Ray3
{
    public readonly Vector3 origin;
    public readonly Vector3 direction;

    /// <summary>Makes a ray; the direction is normalised and must not be zero.</summary>
    public Ray3(Vector3 origin, Vector3 direction)
    {
        float len = direction.Length();
        if (!(len > 0f) || float.IsInfinity(len))
            throw new ArgumentOutOfRangeException(nameof(direction), direction, "ray direction must be a finite, non-zero vector");
        this.origin = origin;
        this.direction = direction / len;
    }

    public Vector3 getPoint(float distance) => origin + direction * distance;
}
