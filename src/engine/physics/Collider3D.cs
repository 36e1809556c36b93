using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A 3D shape that the host's <see cref="PhysicsWorld3D"/> ray casts can hit while the component is active
/// and enabled. It is placed by its object's transform each time a ray is cast, so it needs no syncing.
/// </summary>
public abstract class Collider3D : Component
{
    internal PhysicsWorld3D? _world;
    internal int _slot = -1;
    internal int _id;

    private protected Collider3D() { }

    /// <summary>Rays skip triggers unless asked to include them.</summary>
    public bool isTrigger;

    /// <summary>Centre of the shape in the transform's local frame.</summary>
    public Vector3 center;

    public int layer => sceneObject.layer;

    public bool isInWorld => _world != null;

    /// <summary>The nearest <see cref="Body3D"/> on this object or an ancestor; null when there is none.</summary>
    public Body3D? attachedBody => BodyLookup.nearest<Body3D>(sceneObject);

    /// <summary>Entry of the ray into the shape as currently placed.</summary>
    internal abstract bool raycast(in Ray3 ray, out float distance, out Vector3 normal);

    protected internal override void onEnable() => host?.physics3D.add(this);

    protected internal override void onDisable() => _world?.remove(this);
}
