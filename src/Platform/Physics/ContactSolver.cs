using System.Numerics;
using System.Runtime.InteropServices;

namespace Stickshot.Platform.Physics;

/// <summary>
/// The solid contacts of a physics step: contact points between solid volumes of which at least one belongs to an
/// awake dynamic body (and between such volumes and the ground plane), solved with impulses (friction, a little
/// bounce), then overlaps pushed apart. A sleeping body is solid ground for the step; a clearly moving body or a
/// kinematic one pushing into it wakes it for the next.
/// </summary>
internal sealed class ContactSolver
{
    private const float Slop = 0.01f;
    private const float PositionCorrection = 0.8f;

    private readonly VolumeTable _volumes;
    private readonly List<ContactPoint> _contacts = new(256);
    private readonly List<ContactManifold> _manifolds = new(64);

    public ContactSolver(VolumeTable volumes)
    {
        _volumes = volumes;
    }

    /// <summary>Solver passes over the contacts per step.</summary>
    public int Iterations { get; set; } = 8;

    /// <summary>Friction coefficient of every contact.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Share of the approach speed a contact gives back as bounce.</summary>
    public float Restitution { get; set; } = 0.2f;

    /// <summary>Approach speed below which contacts do not bounce at all (so resting things stay put).</summary>
    public float BounceThreshold { get; set; } = 1f;

    /// <summary>Contact points of the last step.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>Starts a step with no contacts.</summary>
    public void BeginStep()
    {
        _contacts.Clear();
        _manifolds.Clear();
    }

    /// <summary>Two solid volumes in slots <paramref name="a"/> and <paramref name="b"/> whose bounds overlap: their contact points, if a body of theirs is awake.</summary>
    public void AddPair(int a, int b, PhysicsBody?[] bodies)
    {
        var shapes = _volumes.Shapes;
        var ba = _volumes.BodyOf[a];
        var bb = _volumes.BodyOf[b];
        if (ba == bb && ba >= 0)
        {
            return;
        }

        var bodyA = ba >= 0 ? bodies[ba] : null;
        var bodyB = bb >= 0 ? bodies[bb] : null;
        var awakeA = bodyA is not null && bodyA.IsDynamicAwake;
        var awakeB = bodyB is not null && bodyB.IsDynamicAwake;
        if (!awakeA && !awakeB)
        {
            WakeIfPushedByKinematic(a, b, bodyA, bodyB);
            return;
        }

        if (!awakeA)
        {
            (a, b) = (b, a);
            (bodyA, bodyB) = (bodyB, bodyA);
            (ba, bb) = (bb, ba);
            awakeB = false;
        }

        var first = _contacts.Count;
        var count = ContactGenerator.Generate(shapes[a], shapes[b], _contacts);
        if (count == 0)
        {
            return;
        }

        // A sleeping body is solid ground for this step; a clearly moving body wakes it for the next.
        if (!awakeB && bodyB is not null && !bodyB.IsKinematic && bodyA!.Velocity.LengthSquared() > 0.25f)
        {
            bodyB.WakeUp();
        }

        _manifolds.Add(new ContactManifold { BodyA = ba, BodyB = awakeB ? bb : -1, First = first, Count = count });
    }

    /// <summary>A kinematic body moved into a sleeping one wakes it, so it is pushed from the next step on.</summary>
    private void WakeIfPushedByKinematic(int a, int b, PhysicsBody? bodyA, PhysicsBody? bodyB)
    {
        PhysicsBody? sleeper;
        if (bodyA is { IsKinematic: true } && bodyB is { IsKinematic: false, IsSleeping: true })
        {
            sleeper = bodyB;
        }
        else if (bodyB is { IsKinematic: true } && bodyA is { IsKinematic: false, IsSleeping: true })
        {
            sleeper = bodyA;
        }
        else
        {
            return;
        }

        var first = _contacts.Count;
        ContactGenerator.Generate(_volumes.Shapes[a], _volumes.Shapes[b], _contacts);
        for (var i = first; i < _contacts.Count; i++)
        {
            if (_contacts[i].Depth > Slop)
            {
                sleeper.WakeUp();
                break;
            }
        }

        _contacts.RemoveRange(first, _contacts.Count - first);
    }

    /// <summary>Contact points of every awake dynamic body's solid volumes with the ground plane at <paramref name="planeY"/>.</summary>
    public void AddGround(float planeY, PhysicsBody?[] bodies)
    {
        var v = _volumes;
        for (var s = 0; s < v.SlotCount; s++)
        {
            if (!v.Live[s] || v.Trigger[s] || v.BodyOf[s] < 0)
            {
                continue;
            }

            var body = bodies[v.BodyOf[s]];
            if (body is null || !body.IsDynamicAwake)
            {
                continue;
            }

            var first = _contacts.Count;
            var count = ContactGenerator.Plane(v.Shapes[s], planeY, _contacts);
            if (count > 0)
            {
                _manifolds.Add(new ContactManifold { BodyA = v.BodyOf[s], BodyB = -1, First = first, Count = count });
            }
        }
    }

    /// <summary>Solves the step's contacts and pushes overlapping bodies apart; nothing happens without contacts or time.</summary>
    public void Solve(float dt, PhysicsBody?[] bodies)
    {
        if (_manifolds.Count > 0 && dt > 0f)
        {
            SolveContacts(bodies);
            CorrectPositions(bodies);
        }
    }

