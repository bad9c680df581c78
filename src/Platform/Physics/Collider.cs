using System.Numerics;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.Physics;

/// <summary>
/// A volume attached to a scene object: solid, or a trigger that reports overlaps. It follows its
/// object's world position, rotation and scale, sits on its object's layer, and belongs to the
/// nearest enabled <see cref="PhysicsBody"/> on its object or an ancestor, if any. While enabled
/// it is part of its engine's <see cref="PhysicsWorld"/>.
/// </summary>
public abstract class Collider : Component
{
    private PhysicsWorld? _world;
    private PhysicsBody? _body;
    private int _bodyVersion = -1;

    /// <summary>A trigger reports overlaps and never pushes bodies; a solid volume does the opposite.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the volume's centre from its object, in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The world-space box that encloses the volume as its object is placed now.</summary>
    public Bounds Bounds
    {
        get
        {
            var s = WorldShape();
            return new Bounds(s.Min, s.Max);
        }
    }

    /// <summary>
    /// The body this volume moves with: the first enabled body on its object or up its parents.
    /// Looked up again whenever a body is enabled or disabled anywhere in the world.
    /// </summary>
    public PhysicsBody? AttachedBody
    {
        get
        {
            var version = _world?.BodyVersion ?? -2;
            if (version != _bodyVersion || version == -2)
            {
                _body = FindBody();
                _bodyVersion = version;
            }

            return _body;
        }
    }

    /// <summary>The layer of the volume's object.</summary>
    public int Layer => SceneObject.Layer;

    internal int Slot { get; set; } = -1;

    /// <summary>The world's slot this volume keeps while disabled, to take again when it comes back; -1 when none.</summary>
    internal int HeldSlot { get; set; } = -1;

    /// <summary>The point of the volume nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => ShapeGeometry.ClosestPoint(WorldShape(), point);

    /// <summary>Casts a ray against this volume alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f)
        {
            return false;
        }

        var dir = Vector3.Normalize(direction);
        var shape = WorldShape();
        if (!ShapeGeometry.Raycast(shape, origin, dir, maxDistance, out var distance, out var normal))
        {
            return false;
        }

        hit = new RaycastHit { Collider = this, Distance = distance, Normal = normal, Point = origin + dir * distance };
        return true;
    }

    /// <summary>Places the volume in the world from its object's current transform.</summary>
    internal abstract WorldShape WorldShape();

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _world = PhysicsWorld.Of(Engine);
        _world.Register(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        _world?.Unregister(this);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        _world?.Release(this);
    }

    /// <summary>World centre of the volume and its object's world rotation and absolute scale.</summary>
    private protected void Placement(out Vector3 centre, out Quaternion rotation, out Vector3 scale)
    {
        var t = Transform;
        centre = t.TransformPoint(Center);
        rotation = t.Rotation;
        scale = Vector3.Abs(t.LossyScale);
    }

    private PhysicsBody? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is PhysicsBody b && b.IsActiveAndEnabled)
                {
                    return b;
                }
            }
        }

        return null;
    }
}
