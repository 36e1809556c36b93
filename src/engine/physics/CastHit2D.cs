using System.Numerics;

namespace Orvane.Engine;

/// <summary>One result of a 2D cast, in physics-plane coordinates.</summary>
public struct CastHit2D
{
    /// <summary>The collider struck.</summary>
    public Collider2D collider;
    /// <summary>Contact point on the collider's surface.</summary>
    public Vector2 point;
    /// <summary>Unit surface normal at the contact, pointing back towards the caster.</summary>
    public Vector2 normal;
    /// <summary>Distance travelled along the cast direction until contact.</summary>
    public float distance;
    /// <summary><see cref="distance"/> over the cast's maximum distance (0 for an unbounded cast).</summary>
    public float fraction;
    /// <summary>Centre of the cast circle at contact (the contact point for a ray).</summary>
    public Vector2 centroid;

    /// <summary>The body the collider belongs to, or null for a plain surface.</summary>
    public readonly Body2D? attachedBody => collider?.attachedBody;
}
