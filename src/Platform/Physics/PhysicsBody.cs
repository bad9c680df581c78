using System.Numerics;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.Physics;

/// <summary>
/// A solid body. A dynamic body (not kinematic) is moved by its engine's <see cref="PhysicsWorld"/>
/// in every physics step: gravity, forces, drag, then contacts with solid volumes, other bodies
/// and the ground plane. A kinematic body is moved by code only and pushes dynamic bodies without
/// being pushed back. The volumes of the body's object and its children move with it. Its centre
/// of mass is its object's position. A body that has barely moved for half a second falls asleep
/// until something wakes it (a force, a new velocity, a moving body touching it, or a volume it
/// rested on going away).
/// </summary>
public sealed class PhysicsBody : Component
{
    private const float SleepSpeed = 0.12f;
    private const float SleepDelay = 0.5f;

    private PhysicsWorld? _world;
    private float _mass = 1f;
    private bool _isKinematic;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _force;
    private Vector3 _acceleration;
    private Vector3 _torque;
    private Vector3 _angularAcceleration;
    private float _stillTime;

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "A body's mass must be a positive number.");
            }

            _mass = value;
        }
    }

    /// <summary>
    /// A kinematic body ignores gravity, forces and contacts. Switching it on clears the body's
    /// velocities; switching it off wakes it (it falls from rest).
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            if (value)
            {
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
                ClearAccumulators();
            }

            WakeUp();
        }
    }

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            WakeUp();
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            WakeUp();
        }
    }

    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Whether the body rests and is skipped until touched or woken.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>World position of the body (its centre of mass).</summary>
    public Vector3 Position => Transform.Position;

    internal int Slot { get; set; } = -1;

    internal float InverseMass => _isKinematic ? 0f : 1f / _mass;

    /// <summary>World inverse inertia, refreshed by the world each step from the body's first volume.</summary>
    internal InertiaFrame InverseInertia { get; set; } = InertiaFrame.Isotropic(0f);

    internal bool IsDynamicAwake => !_isKinematic && !IsSleeping && Slot >= 0;

    /// <summary>Stops the body and lets it rest until something wakes it.</summary>
    public void Sleep()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        ClearAccumulators();
        _stillTime = 0f;
        IsSleeping = true;
    }

    /// <summary>Makes a resting body move again.</summary>
    public void WakeUp()
    {
        IsSleeping = false;
        _stillTime = 0f;
    }

    /// <summary>Applies a force through the centre of mass; see <see cref="ForceMode"/>. Ignored by kinematic bodies.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                _force += force;
                break;
            case ForceMode.Acceleration:
                _acceleration += force;
                break;
            case ForceMode.Impulse:
                _velocity += force / _mass;
                break;
            default:
                _velocity += force;
                break;
        }

        WakeUp();
    }

    /// <summary>
    /// Applies a force at a world point: through the centre of mass it moves the body, off it the
    /// body also starts to turn. Ignored by kinematic bodies.
    /// </summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        AddForce(force, mode);

        // The turning uses the force as if the mass had been applied: a velocity change at the
        // rim of a body turns it as much as the matching impulse would.
        var massFree = mode is ForceMode.VelocityChange or ForceMode.Acceleration;
        var torque = Vector3.Cross(position - Position, massFree ? force * _mass : force);
        if (torque.LengthSquared() > 0f)
        {
            AddTorque(torque, mode is ForceMode.VelocityChange or ForceMode.Impulse ? ForceMode.Impulse : ForceMode.Force);
        }
    }

    /// <summary>Applies a torque about world axes; see <see cref="ForceMode"/>. Ignored by kinematic bodies.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                _torque += torque;
                break;
            case ForceMode.Acceleration:
                _angularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                RefreshInertia();
                _angularVelocity += InverseInertia.Apply(torque);
                break;
            default:
                _angularVelocity += torque;
                break;
        }

        WakeUp();
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="center"/>. The push points from
    /// the centre, lowered by <paramref name="upwardsModifier"/>, to the body's position, so a
    /// positive modifier throws things upwards as well. Its strength falls linearly from
    /// <paramref name="force"/> at the centre to nothing at <paramref name="radius"/>, measured to the
    /// nearest point of the body's volumes (its position when it has none); a body beyond the radius
    /// is not touched, and a radius of 0 applies the full force at any distance.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        var position = Position;
        var distance = NearestDistance(center);
        var scale = 1f;
        if (radius > 0f)
        {
            if (distance > radius)
            {
                return;
            }

            scale = 1f - distance / radius;
        }

        var dir = position - (center - Vector3.UnitY * upwardsModifier);
        dir = dir.LengthSquared() > 1e-10f ? Vector3.Normalize(dir) : Vector3.UnitY;
        AddForce(dir * (force * scale), mode);
    }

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

    /// <summary>Adds gravity, forces and drag to the velocities over one step; called by the world.</summary>
    internal void IntegrateVelocity(Vector3 gravity, float dt)
    {
        var accel = _force / _mass + _acceleration;
        if (UseGravity)
        {
            accel += gravity;
        }

        _velocity += accel * dt;
        if (_torque != Vector3.Zero)
        {
            _angularVelocity += InverseInertia.Apply(_torque) * dt;
        }

        _angularVelocity += _angularAcceleration * dt;
        _velocity *= 1f / (1f + Drag * dt);
        _angularVelocity *= 1f / (1f + AngularDrag * dt);
        ClearAccumulators();

        // Guard the integration against tunnelling spins and runaway values.
        const float MaxSpin = 50f;
        var spin2 = _angularVelocity.LengthSquared();
        if (spin2 > MaxSpin * MaxSpin)
        {
            _angularVelocity *= MaxSpin / MathF.Sqrt(spin2);
        }
    }

    /// <summary>Moves the object by the velocities over one step; called by the world.</summary>
    internal void IntegratePosition(float dt)
    {
        var t = Transform;
        t.Position += _velocity * dt;
        if (_angularVelocity != Vector3.Zero)
        {
            var q = t.Rotation;
            var w = new Quaternion(_angularVelocity.X, _angularVelocity.Y, _angularVelocity.Z, 0f);
            var dq = w * q;
            var half = 0.5f * dt;
            t.Rotation = Quaternion.Normalize(new Quaternion(q.X + dq.X * half, q.Y + dq.Y * half, q.Z + dq.Z * half, q.W + dq.W * half));
        }
    }

    /// <summary>Velocity changes from the contact solver; no wake-up (the world decides that).</summary>
    internal void ApplyImpulse(Vector3 impulse, Vector3 arm)
    {
        _velocity += impulse / _mass;
        _angularVelocity += InverseInertia.Apply(Vector3.Cross(arm, impulse));
    }

    internal Vector3 PointVelocity(Vector3 arm) => _velocity + Vector3.Cross(_angularVelocity, arm);

    /// <summary>Counts time spent nearly still and falls asleep after a while; called by the world after each step.</summary>
    internal void UpdateSleep(float dt)
    {
        var limit = SleepSpeed * SleepSpeed;
        if (_velocity.LengthSquared() < limit && _angularVelocity.LengthSquared() < limit)
        {
            _stillTime += dt;
            if (_stillTime >= SleepDelay)
            {
                Sleep();
            }
        }
        else
        {
            _stillTime = 0f;
        }
    }

    /// <summary>Recomputes the world inverse inertia from the body's first volume (a 0.5 sphere when it has none).</summary>
    internal void RefreshInertia()
    {
        var collider = FirstCollider();
        if (collider is null)
        {
            InverseInertia = InertiaFrame.Isotropic(1f / (0.4f * _mass * 0.25f));
            return;
        }

        var s = collider.WorldShape();
        switch (s.Kind)
        {
            case ShapeKind.Box:
                InverseInertia = InertiaFrame.SolidBox(_mass, s.AxisX, s.AxisY, s.AxisZ, s.HalfExtents);
                break;
            case ShapeKind.Sphere:
                InverseInertia = InertiaFrame.Isotropic(1f / MathF.Max(0.4f * _mass * s.Radius * s.Radius, 1e-6f));
                break;
            default:
                // A capsule turns roughly like the box around it.
                var axis = s.P1 - s.P0;
                var len = axis.Length();
                var a1 = len > 1e-6f ? axis / len : Vector3.UnitY;
                var helper = MathF.Abs(a1.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
                var a0 = Vector3.Normalize(Vector3.Cross(helper, a1));
                var a2 = Vector3.Cross(a0, a1);
                InverseInertia = InertiaFrame.SolidBox(_mass, a0, a1, a2, new Vector3(s.Radius, len * 0.5f + s.Radius, s.Radius));
                break;
        }
    }

    private Collider? FirstCollider()
    {
        var own = SceneObject.GetComponent<Collider>();
        if (own is not null && own.IsActiveAndEnabled)
        {
            return own;
        }

        var c = SceneObject.GetComponentInChildren<Collider>();
        return c is not null && ReferenceEquals(c.AttachedBody, this) ? c : null;
    }

    private float NearestDistance(Vector3 point)
    {
        var best = float.MaxValue;
        var found = false;
        var comps = SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider c && c.IsActiveAndEnabled)
            {
                best = MathF.Min(best, Vector3.Distance(c.ClosestPoint(point), point));
                found = true;
            }
        }

        return found ? best : Vector3.Distance(Position, point);
    }

    private void ClearAccumulators()
    {
        _force = Vector3.Zero;
        _acceleration = Vector3.Zero;
        _torque = Vector3.Zero;
        _angularAcceleration = Vector3.Zero;
    }
}
