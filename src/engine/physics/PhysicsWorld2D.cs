using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// The host's 2D collision world: the enabled colliders of every scene, a grid broad phase and the queries
/// the game makes. Queries write into caller-owned buffers and allocate nothing once the internal lists
/// have grown to the scene's size.
/// <para>
/// Placement: colliders take their 2D pose from their transforms projected onto <see cref="plane"/>
/// (by default 2D x = world X, 2D y = world Y, depth = world Z). Transforms are re-read lazily: the host
/// marks them moved after every fixed step and every frame's updates, and the next query (or
/// <see cref="syncTransforms"/>) re-places the colliders whose transform version changed since they were placed. Code that moves a collider and queries again
/// within the same step calls <see cref="Collider2D.syncTransform"/> or <see cref="syncTransforms"/> in between.
/// </para>
/// </summary>
public sealed class PhysicsWorld2D
{
    public const int AllLayers = ~0;
    /// <summary>Gap up to which two shapes count as touching (covers float rounding of placed shapes).</summary>
    public const float TouchTolerance = 1e-5f;

    private readonly SwapBackList<Collider2D> _colliders = new(256, 64);
    private readonly List<Collider2D> _candidates = new(256);
    private readonly CellGrid2D _grid = new();
    private readonly TriggerContacts2D _triggers;
    private PhysicsPlane _plane;
    private int _stamp;
    private int _nextId;
    private bool _transformsMoved;

    public PhysicsWorld2D(PhysicsPlane plane = PhysicsPlane.XY)
    {
        _plane = plane;
        _grid.configure(new Vector2(-64f), new Vector2(128f), 1f);
        _triggers = new TriggerContacts2D(this);
    }

    /// <summary>The world plane the 2D world lies in. Changing it re-places every collider.</summary>
    public PhysicsPlane plane
    {
        get => _plane;
        set
        {
            if (_plane == value) return;
            _plane = value;
            _transformsMoved = false;
            for (int i = 0; i < _colliders.Count; i++) _place(_colliders[i]);
        }
    }

    /// <summary>Number of colliders visible to queries.</summary>
    public int colliderCount => _colliders.Count;

    /// <summary>Lower corner of the grid area; colliders reaching outside it still work, only slower.</summary>
    public Vector2 gridMin => _grid.min;
    public Vector2 gridMax => _grid.max;
    public float cellSize => _grid.cellSize;

    /// <summary>Layers whose non-trigger colliders can enter triggers.</summary>
    public int triggerContactMask = AllLayers;

    /// <summary>
    /// Lays the broad-phase grid over the area from <paramref name="min"/> spanning <paramref name="size"/>, in
    /// cells of <paramref name="cellSize"/> (default: 128 x 128 units from (-64, -64) in cells of 1).
    /// </summary>
    public void configureGrid(Vector2 min, Vector2 size, float cellSize = 1f)
    {
        _grid.configure(min, size, cellSize);
        for (int i = 0; i < _colliders.Count; i++) _grid.insert(_colliders[i]);
    }

