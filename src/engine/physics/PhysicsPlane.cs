namespace Orvane.Engine;

/// <summary>
/// Which world plane the 2D physics world lies in. A collider's 2D placement is the projection of its
/// transform onto that plane; the remaining world axis is the collider's depth.
/// </summary>
public enum PhysicsPlane
{
    /// <summary>2D x = world X, 2D y = world Y, depth = world Z, turning about world Z.</summary>
    XY,
    /// <summary>2D x = world X, 2D y = world Z, depth = world Y, turning about world Y.</summary>
    XZ,
}
