namespace Orvane.Engine;

/// <summary>
/// The host's 3D colliders and a nearest-hit ray cast over them. Used for a handful of surfaces (the
/// ground under the aim, the map's buttons), so each cast simply tests every collider.
/// </summary>
public sealed class PhysicsWorld3D
{
    public const int AllLayers = ~0;

    private readonly SwapBackList<Collider3D> _colliders = new(64, 64);
    private int _nextId;

    public int colliderCount => _colliders.Count;

    /// <summary>
    /// Casts the ray up to <paramref name="maxDistance"/> (may be infinite) and gives the nearest hit on the
    /// mask's layers; triggers only when asked. Colliders containing the origin are not hit. Ties go to the
    /// collider enabled first.
    /// </summary>
    public bool raycast(in Ray3 ray, float maxDistance, out RaycastHit3D hit, int layerMask = AllLayers, bool includeTriggers = false)
    {
        if (!(maxDistance >= 0f))
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "ray distance must be a number of at least 0");
        hit = default;
        bool found = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.isTrigger && !includeTriggers) continue;
            if ((layerMask & (1 << (c.layer & 31))) == 0) continue;
            if (!c.raycast(ray, out float t, out var normal) || t > maxDistance) continue;
            if (found && (t > hit.distance || t == hit.distance && c._id > hit.collider!._id)) continue;
            found = true;
            hit = new RaycastHit3D { collider = c, point = ray.getPoint(t), normal = normal, distance = t };
        }
        return found;
    }

    internal void add(Collider3D c)
    {
        if (c._world == this) return;
        c._world?.remove(c);
        c._world = this;
        if (c._id == 0) c._id = ++_nextId;
        c._slot = _colliders.Count;
        _colliders.add(c);
    }

    internal void remove(Collider3D c)
    {
        if (c._world != this) return;
        if (_colliders.removeAt(c._slot, out var moved)) moved._slot = c._slot;
        c._slot = -1;
        c._world = null;
    }
}
