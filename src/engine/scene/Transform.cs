using System.Numerics;

namespace Orvane.Engine;

/// <summary>Local placement of a scene object relative to its parent, with world conversions.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;

    public Vector3 localPosition;
    public Quaternion localRotation = Quaternion.Identity;
    public Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) { sceneObject = owner; }

    public SceneObject sceneObject { get; }
    public Transform? parent => _parent;
    public int childCount => _children.Count;
    public Transform getChild(int index) => _children[index];
    internal List<Transform> childList => _children;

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
        if (keepWorld) setWorldMatrix(world);
        sceneObject.onParentChanged();
    }

    public Matrix4x4 localMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 localToWorld => _parent == null ? localMatrix : localMatrix * _parent.localToWorld;

    public Vector3 position
    {
        get => _parent == null ? localPosition : Vector3.Transform(localPosition, _parent.localToWorld);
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
        get => _parent == null ? localRotation : _parent.rotation * localRotation;
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 lossyScale => _parent == null ? localScale : localScale * _parent.lossyScale;

    public Vector3 transformPoint(Vector3 local) => Vector3.Transform(local, localToWorld);

    public Vector3 inverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(localToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    private void setWorldMatrix(Matrix4x4 world)
    {
        Matrix4x4 local = world;
        if (_parent != null)
        {
            Matrix4x4.Invert(_parent.localToWorld, out var inv);
            local = world * inv;
        }
        if (Matrix4x4.Decompose(local, out var s, out var r, out var t))
        {
            localScale = s; localRotation = r; localPosition = t;
        }
    }
}