    /// <summary>Re-places now every collider whose transform moved since it was placed.</summary>
    public void syncTransforms()
    {
        _transformsMoved = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.transform.version != c._placedVersion) _place(c);
        }
    }

    /// <summary>Tells the world that transforms may have moved; the next query re-reads them.</summary>
    public void markTransformsMoved() => _transformsMoved = true;

    /// <summary>One fixed step's physics work: re-read transforms, then report trigger enters and exits.</summary>
    public void fixedStep()
    {
        if (_triggers.idle)
        {
            _transformsMoved = true;
            return;
        }
        syncTransforms();
        _triggers.update();
        // Trigger listeners may have moved things.
        _transformsMoved = true;
    }

    /// <summary>
    /// Sweeps a circle from <paramref name="origin"/> along <paramref name="direction"/> over
    /// <paramref name="distance"/> (may be infinite) and writes the nearest hits into <paramref name="hits"/>,
    /// ordered by distance (ties by collider age). Returns how many were written, at most the buffer length.
    /// Colliders that touch or overlap the circle at its start are never reported. Triggers are skipped unless
    /// <paramref name="includeTriggers"/>; only colliders whose depth lies within
    /// [<paramref name="minDepth"/>, <paramref name="maxDepth"/>] and whose layer is in the mask count.
    /// </summary>
    public int circleCast(Vector2 origin, float radius, Vector2 direction, float distance, Span<CastHit2D> hits,
        int layerMask = AllLayers, bool includeTriggers = false,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y))
            throw new ArgumentOutOfRangeException(nameof(origin), origin, "cast origin must be finite");
        if (!(radius >= 0f) || float.IsInfinity(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "cast radius must be a finite number of at least 0");
        if (!(distance >= 0f))
            throw new ArgumentOutOfRangeException(nameof(distance), distance, "cast distance must be a number of at least 0");
        if (hits.Length == 0 || distance == 0f) return 0;
        float len = direction.Length();
        if (!(len > 0f) || float.IsInfinity(len)) return 0;
        Vector2 d = direction / len;

        _ensureSynced();
        _candidates.Clear();
        _grid.gatherSwept(origin, d, distance, radius, _nextStamp(), _candidates);

        // Bounds of the whole sweep: a cheap first rejection of the cells' other occupants.
        Vector2 end = float.IsPositiveInfinity(distance) ? origin : origin + d * distance;
        Vector2 sweepMin = Vector2.Min(origin, end) - new Vector2(radius), sweepMax = Vector2.Max(origin, end) + new Vector2(radius);
        if (float.IsPositiveInfinity(distance))
        {
            if (d.X < 0f) sweepMin.X = float.NegativeInfinity; else if (d.X > 0f) sweepMax.X = float.PositiveInfinity;
            if (d.Y < 0f) sweepMin.Y = float.NegativeInfinity; else if (d.Y > 0f) sweepMax.Y = float.PositiveInfinity;
        }
        int count = 0;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c._boundsMax.X < sweepMin.X || c._boundsMin.X > sweepMax.X || c._boundsMax.Y < sweepMin.Y || c._boundsMin.Y > sweepMax.Y) continue;
            if (!_passes(c, layerMask, includeTriggers, minDepth, maxDepth)) continue;
            // The contact is only real when the circle starts clear of the shape; a shape it already touches
            // is never reported, whatever the sweep would say.
            if (!ShapeQueries2D.cast(origin, d, radius, distance, c, out float t, out Vector2 normal)) continue;
            if (ShapeQueries2D.separation(origin, radius, c) <= TouchTolerance) continue;
            Vector2 centre = origin + d * t;
            var hit = new CastHit2D
            {
                collider = c,
                point = centre - normal * radius,
                normal = normal,
                distance = t,
                fraction = float.IsPositiveInfinity(distance) ? 0f : t / distance,
                centroid = centre,
            };
            count = _insertSorted(hits, count, hit);
        }
        _candidates.Clear();
        return count;
    }

    /// <summary>A circle cast of radius 0: the same rules, with each hit's centroid on its point.</summary>
    public int raycast(Vector2 origin, Vector2 direction, float distance, Span<CastHit2D> hits,
        int layerMask = AllLayers, bool includeTriggers = false,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
        => circleCast(origin, 0f, direction, distance, hits, layerMask, includeTriggers, minDepth, maxDepth);

    /// <summary>
    /// Writes the colliders that touch or overlap the circle into <paramref name="results"/>, oldest first,
    /// and returns how many (at most the buffer length). Triggers are included only when asked.
    /// </summary>
    public int overlapCircle(Vector2 center, float radius, Span<Collider2D> results,
        int layerMask = AllLayers, bool includeTriggers = false)
    {
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Y))
            throw new ArgumentOutOfRangeException(nameof(center), center, "circle centre must be finite");
        if (!(radius >= 0f) || float.IsInfinity(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "circle radius must be a finite number of at least 0");
        if (results.Length == 0) return 0;
        _ensureSynced();
        _candidates.Clear();
        _grid.gatherBox(center - new Vector2(radius), center + new Vector2(radius), _nextStamp(), _candidates);
        int count = 0;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (!_passes(c, layerMask, includeTriggers, float.NegativeInfinity, float.PositiveInfinity)) continue;
            if (ShapeQueries2D.separation(center, radius, c) > TouchTolerance) continue;
            count = _insertById(results, count, c);
        }
        _candidates.Clear();
        return count;
    }

    internal void add(Collider2D c)
    {
        if (c._world == this) return;
        c._world?.remove(c);
        c._world = this;
        if (c._id == 0) c._id = ++_nextId;
        c._slot = _colliders.Count;
        _colliders.add(c);
        _placeShape(c);
        _grid.insert(c);
        if (c.isTrigger) _triggers.addTrigger(c);
    }

    internal void remove(Collider2D c)
    {
        if (c._world != this) return;
        _grid.remove(c);
        if (c._triggerSlot >= 0) _triggers.removeTrigger(c);
        if (_colliders.removeAt(c._slot, out var moved)) moved._slot = c._slot;
        c._slot = -1;
        c._world = null;
    }

    /// <summary>Re-places one collider after its shape or transform changed.</summary>
    internal void refresh(Collider2D c)
    {
        if (c._world != this) return;
        _place(c);
    }

    internal void triggerFlagChanged(Collider2D c)
    {
        if (c._world != this) return;
        if (c.isTrigger) _triggers.addTrigger(c);
        else _triggers.removeTrigger(c);
    }

    /// <summary>Gathers the colliders whose cells touch the box, for the trigger pass.</summary>
    internal void gatherNear(Vector2 lo, Vector2 hi, List<Collider2D> into) => _grid.gatherBox(lo, hi, _nextStamp(), into);

    private void _place(Collider2D c)
    {
        _placeShape(c);
        _grid.update(c);
    }

    private void _placeShape(Collider2D c)
    {
        var pose = Pose2D.of(c.transform, _plane);
        c.buildWorldShape(pose);
        c._depth = pose.depth;
        c._placedVersion = c.transform.version;
    }

    private void _ensureSynced()
    {
        if (_transformsMoved) syncTransforms();
    }

    private int _nextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            // Wrapping would let an old stamp match; start every collider over instead.
            _stamp = 1;
            for (int i = 0; i < _colliders.Count; i++) _colliders[i]._stamp = 0;
        }
        return _stamp;
    }

    private static bool _passes(Collider2D c, int layerMask, bool includeTriggers, float minDepth, float maxDepth)
    {
        if (c.isTrigger && !includeTriggers) return false;
        if ((layerMask & (1 << (c.layer & 31))) == 0) return false;
        return c._depth >= minDepth && c._depth <= maxDepth;
    }

    private static int _insertSorted(Span<CastHit2D> hits, int count, in CastHit2D hit)
    {
        int at = count;
        while (at > 0 && _precedes(hit, hits[at - 1])) at--;
        if (at >= hits.Length) return count;
        int end = Math.Min(count, hits.Length - 1);
        for (int i = end; i > at; i--) hits[i] = hits[i - 1];
        hits[at] = hit;
        return Math.Min(count + 1, hits.Length);
    }

    private static bool _precedes(in CastHit2D a, in CastHit2D b)
        => a.distance < b.distance || (a.distance == b.distance && a.collider._id < b.collider._id);

    private static int _insertById(Span<Collider2D> results, int count, Collider2D c)
    {
        int at = count;
        while (at > 0 && c._id < results[at - 1]._id) at--;
        if (at >= results.Length) return count;
        int end = Math.Min(count, results.Length - 1);
        for (int i = end; i > at; i--) results[i] = results[i - 1];
        results[at] = c;
        return Math.Min(count + 1, results.Length);
    }
}
