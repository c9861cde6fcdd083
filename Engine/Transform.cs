using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Position, z rotation and scale of a <see cref="SceneObject"/>, relative to its parent.
/// World units: one grid cell is one unit, y grows upwards; rotations are degrees counter-clockwise.
/// World values are derived from the chain of parents and cached until something in the chain changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _local = Matrix4x4.Identity;
    private bool _worldDirty = true;

    // The local matrix changes only with this transform's own values; an ancestor's move leaves it as it is, so
    // a moving object's children cost one multiply each, not three matrices built and two multiplies.
    private bool _localDirty = true;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private bool _inverseDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>The object this transform belongs to.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent, or null for a root object of its scene.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The children, in the order they were attached.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Bumped whenever this transform's world values may have changed (its own or an ancestor's change).</summary>
    public int Version { get; private set; }

    /// <summary>Engine hook, called each time <see cref="Version"/> is bumped: lets the physics world follow moved static colliders without polling them.</summary>
    internal Action? WorldChanged { get; set; }

    /// <summary>The top of this transform's chain of parents (itself for a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    /// <summary>Position relative to the parent, in the parent's units.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            _localDirty = true;
            MarkDirty();
        }
    }

    /// <summary>Rotation about z relative to the parent, in degrees.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            _localDirty = true;
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent on x, y and z; (1, 1, 1) for a new object.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            _localDirty = true;
            MarkDirty();
        }
    }

    /// <summary>Position in world units.</summary>
    public Vector3 Position
    {
        get
        {
            ref readonly var m = ref World();
            return new Vector3(m.M41, m.M42, m.M43);
        }

        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation about z in world space, in degrees.</summary>
    public float Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation + _localRotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>The product of the local scales along the chain of parents (ignores skew from rotated, non-uniform parents).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>Matrix from this transform's local space to world space (row vectors: world = local × matrix).</summary>
    public Matrix4x4 LocalToWorld => World();

    /// <summary>Matrix from world space to this transform's local space; identity when the scale has a zero axis.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            // Kept until the world matrix changes: an object placed in world units under a moving parent asks for it
            // more than once a frame.
            if (_inverseDirty)
            {
                _worldToLocal = Matrix4x4.Invert(World(), out var inverse) ? inverse : Matrix4x4.Identity;
                _inverseDirty = false;
            }

            return _worldToLocal;
        }
    }

    /// <summary>Converts a point from this transform's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    /// <summary>Converts a point from world space to this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    /// <summary>Child number <paramref name="index"/>, in attach order.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>The first child whose object has <paramref name="name"/>, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>True when <paramref name="other"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: make it a root of its scene).
    /// With <paramref name="worldPositionStays"/> the world position and rotation are kept; otherwise the local values are.
    /// Active-in-hierarchy changes run the enable and disable callbacks at once.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent \"{SceneObject.Name}\" under its own descendant \"{parent.SceneObject.Name}\".");
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        SceneObject.Runtime.Reparent(this, parent);
        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }
        else
        {
            MarkDirty();
        }
    }

    internal void AttachTo(Transform? parent)
    {
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        MarkDirty();
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    // The world matrix, brought up to date first; by reference, so reading a position copies three floats, not sixteen.
    // The up-to-date case is inlined into every reader.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref readonly Matrix4x4 World()
    {
        if (_worldDirty)
        {
            Recompute();
        }

        return ref _localToWorld;
    }

    private void Recompute()
    {
        if (_localDirty)
        {
            _local = Matrix4x4.CreateScale(_localScale)
                * RotationMath.AboutZ(_localRotation * (MathF.PI / 180f))
                * Matrix4x4.CreateTranslation(_localPosition);
            _localDirty = false;
        }

        _localToWorld = Parent is null ? _local : _local * Parent.World();
        _worldDirty = false;
    }

    private void MarkDirty()
    {
        _worldDirty = true;
        _inverseDirty = true;
        Version++;
        WorldChanged?.Invoke();
        foreach (var child in CollectionsMarshal.AsSpan(_children))
        {
            child.MarkDirty();
        }
    }

}
