using System.Numerics;
using System.Runtime.CompilerServices;

namespace Stickshot.Platform.Core;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to a parent,
/// with cached world matrices. Conventions: +Z is forward, +X is right, +Y is up; rotations
/// compose like quaternions (<c>parent * local</c> applies the local rotation first); Euler
/// angles are degrees applied Z, then X, then Y.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;

    // The world-to-local matrix, kept once asked for: few transforms ever are, so it does not widen every one of a crowd.
    private StrongBox<Matrix4x4>? _worldInverse;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private bool _inverseDirty = true;
    private bool _identityWorld;
    private bool _anyChildClean;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    /// <summary>The scene object this transform places.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent transform; null at the top of a scene.</summary>
    public Transform? Parent => _parent;

    /// <summary>The topmost ancestor (this transform when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    /// <summary>The number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The child at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>The children in sibling order. Do not modify while iterating.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The position among the parent's children.</summary>
    public int SiblingIndex => _parent is null ? 0 : _parent._children.IndexOf(this);

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            // Under no parent, or one placed at the world's origin unturned and unscaled, the world position is the local one.
            if (_parent is null || _parent.HasIdentityWorld())
            {
                return _localPosition;
            }

            Refresh();
            return _world.Translation;
        }
        set => LocalPosition = _parent is null || _parent.HasIdentityWorld() ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>Approximate world scale: the product of the local scales up the chain.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent)
            {
                s *= p._localScale;
            }

            return s;
        }
    }

    /// <summary>Local Euler angles in degrees (each in [0, 360)).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>World Euler angles in degrees (each in [0, 360)).</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>The object's +Z axis in world space.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The object's +X axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's +Y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (System.Numerics row-vector layout).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    /// <summary>
    /// The same matrix as <see cref="LocalToWorld"/> (its translation is <see cref="Position"/>), worked out without
    /// keeping it, up the chain of parents too: it writes nothing, so several threads may read many transforms at
    /// once while nothing changes the scene. Out of date, it costs the composition each time; <see cref="LocalToWorld"/>
    /// keeps what it works out.
    /// </summary>
    public Matrix4x4 ReadLocalToWorld()
    {
        ReadWorld(out var world, out _, out _);
        return world;
    }

    /// <summary>The matrix from world space to this object's space.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            var inverse = _worldInverse ??= new StrongBox<Matrix4x4>();
            if (_inverseDirty)
            {
                Matrix4x4.Invert(_world, out inverse.Value);
                _inverseDirty = false;
            }

            return inverse.Value;
        }
    }

    /// <summary>A point of this object's space in world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>A world point in this object's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Rotates a direction from local to world space (scale is ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>A world direction in this object's space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector by rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    /// <summary>Sets the world position and rotation at once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Sets the local position and rotation at once.</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>Moves by <paramref name="translation"/>, in the object's own space unless told otherwise.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        Position += relativeTo == Space.World ? translation : TransformDirection(translation);
    }

    /// <summary>Rotates by Euler angles in degrees, in world space or the object's own space.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        Rotate(MathUtil.FromEulerDegrees(eulerDegrees), relativeTo);
    }

    /// <summary>Rotates by <paramref name="degrees"/> degrees about <paramref name="axis"/>, in the object's own space unless told otherwise.</summary>
    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        Rotate(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad), relativeTo);
    }

    /// <summary>Rotates by <paramref name="rotation"/>, in the object's own space unless told otherwise.</summary>
    public void Rotate(Quaternion rotation, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self)
        {
            LocalRotation = _localRotation * rotation;
        }
        else
        {
            Rotation = rotation * Rotation;
        }
    }

    /// <summary>Turns the object so its forward points at the world point <paramref name="worldPoint"/>, its up towards world Y.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    /// <summary>Turns the object so its forward points at the world point <paramref name="worldPoint"/>, its up towards <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = MathUtil.LookRotation(dir, worldUp);
        }
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world placement is
    /// kept and the local values are recomputed; without it the local values are kept.
    /// Passing null moves the object to the scene root. Active-in-hierarchy is re-evaluated.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }

        if (parent is not null && !ReferenceEquals(parent.SceneObject.Engine, SceneObject.Engine))
        {
            throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under '{parent.SceneObject.Name}' of another engine.");
        }

        for (var p = parent; p is not null; p = p._parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant.");
            }
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        _parent?._children.Remove(this);
        var oldParent = _parent;
        _parent = parent;
        parent?._children.Add(this);

        if (worldPositionStays)
        {
            if (parent is null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                var ps = parent.LossyScale;
                _localScale = new Vector3(
                    ps.X == 0 ? 0 : worldScale.X / ps.X,
                    ps.Y == 0 ? 0 : worldScale.Y / ps.Y,
                    ps.Z == 0 ? 0 : worldScale.Z / ps.Z);
            }
        }

        MarkDirty();
        SceneObject.OnParentChanged(oldParent);
    }

    /// <summary>Finds a direct child by name, or a descendant by a path such as "Arm/Gun".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Whether this transform is <paramref name="other"/> or below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    internal void DetachFromParentSilently()
    {
        _parent?._children.Remove(this);
        _parent = null;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        _inverseDirty = true;

        // Children that were never read since they were last marked are dirty already: leave them untouched.
        if (!_anyChildClean)
        {
            return;
        }

        _anyChildClean = false;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private bool HasIdentityWorld()
    {
        Refresh();
        return _identityWorld;
    }

    // The world placement, worked out without storing anything (see ReadLocalToWorld); Refresh keeps what this gives.
    private void ReadWorld(out Matrix4x4 world, out Quaternion rotation, out bool identity)
    {
        if (!_dirty)
        {
            world = _world;
            rotation = _worldRotation;
            identity = _identityWorld;
            return;
        }

        var local = LocalMatrix();
        if (_parent is null)
        {
            world = local;
            rotation = _localRotation;
        }
        else
        {
            _parent.ReadWorld(out var parentWorld, out var parentRotation, out var parentIdentity);
            if (parentIdentity)
            {
                world = local;
                rotation = Quaternion.Normalize(_localRotation);
            }
            else
            {
                world = local * parentWorld;
                rotation = Quaternion.Normalize(parentRotation * _localRotation);
            }
        }

        identity = world.IsIdentity && rotation == Quaternion.Identity;
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        // The parent first, so what it works out is kept; the read then finds it up to date.
        if (_parent is not null)
        {
            _parent.Refresh();
            _parent._anyChildClean = true;
        }

        ReadWorld(out _world, out _worldRotation, out _identityWorld);
        _dirty = false;
        _inverseDirty = true;
    }

    private Matrix4x4 LocalMatrix()
    {
        // Scale × rotation × translation, composed in place: the rotation's rows scaled, the translation as the last row.
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        var sc = _localScale;
        if (sc != Vector3.One)
        {
            local.M11 *= sc.X;
            local.M12 *= sc.X;
            local.M13 *= sc.X;
            local.M21 *= sc.Y;
            local.M22 *= sc.Y;
            local.M23 *= sc.Y;
            local.M31 *= sc.Z;
            local.M32 *= sc.Z;
            local.M33 *= sc.Z;
        }

        local.Translation = _localPosition;
        return local;
    }
}
