/*
 * Turns a local radius and the world's pose into the centre, radius and bounds that queries read.
 */
using System.Numerics;

namespace Orvane.Engine;

/// <summary>A circle; its radius grows with the larger of the transform's two in-plane scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            // Negating the comparison also rejects NaN, which fails it.
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "circle radius must be a finite number of at least 0");
            _radius = value;
            // Re-places the circle at once if it is in a world; otherwise adding it does so.
            shapeChanged();
        }
    }

    internal override void buildWorldShape(in Pose2D pose)
    {
        _isCircle = true;
        _vertexCount = 0;
        _center = pose.apply(offset);
        // Axis scales 2 and 3 turn radius 0.5 into 1.5.
        _worldRadius = _radius * pose.maxScale;
        _boundsMin = _center - new Vector2(_worldRadius);
        _boundsMax = _center + new Vector2(_worldRadius);
    }
}
