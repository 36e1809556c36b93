using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A 2D shape that queries of the host's <see cref="PhysicsWorld2D"/> can find. It takes part while the
/// component is active and enabled; its layer is its object's <see cref="SceneObject.layer"/>.
/// The shape is placed by the object's transform projected onto the world's <see cref="PhysicsPlane"/>
/// (by default 2D x = world X, 2D y = world Y, turning about world Z); <see cref="offset"/> is in the
/// transform's local 2D frame, so it turns and scales with it.
/// </summary>
public abstract class Collider2D : Component
{
    private bool _isTrigger;
    private Vector2 _offset;

    internal PhysicsWorld2D? _world;
    internal int _slot = -1;
    internal int _triggerSlot = -1;
    internal int _id;
    internal int _stamp;
    /// <summary>The transform version the world shape was built from; another version means it moved.</summary>
    internal int _placedVersion;

    // Placement in the broad phase.
    internal int _cellMinX, _cellMinY, _cellMaxX, _cellMaxY;
    internal bool _inCells;
    internal int _overflowSlot = -1;

    // World geometry, refreshed by the world when transforms are synced.
    internal bool _isCircle;
    internal Vector2 _center;
    internal float _worldRadius;
    internal float _depth;
    internal Vector2 _boundsMin, _boundsMax;
    internal Vector2[] _vertices = Array.Empty<Vector2>();
    internal Vector2[] _normals = Array.Empty<Vector2>();
    internal int _vertexCount;

    private protected Collider2D() { }

    /// <summary>A trigger is passed through: casts skip it unless asked, and overlaps report trigger contacts.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            _world?.triggerFlagChanged(this);
        }
    }

    /// <summary>Shift of the shape's centre in the transform's local 2D frame.</summary>
    public Vector2 offset
    {
        get => _offset;
        set { _offset = value; shapeChanged(); }
    }

    public int layer => sceneObject.layer;

    /// <summary>True while the collider is in a physics world, i.e. visible to queries.</summary>
    public bool isInWorld => _world != null;

    /// <summary>Centre of the shape in the physics plane, as of the last sync.</summary>
    public Vector2 worldCenter => _center;

    /// <summary>Depth of the collider along the axis normal to the physics plane.</summary>
    public float depth => _depth;

    public Vector2 boundsMin => _boundsMin;
    public Vector2 boundsMax => _boundsMax;

    /// <summary>The nearest <see cref="Body2D"/> on this object or an ancestor; null for a plain surface.</summary>
    public Body2D? attachedBody => BodyLookup.nearest<Body2D>(sceneObject);

    /// <summary>Re-reads this collider's transform now, without waiting for the world's next sync.</summary>
    public void syncTransform() => _world?.refresh(this);

    /// <summary>Writes the world shape for the given pose into the geometry fields.</summary>
    internal abstract void buildWorldShape(in Pose2D pose);

    private protected void shapeChanged() => _world?.refresh(this);

    internal void setPolygonCapacity(int count)
    {
        if (_vertices.Length < count)
        {
            _vertices = new Vector2[count];
            _normals = new Vector2[count];
        }
        _vertexCount = count;
        _isCircle = false;
    }

    /// <summary>Orders the world vertices counter-clockwise and derives edge normals and bounds.</summary>
    internal void finishPolygon(bool mirrored)
    {
        int n = _vertexCount;
        if (mirrored) Array.Reverse(_vertices, 0, n);
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity), sum = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = _vertices[i];
            Vector2 e = _vertices[(i + 1) % n] - a;
            float len = e.Length();
            _normals[i] = len > 0f ? new Vector2(e.Y, -e.X) / len : Vector2.Zero;
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, a);
            sum += a;
        }
        _center = sum / n;
        _boundsMin = min;
        _boundsMax = max;
        _worldRadius = 0f;
    }

    protected internal override void onEnable()
    {
        host?.physics2D.add(this);
    }

    protected internal override void onDisable()
    {
        _world?.remove(this);
    }
}
