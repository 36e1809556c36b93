namespace Orvane.Engine;

/// <summary>
/// Marks an object whose 3D colliders (on it or its descendants) belong to one body; a ray hit leads to
/// the body's object through <see cref="Collider3D.attachedBody"/>. Never simulated.
/// </summary>
public sealed class Body3D : Component
{
}