    private void SolveContacts(PhysicsBody?[] bodies)
    {
        var contacts = CollectionsMarshal.AsSpan(_contacts);
        for (var m = 0; m < _manifolds.Count; m++)
        {
            var manifold = _manifolds[m];
            var a = bodies[manifold.BodyA]!;
            var b = manifold.BodyB >= 0 ? bodies[manifold.BodyB] : null;
            var posA = a.Position;
            var posB = b?.Position ?? Vector3.Zero;
            for (var i = manifold.First; i < manifold.First + manifold.Count; i++)
            {
                ref var c = ref contacts[i];
                c.RA = c.Point - posA;
                c.RB = b is null ? Vector3.Zero : c.Point - posB;
                Tangents(c.Normal, out c.Tangent1, out c.Tangent2);
                c.MassNormal = EffectiveMass(a, b, c.RA, c.RB, c.Normal);
                c.MassTangent1 = EffectiveMass(a, b, c.RA, c.RB, c.Tangent1);
                c.MassTangent2 = EffectiveMass(a, b, c.RA, c.RB, c.Tangent2);
                var vn = Vector3.Dot(Relative(a, b, c.RA, c.RB), c.Normal);
                c.Bounce = vn < -BounceThreshold ? -Restitution * vn : 0f;
            }
        }

        for (var iteration = 0; iteration < Iterations; iteration++)
        {
            for (var m = 0; m < _manifolds.Count; m++)
            {
                var manifold = _manifolds[m];
                var a = bodies[manifold.BodyA]!;
                var b = manifold.BodyB >= 0 ? bodies[manifold.BodyB] : null;
                for (var i = manifold.First; i < manifold.First + manifold.Count; i++)
                {
                    ref var c = ref contacts[i];
                    var v = Relative(a, b, c.RA, c.RB);
                    var vn = Vector3.Dot(v, c.Normal);
                    var newNormal = MathF.Max(c.ImpulseNormal + (c.Bounce - vn) * c.MassNormal, 0f);
                    var dn = newNormal - c.ImpulseNormal;
                    c.ImpulseNormal = newNormal;
                    Apply(a, b, c.Normal * dn, c.RA, c.RB);

                    var limit = Friction * c.ImpulseNormal;
                    v = Relative(a, b, c.RA, c.RB);
                    var new1 = Math.Clamp(c.ImpulseTangent1 - Vector3.Dot(v, c.Tangent1) * c.MassTangent1, -limit, limit);
                    var d1 = new1 - c.ImpulseTangent1;
                    c.ImpulseTangent1 = new1;
                    var new2 = Math.Clamp(c.ImpulseTangent2 - Vector3.Dot(v, c.Tangent2) * c.MassTangent2, -limit, limit);
                    var d2 = new2 - c.ImpulseTangent2;
                    c.ImpulseTangent2 = new2;
                    Apply(a, b, c.Tangent1 * d1 + c.Tangent2 * d2, c.RA, c.RB);
                }
            }
        }
    }

    private void CorrectPositions(PhysicsBody?[] bodies)
    {
        for (var m = 0; m < _manifolds.Count; m++)
        {
            var manifold = _manifolds[m];
            var deepest = _contacts[manifold.First];
            for (var i = manifold.First + 1; i < manifold.First + manifold.Count; i++)
            {
                if (_contacts[i].Depth > deepest.Depth)
                {
                    deepest = _contacts[i];
                }
            }

            var push = (deepest.Depth - Slop) * PositionCorrection;
            if (push <= 0f)
            {
                continue;
            }

            var a = bodies[manifold.BodyA]!;
            var b = manifold.BodyB >= 0 ? bodies[manifold.BodyB] : null;
            var invA = a.InverseMass;
            var invB = b?.InverseMass ?? 0f;
            var total = invA + invB;
            if (total <= 0f)
            {
                continue;
            }

            a.Transform.Position += deepest.Normal * (push * invA / total);
            if (b is not null && invB > 0f)
            {
                b.Transform.Position -= deepest.Normal * (push * invB / total);
            }
        }
    }

    private static Vector3 Relative(PhysicsBody a, PhysicsBody? b, Vector3 ra, Vector3 rb) =>
        b is null ? a.PointVelocity(ra) : a.PointVelocity(ra) - b.PointVelocity(rb);

    private static void Apply(PhysicsBody a, PhysicsBody? b, Vector3 impulse, Vector3 ra, Vector3 rb)
    {
        a.ApplyImpulse(impulse, ra);
        b?.ApplyImpulse(-impulse, rb);
    }

    private static float EffectiveMass(PhysicsBody a, PhysicsBody? b, Vector3 ra, Vector3 rb, Vector3 dir)
    {
        var k = a.InverseMass + Vector3.Dot(dir, Vector3.Cross(a.InverseInertia.Apply(Vector3.Cross(ra, dir)), ra));
        if (b is not null)
        {
            k += b.InverseMass + Vector3.Dot(dir, Vector3.Cross(b.InverseInertia.Apply(Vector3.Cross(rb, dir)), rb));
        }

        return k > 1e-9f ? 1f / k : 0f;
    }

    private static void Tangents(Vector3 n, out Vector3 t1, out Vector3 t2)
    {
        var helper = MathF.Abs(n.X) < 0.57f ? Vector3.UnitX : Vector3.UnitY;
        t1 = Vector3.Normalize(Vector3.Cross(n, helper));
        t2 = Vector3.Cross(n, t1);
    }
}
