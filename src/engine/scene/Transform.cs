using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Local placement of a scene object relative to its parent, with world conversions.
/// <para>
/// World values (matrix, position, rotation, scale) are cached. Changing a local value or re-parenting
/// marks the transform and everything below it stale; the next world read recomputes it once.
/// <see cref="version"/> tells readers that keep their own copies (physics, renderers) whether the world
/// placement may have changed since they last looked.
/// </para>
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // A stale transform has stale descendants too, so marking can stop at the first stale one it meets.
    private bool _stale = true;
    private int _version;
    private Matrix4x4 _world;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation;
    private Vector3 _worldScale;

    internal Transform(SceneObject owner) { sceneObject = owner; }

    public SceneObject sceneObject { get; }
    public Transform? parent => _parent;
    public int childCount => _children.Count;
    public Transform getChild(int index) => _children[index];
    internal List<Transform> childList => _children;

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; _markStale(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = value; _markStale(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; _markStale(); }
    }

    /// <summary>
    /// Changes whenever the world placement may have changed since it was last read: a change of this
    /// transform's local values, of any ancestor's, or of the parent. Equal versions mean an unchanged placement.
    /// </summary>
    public int version
    {
        get
        {
            if (_stale) _recompute();
            return _version;
        }
    }

    /// <summary>Re-parents this transform; with <paramref name="keepWorld"/> the world placement is kept.</summary>
    public void setParent(Transform? newParent, bool keepWorld = false)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be parented to its own descendant");
        Matrix4x4 world = localToWorld;
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        _markStale();
        if (keepWorld) _setWorldMatrix(world);
        sceneObject.onParentChanged();
    }

    public Matrix4x4 localMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 localToWorld
    {
        get
        {
            if (_stale) _recompute();
            return _world;
        }
    }

    public Vector3 position
    {
        get
        {
            if (_stale) _recompute();
            return _worldPosition;
        }
        set
        {
            if (_parent == null) { localPosition = value; return; }
            Matrix4x4.Invert(_parent.localToWorld, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>World rotation: the local rotation applied first, then the parent's (a product applies its right side first).</summary>
    public Quaternion rotation
    {
        get
        {
            if (_stale) _recompute();
            return _worldRotation;
        }
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 lossyScale
    {
        get
        {
            if (_stale) _recompute();
            return _worldScale;
        }
    }

    public Vector3 transformPoint(Vector3 local) => Vector3.Transform(local, localToWorld);

    public Vector3 inverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(localToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    private void _markStale()
    {
        if (_stale) return;
        _stale = true;
        for (int i = 0; i < _children.Count; i++) _children[i]._markStale();
    }

    // Each world value keeps the formula it had before caching, so cached and recomputed results agree to the bit.
    private void _recompute()
    {
        Matrix4x4 local = localMatrix;
        if (_parent == null)
        {
            _world = local;
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            Matrix4x4 parentWorld = _parent.localToWorld;
            _world = local * parentWorld;
            _worldPosition = Vector3.Transform(_localPosition, parentWorld);
            _worldRotation = _parent._worldRotation * _localRotation;
            _worldScale = _localScale * _parent._worldScale;
        }
        _stale = false;
        _version++;
    }

    private void _setWorldMatrix(Matrix4x4 world)
    {
        Matrix4x4 local = world;
        if (_parent != null)
        {
            Matrix4x4.Invert(_parent.localToWorld, out var inv);
            local = world * inv;
        }
        if (Matrix4x4.Decompose(local, out var s, out var r, out var t))
        {
            _localScale = s; _localRotation = r; _localPosition = t;
            _markStale();
        }
    }
}
