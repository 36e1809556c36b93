/*
 * Keeps a validated size and turns it, with the offset and pose, into four world-space corners on
 * each buildWorldShape call.
 */
using System.Numerics;

namespace Orvane.Engine;

/// <summary>A rectangle of <see cref="size"/> centred on the offset; it turns and scales with the transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 size
    {
        get => _size;
        set
        {
            // Written as a negated test so NaN, which fails every comparison, is refused too.
            if (!(value.X >= 0f && value.Y >= 0f) || float.IsInfinity(value.X) || float.IsInfinity(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "box size must be finite and at least 0 on both axes");
            _size = value;
            shapeChanged();
        }
    }

    internal override void buildWorldShape(in Pose2D pose)
    {
        setPolygonCapacity(4);
        Vector2 h = _size * 0.5f, c = offset;
        _vertices[0] = pose.apply(c + new Vector2(-h.X, -h.Y));
        _vertices[1] = pose.apply(c + new Vector2(h.X, -h.Y));
        _vertices[2] = pose.apply(c + new Vector2(h.X, h.Y));
        _vertices[3] = pose.apply(c + new Vector2(-h.X, h.Y));
        // The corners run counter-clockwise locally; a mirroring pose has a negative determinant
        // and reverses that order.
        finishPolygon(pose.determinant < 0f);
    }
}
