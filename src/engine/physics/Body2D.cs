namespace Orvane.Engine;

/// <summary>
/// Marks an object whose colliders (on it or on its descendants) belong to one body. A hit's
/// <see cref="Collider2D.attachedBody"/> leads to the object that owns the body, and a collider
/// without a body is a plain surface (a wall). Bodies are never simulated: the game moves them.
/// </summary>
public sealed class Body2D : Component
{
}
