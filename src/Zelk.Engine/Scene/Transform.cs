using System.Runtime.InteropServices;

namespace Zelk.Engine;

/// <summary>An object's place in the tree and in space: x right, y up, z away. The world pose is cached.</summary>
public class Transform
{
    private List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld;
    private Quaternion _rotation;

    // A stale transform has only stale descendants, which lets invalidation stop early.
    private bool _stale = true;
    private int _version;

    public SceneObject Object { get; internal set; } = null!;

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    /// <summary>Not to be held across a change of the hierarchy.</summary>
    public ReadOnlySpan<Transform> Children => CollectionsMarshal.AsSpan(_children);

    public int ChildCount => _children.Count;

    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? 0;
        set
        {
            Parent?._children.Remove(this);
            Parent?._children.Insert(Math.Clamp(value, 0, Parent.ChildCount), this);
        }
    }

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set => Change(ref _localPosition, value);
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => Change(ref _localRotation, value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => Change(ref _localScale, value);
    }

    public Vector3 LocalEuler
    {
        get => LocalRotation.ToEuler();
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Fresh()._rotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Conjugate(Parent.Rotation) * value;
    }

    public Vector3 Euler
    {
        get => Rotation.ToEuler();
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>Exact unless a turned child sits under an unevenly scaled parent.</summary>
    public Vector3 WorldScale => Parent is null ? _localScale : Parent.WorldScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public ref readonly Matrix4x4 LocalToWorld => ref Fresh()._localToWorld;

    /// <summary>Changes whenever the world pose may have: lets others cache what they derive from it.</summary>
    public int Version => Fresh()._version;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The descendant at a path of names such as "Turret/Barrel".</summary>
    public Transform? Find(string path) =>
        path.Split('/')
            .Aggregate<string, Transform?>(this, (at, name) => at?._children.Find(c => c.Object.Name == name));

    public bool IsInside(Transform ancestor) => this == ancestor || Parent?.IsInside(ancestor) == true;

    /// <summary>Becomes the parent's last child; without a parent, a root of the scene it is in.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
            return;
        if (parent?.IsInside(this) == true)
            throw new InvalidOperationException($"{Object.Name} can't be put inside itself");

        var (position, rotation, scale, scene) = (Position, Rotation, WorldScale, Object.Scene);
        Detach();
        Parent = parent;
        if (parent is null)
            scene?.AddRoot(Object);
        else
            parent._children.Add(this);
        Invalidate();
        OnParentChanged();
        if (keepWorldPose)
        {
            var localScale = scale / (parent?.WorldScale ?? Vector3.One);
            (Position, Rotation) = (position, rotation);
            LocalScale = localScale.IsFinite() ? localScale : LocalScale;
        }
        Object.RefreshActivity();
    }

    /// <summary>Turns by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 euler) => LocalRotation = Quaternion.Normalize(LocalRotation * Rotations.Euler(euler));

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>Zero when the transform is scaled to nothing.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(world, inverse) : Vector3.Zero;

    internal virtual void OnParentChanged() { }

    internal void Detach()
    {
        Parent?._children.Remove(this);
        Parent = null;
        Object.RootOf?.RemoveRoot(Object);
    }

    /// <summary>The same kind of transform with the same local values, outside any tree.</summary>
    internal Transform CopyAlone()
    {
        var copy = (Transform)MemberwiseClone();
        (copy._children, copy.Parent, copy._stale) = (new(ChildCount), null, true);
        return copy;
    }

    private void Change<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (field.Equals(value))
            return;
        field = value;
        Invalidate();
    }

    private void Invalidate()
    {
        if (_stale)
            return;
        _stale = true;
        foreach (var child in _children)
            child.Invalidate();
    }

    private Transform Fresh()
    {
        if (!_stale)
            return this;
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        local.X *= _localScale.X;
        local.Y *= _localScale.Y;
        local.Z *= _localScale.Z;
        local.Translation = _localPosition;
        _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        _rotation = Parent is null ? _localRotation : Parent._rotation * _localRotation;
        _stale = false;
        _version++;
        return this;
    }
}
