using System.Numerics;
using System.Runtime.InteropServices;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.Physics;

/// <summary>
/// The physics of one engine: its enabled volumes and bodies, the trigger contacts between them,
/// and ray, sphere and overlap queries. Get it with <see cref="Of"/>; volumes and bodies join it
/// when enabled and leave it when disabled.
/// <para>Each physics step (after the components' <c>FixedUpdate</c>), in this order:</para>
/// <list type="number">
/// <item>awake dynamic bodies take gravity, forces and drag into their velocities and move by them;</item>
/// <item>every volume is placed from its object's transform, and a hash grid finds the pairs whose bounds overlap;</item>
/// <item>pairs whose layers collide (see <see cref="SetLayerCollision"/>) are tested exactly: a pair with
/// at least one trigger is a trigger contact; two solid volumes of which at least one belongs to an awake
/// dynamic body produce contact points, and so do such volumes with the ground plane;</item>
/// <item>contacts are solved with impulses (friction, a little bounce), overlaps are pushed apart, and
/// bodies that stayed still for a while fall asleep;</item>
/// <item>the set of trigger contacts is compared with the last step's: <see cref="ITriggerListener.OnTriggerExit"/>
/// goes out for every pair that ended, then <see cref="ITriggerListener.OnTriggerEnter"/> for every
/// pair that began, both sides of each pair, lower registration first.</item>
/// </list>
/// <para>
/// Disabling or destroying a volume ends its trigger contacts at once: the other side's enabled listeners
/// get <see cref="ITriggerListener.OnTriggerExit"/> right away, so an object returned to a pool leaves
/// whatever it was in. When only the volume is switched off (its object stays active) its own listeners
/// hear the exit too, after the other side; when its object is deactivated or destroyed they do not. Listeners may disable or destroy objects from inside a
/// notification: notifications raised meanwhile are queued and delivered in the same pass, and
/// a listener that is no longer enabled when its turn comes is skipped.
/// </para>
/// <para>Queries look at the volumes as their objects are placed at the moment of the query.</para>
/// </summary>
public sealed class PhysicsWorld : IEngineSystem
{
    private const float Slop = 0.01f;
    private const float PositionCorrection = 0.8f;

    private readonly Engine _engine;
    private readonly BroadPhaseGrid _grid = new();
    private readonly int[] _layerMasks = new int[32];
    private readonly Stack<int> _freeSlots = new();
    private readonly Stack<int> _freeBodySlots = new();
    private readonly List<ulong> _candidates = new(1024);
    private readonly List<ContactPoint> _contacts = new(256);
    private readonly List<ContactManifold> _manifolds = new(64);
    private readonly List<TriggerEvent> _events = new(64);
    private readonly List<TriggerEvent> _enterScratch = new(64);
    private List<ulong> _current = new(256);
    private List<ulong> _committed = new(256);

    private Collider?[] _colliders = new Collider?[256];
    private const int PrefetchDistance = 6;

    private Collider?[] _holder = new Collider?[256];
    private int[] _pairs = new int[256];
    private bool[] _live = new bool[256];
    private WorldShape[] _shapes = new WorldShape[256];
    private int[] _layer = new int[256];
    private int[] _bodyOf = new int[256];
    private bool[] _trigger = new bool[256];
    private int _slotCount;
    private int _colliderCount;

    private PhysicsBody?[] _bodies = new PhysicsBody?[32];
    private int _bodySlotCount;
    private int _bodyCount;
    private bool _dispatching;

    private PhysicsWorld(Engine engine)
    {
        _engine = engine;
        Array.Fill(_layerMasks, ~0);
    }

    /// <summary>The physics world of an engine, created and added to its systems on first use.</summary>
    public static PhysicsWorld Of(Engine engine)
    {
        var world = engine.GetSystem<PhysicsWorld>();
        if (world is null)
        {
            world = new PhysicsWorld(engine);
            engine.AddSystem(world);
        }

        return world;
    }

    /// <inheritdoc/>
    public EnginePhase Phase => EnginePhase.FixedStep;

    /// <inheritdoc/>
    public int Order => 0;

    /// <summary>Acceleration of gravity on bodies that use it.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Height of an endless solid floor that stops every body; none when null.</summary>
    public float? GroundPlaneY { get; set; }

    /// <summary>Edge of the broad-phase grid's cells in world units (2 unless set); about the size of the common volume works best.</summary>
    public float CellSize
    {
        get => _grid.CellSize;
        set => _grid.CellSize = value;
    }

    /// <summary>Solver passes over the contacts per step.</summary>
    public int SolverIterations { get; set; } = 8;

    /// <summary>Friction coefficient of every contact.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Share of the approach speed a contact gives back as bounce.</summary>
    public float Restitution { get; set; } = 0.2f;

    /// <summary>Approach speed below which contacts do not bounce at all (so resting things stay put).</summary>
    public float BounceThreshold { get; set; } = 1f;

    /// <summary>Enabled volumes.</summary>
    public int ColliderCount => _colliderCount;

    /// <summary>Enabled bodies.</summary>
    public int BodyCount => _bodyCount;

    /// <summary>Trigger contacts in force.</summary>
    public int TriggerPairCount => _committed.Count;

    /// <summary>Contact points solved in the last step.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>Bumped whenever a body is enabled or disabled, so volumes look up their body again.</summary>
    internal int BodyVersion { get; private set; }

    // ---------------------------------------------------------------- layers

    /// <summary>Sets whether volumes on two layers touch (trigger contacts and solid contacts); all layers touch by default.</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (collide)
        {
            _layerMasks[layerA] |= 1 << layerB;
            _layerMasks[layerB] |= 1 << layerA;
        }
        else
        {
            _layerMasks[layerA] &= ~(1 << layerB);
            _layerMasks[layerB] &= ~(1 << layerA);
        }
    }

    /// <summary>Whether volumes of two layers collide and trigger.</summary>
    public bool LayersCollide(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_layerMasks[layerA] & (1 << layerB)) != 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
        }
    }

    // ---------------------------------------------------------------- queries

    /// <summary>
    /// The nearest volume on a layer of <paramref name="layerMask"/> along a ray. A volume that holds the
    /// origin is hit at distance 0. Triggers count unless <paramref name="includeTriggers"/> is false.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = true)
    {
        hit = default;
        if (!Direction(direction, out var dir))
        {
            return false;
        }

        var found = false;
        var best = maxDistance;
        for (var s = 0; s < _slotCount; s++)
        {
            if (!Candidate(s, layerMask, includeTriggers, out var c))
            {
                continue;
            }

            var shape = c.WorldShape();
            if (ShapeGeometry.Raycast(shape, origin, dir, best, out var distance, out var normal) && (!found || distance < best))
            {
                found = true;
                best = distance;
                hit = new RaycastHit { Collider = c, Distance = distance, Normal = normal, Point = origin + dir * distance };
            }
        }

        return found;
    }

    /// <summary>Every volume a ray meets, nearest first, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results, bool includeTriggers = true)
    {
        results.Clear();
        if (!Direction(direction, out var dir))
        {
            return 0;
        }

        for (var s = 0; s < _slotCount; s++)
        {
            if (!Candidate(s, layerMask, includeTriggers, out var c))
            {
                continue;
            }

            var shape = c.WorldShape();
            if (ShapeGeometry.Raycast(shape, origin, dir, maxDistance, out var distance, out var normal))
            {
                results.Add(new RaycastHit { Collider = c, Distance = distance, Normal = normal, Point = origin + dir * distance });
            }
        }

        SortByDistance(results);
        return results.Count;
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along a direction and
    /// returns the first volume it touches. <see cref="RaycastHit.Distance"/> is how far the centre
    /// travelled, <see cref="RaycastHit.Point"/> where the sphere touched. A volume the sphere overlaps
    /// at the start is hit at distance 0.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = true)
    {
        hit = default;
        if (!Direction(direction, out var dir))
        {
            return false;
        }

        radius = MathF.Max(radius, 0f);
        var found = false;
        var best = maxDistance;
        for (var s = 0; s < _slotCount; s++)
        {
            if (!Candidate(s, layerMask, includeTriggers, out var c))
            {
                continue;
            }

            var shape = c.WorldShape();
            if (ShapeGeometry.SphereCast(shape, origin, radius, dir, best, out var distance, out var point, out var normal) && (!found || distance < best))
            {
                found = true;
                best = distance;
                hit = new RaycastHit { Collider = c, Distance = distance, Normal = normal, Point = point };
            }
        }

        return found;
    }

    /// <summary>Every volume a swept sphere touches, nearest first, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results, bool includeTriggers = true)
    {
        results.Clear();
        if (!Direction(direction, out var dir))
        {
            return 0;
        }

        radius = MathF.Max(radius, 0f);
        for (var s = 0; s < _slotCount; s++)
        {
            if (!Candidate(s, layerMask, includeTriggers, out var c))
            {
                continue;
            }

            var shape = c.WorldShape();
            if (ShapeGeometry.SphereCast(shape, origin, radius, dir, maxDistance, out var distance, out var point, out var normal))
            {
                results.Add(new RaycastHit { Collider = c, Distance = distance, Normal = normal, Point = point });
            }
        }

        SortByDistance(results);
        return results.Count;
    }

    /// <summary>Every volume touching a sphere, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        var probe = WorldShape.Sphere(center, MathF.Max(radius, 0f));
        for (var s = 0; s < _slotCount; s++)
        {
            if (Candidate(s, layerMask, includeTriggers, out var c) && ShapeGeometry.Overlap(probe, c.WorldShape()))
            {
                results.Add(c);
            }
        }

        return results.Count;
    }

    /// <summary>True when any volume on the mask touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask, bool includeTriggers = true)
    {
        var probe = WorldShape.Sphere(center, MathF.Max(radius, 0f));
        for (var s = 0; s < _slotCount; s++)
        {
            if (Candidate(s, layerMask, includeTriggers, out var c) && ShapeGeometry.Overlap(probe, c.WorldShape()))
            {
                return true;
            }
        }

        return false;
    }

    private bool Candidate(int slot, int layerMask, bool includeTriggers, out Collider collider)
    {
        collider = _colliders[slot]!;
        if (!_live[slot])
        {
            return false;
        }

        return (layerMask & (1 << collider.SceneObject.Layer)) != 0 && (includeTriggers || !collider.IsTrigger);
    }

    /// <summary>Insertion sort, nearest first: hit lists are short, and sorting through a comparer would allocate.</summary>
    private static void SortByDistance(List<RaycastHit> hits)
    {
        var span = CollectionsMarshal.AsSpan(hits);
        for (var i = 1; i < span.Length; i++)
        {
            var item = span[i];
            var j = i - 1;
            while (j >= 0 && span[j].Distance > item.Distance)
            {
                span[j + 1] = span[j];
                j--;
            }

            span[j + 1] = item;
        }
    }

    private static bool Direction(Vector3 direction, out Vector3 unit)
    {
        var len2 = direction.LengthSquared();
        if (!(len2 > 1e-12f) || !float.IsFinite(len2))
        {
            unit = default;
            return false;
        }

        unit = direction / MathF.Sqrt(len2);
        return true;
    }

    // ---------------------------------------------------------------- membership

    /// <summary>
    /// Adds an enabled volume; called from its OnEnable. A volume that was here before takes its old slot again (it
    /// keeps it while away), so a pooled crowd's volumes stay in the order they were made, which is their order in
    /// memory, and the per-step passes walk them front to back.
    /// </summary>
    internal void Register(Collider collider)
    {
        if (collider.Slot >= 0)
        {
            return;
        }

        int slot;
        var held = collider.HeldSlot;
        if (held >= 0 && held < _slotCount && ReferenceEquals(_holder[held], collider))
        {
            slot = held;
        }
        else if (_freeSlots.Count > 0)
        {
            slot = _freeSlots.Pop();
        }
        else
        {
            if (_slotCount == _colliders.Length)
            {
                GrowSlots();
            }

            slot = _slotCount++;
        }

        _holder[slot] = collider;
        collider.HeldSlot = slot;
        _colliders[slot] = collider;
        _live[slot] = true;
        _shapes[slot] = collider.WorldShape();
        _layer[slot] = collider.SceneObject.Layer;
        _trigger[slot] = collider.IsTrigger;
        _bodyOf[slot] = -1;
        collider.Slot = slot;
        _colliderCount++;
    }

    /// <summary>
    /// Removes a volume; called from its OnDisable. Its trigger contacts end with an exit to both
    /// sides, and sleeping bodies it may have held up wake.
    /// </summary>
    internal void Unregister(Collider collider)
    {
        var slot = collider.Slot;
        if (slot < 0 || !ReferenceEquals(_colliders[slot], collider))
        {
            return;
        }

        // When only the volume goes (its object stays active) its own listeners hear the exits too;
        // when its object is deactivated or destroyed, only the other sides do.
        var endingSideHears = collider.SceneObject.ActiveInHierarchy;

        // Most volumes leave touching nothing (a stickman out of range, a spent one going back to its pool): only
        // one that is in a trigger contact needs the contacts searched, and only until its last one is found (a
        // frame's door hits each end one contact, so a search over all of them per hit would grow with their square).
        var left = _pairs[slot];
        if (left > 0)
        {
            var contacts = CollectionsMarshal.AsSpan(_committed);
            var w = 0;
            var i = 0;
            for (; i < contacts.Length && left > 0; i++)
            {
                var key = contacts[i];
                var a = BroadPhaseGrid.First(key);
                var b = BroadPhaseGrid.Second(key);
                if (a != slot && b != slot)
                {
                    contacts[w++] = key;
                    continue;
                }

                left--;
                var otherSlot = a == slot ? b : a;
                _pairs[otherSlot]--;
                var other = _colliders[otherSlot]!;
                _events.Add(new TriggerEvent(other, collider, enter: false));
                if (endingSideHears)
                {
                    _events.Add(new TriggerEvent(collider, other, enter: false));
                }
            }

            // The contacts after the last one found move down over the gap, in order.
            contacts[i..].CopyTo(contacts[w..]);
            _committed.RemoveRange(w + contacts.Length - i, i - w);
        }

        if (!_trigger[slot])
        {
            WakeBodiesTouching(_shapes[slot]);
        }

        _pairs[slot] = 0;
        _colliders[slot] = null;
        _live[slot] = false;
        collider.Slot = -1;
        _colliderCount--;
        Dispatch();
    }

    /// <summary>Gives up the slot a volume kept while away; called when it is destroyed.</summary>
    internal void Release(Collider collider)
    {
        var held = collider.HeldSlot;
        collider.HeldSlot = -1;
        if (held < 0 || held >= _slotCount || !ReferenceEquals(_holder[held], collider))
        {
            return;
        }

        if (ReferenceEquals(_colliders[held], collider))
        {
            Unregister(collider);
        }

        _holder[held] = null;
        _freeSlots.Push(held);
    }

    /// <summary>Adds an enabled body; called from its OnEnable.</summary>
    internal void Register(PhysicsBody body)
    {
        if (body.Slot >= 0)
        {
            return;
        }

        int slot;
        if (_freeBodySlots.Count > 0)
        {
            slot = _freeBodySlots.Pop();
        }
        else
        {
            if (_bodySlotCount == _bodies.Length)
            {
                Array.Resize(ref _bodies, _bodies.Length * 2);
            }

            slot = _bodySlotCount++;
        }

        _bodies[slot] = body;
        body.Slot = slot;
        _bodyCount++;
        BodyVersion++;
    }

    /// <summary>Removes a body; called from its OnDisable. Its volumes stay, as static volumes.</summary>
    internal void Unregister(PhysicsBody body)
    {
        var slot = body.Slot;
        if (slot < 0 || !ReferenceEquals(_bodies[slot], body))
        {
            return;
        }

        _bodies[slot] = null;
        body.Slot = -1;
        _freeBodySlots.Push(slot);
        _bodyCount--;
        BodyVersion++;
    }

    private void GrowSlots()
    {
        var n = _colliders.Length * 2;
        Array.Resize(ref _colliders, n);
        Array.Resize(ref _holder, n);
        Array.Resize(ref _pairs, n);
        Array.Resize(ref _live, n);
        Array.Resize(ref _shapes, n);
        Array.Resize(ref _layer, n);
        Array.Resize(ref _bodyOf, n);
        Array.Resize(ref _trigger, n);
    }

    private void WakeBodiesTouching(in WorldShape removed)
    {
        var grown = removed;
        grown.Min -= new Vector3(0.05f);
        grown.Max += new Vector3(0.05f);
        for (var s = 0; s < _slotCount; s++)
        {
            var b = _bodyOf[s];
            if (!_live[s] || b < 0 || b >= _bodySlotCount)
            {
                continue;
            }

            var body = _bodies[b];
            if (body is not null && body.IsSleeping && _shapes[s].BoundsOverlap(grown))
            {
                body.WakeUp();
            }
        }
    }

    // ---------------------------------------------------------------- the step

    /// <summary>Runs one physics step of <paramref name="deltaTime"/> seconds; the engine calls it once per fixed step.</summary>
    public void Step(Engine engine, float deltaTime)
    {
        var dt = MathF.Max(deltaTime, 0f);
        IntegrateBodies(dt);
        PlaceVolumes();

        _candidates.Clear();
        _current.Clear();
        _contacts.Clear();
        _manifolds.Clear();
        _grid.FindPairs(_shapes, _live, _layer, _layerMasks, _slotCount, _candidates);
        for (var i = 0; i < _candidates.Count; i++)
        {
            ClassifyPair(_candidates[i]);
        }

        AddGroundContacts();
        if (_manifolds.Count > 0 && dt > 0f)
        {
            SolveContacts(dt);
            CorrectPositions();
        }

        for (var b = 0; b < _bodySlotCount; b++)
        {
            var body = _bodies[b];
            if (body is not null && body.IsDynamicAwake)
            {
                body.UpdateSleep(dt);
            }
        }

        CollectTriggerChanges();
        Dispatch();
    }

    private void IntegrateBodies(float dt)
    {
        for (var b = 0; b < _bodySlotCount; b++)
        {
            var body = _bodies[b];
            if (body is null || !body.IsDynamicAwake)
            {
                continue;
            }

            body.RefreshInertia();
            body.IntegrateVelocity(Gravity, dt);
            body.IntegratePosition(dt);
        }
    }

    private void PlaceVolumes()
    {
        for (var s = 0; s < _slotCount; s++)
        {
            // A crowd's volumes and their transforms are asked for ahead, the volume first, its transform and its
            // object (for the layer) later.
            if (s + 2 * PrefetchDistance < _slotCount)
            {
                CachePrefetch.Lines(_colliders[s + 2 * PrefetchDistance], 4);
            }

            if (s + PrefetchDistance < _slotCount)
            {
                var ahead = _colliders[s + PrefetchDistance];
                CachePrefetch.Lines(ahead?.TransformIfKnown, 4);
                CachePrefetch.Object(ahead?.Owner);
            }

            if (!_live[s])
            {
                continue;
            }

            var c = _colliders[s]!;
            _shapes[s] = c.WorldShape();
            _layer[s] = c.SceneObject.Layer;
            _trigger[s] = c.IsTrigger;
            var body = c.AttachedBody;
            _bodyOf[s] = body is null ? -1 : body.Slot;
        }
    }

    private void ClassifyPair(ulong key)
    {
        var a = BroadPhaseGrid.First(key);
        var b = BroadPhaseGrid.Second(key);
        if ((_layerMasks[_layer[a]] & (1 << _layer[b])) == 0)
        {
            return;
        }

        if (_trigger[a] || _trigger[b])
        {
            if (ShapeGeometry.Overlap(_shapes[a], _shapes[b]))
            {
                _current.Add(key);
            }

            return;
        }

        var ba = _bodyOf[a];
        var bb = _bodyOf[b];
        if (ba == bb && ba >= 0)
        {
            return;
        }

        var bodyA = ba >= 0 ? _bodies[ba] : null;
        var bodyB = bb >= 0 ? _bodies[bb] : null;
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
        var count = ContactGenerator.Generate(_shapes[a], _shapes[b], _contacts);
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
        ContactGenerator.Generate(_shapes[a], _shapes[b], _contacts);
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

    private void AddGroundContacts()
    {
        if (GroundPlaneY is not { } planeY)
        {
            return;
        }

        for (var s = 0; s < _slotCount; s++)
        {
            if (!_live[s] || _trigger[s] || _bodyOf[s] < 0)
            {
                continue;
            }

            var body = _bodies[_bodyOf[s]];
            if (body is null || !body.IsDynamicAwake)
            {
                continue;
            }

            var first = _contacts.Count;
            var count = ContactGenerator.Plane(_shapes[s], planeY, _contacts);
            if (count > 0)
            {
                _manifolds.Add(new ContactManifold { BodyA = _bodyOf[s], BodyB = -1, First = first, Count = count });
            }
        }
    }

    private void SolveContacts(float dt)
    {
        var contacts = CollectionsMarshal.AsSpan(_contacts);
        for (var m = 0; m < _manifolds.Count; m++)
        {
            var manifold = _manifolds[m];
            var a = _bodies[manifold.BodyA]!;
            var b = manifold.BodyB >= 0 ? _bodies[manifold.BodyB] : null;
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

        for (var iteration = 0; iteration < SolverIterations; iteration++)
        {
            for (var m = 0; m < _manifolds.Count; m++)
            {
                var manifold = _manifolds[m];
                var a = _bodies[manifold.BodyA]!;
                var b = manifold.BodyB >= 0 ? _bodies[manifold.BodyB] : null;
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

    private void CorrectPositions()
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

            var a = _bodies[manifold.BodyA]!;
            var b = manifold.BodyB >= 0 ? _bodies[manifold.BodyB] : null;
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

    // ---------------------------------------------------------------- trigger notifications

    private void CollectTriggerChanges()
    {
        CollectionsMarshal.AsSpan(_current).Sort();
        var old = _committed;
        var now = _current;
        int i = 0, j = 0;
        while (i < old.Count || j < now.Count)
        {
            if (j >= now.Count || (i < old.Count && old[i] < now[j]))
            {
                QueuePair(old[i], enter: false, _events);
                i++;
            }
            else if (i >= old.Count || now[j] < old[i])
            {
                QueuePair(now[j], enter: true, _enterScratch);
                j++;
            }
            else
            {
                i++;
                j++;
            }
        }

        _events.AddRange(_enterScratch);
        _enterScratch.Clear();
        _committed = now;
        _current = old;

        // How many trigger contacts each volume is in, so one leaving without any skips the search.
        Array.Clear(_pairs, 0, _slotCount);
        for (var k = 0; k < now.Count; k++)
        {
            _pairs[BroadPhaseGrid.First(now[k])]++;
            _pairs[BroadPhaseGrid.Second(now[k])]++;
        }
    }

    private void QueuePair(ulong key, bool enter, List<TriggerEvent> into)
    {
        var a = _colliders[BroadPhaseGrid.First(key)]!;
        var b = _colliders[BroadPhaseGrid.Second(key)]!;
        into.Add(new TriggerEvent(a, b, enter));
        into.Add(new TriggerEvent(b, a, enter));
    }

    private void Dispatch()
    {
        if (_dispatching || _events.Count == 0)
        {
            return;
        }

        _dispatching = true;
        try
        {
            // Listeners may queue more notifications (by disabling volumes); the loop picks them up.
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                var owner = e.Self.Owner;
                if (owner is null)
                {
                    continue;
                }

                Notify(owner, e);
                var body = e.Self.AttachedBody;
                if (body is not null && !ReferenceEquals(body.Owner, owner) && body.Owner is not null)
                {
                    Notify(body.Owner, e);
                }
            }
        }
        finally
        {
            _events.Clear();
            _dispatching = false;
        }
    }

    private void Notify(SceneObject obj, in TriggerEvent e)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is not ITriggerListener listener || !comp.IsActiveAndEnabled)
            {
                continue;
            }

            if (_engine.ExceptionPolicy == EngineExceptionPolicy.Rethrow)
            {
                Call(listener, e);
                continue;
            }

            try
            {
                Call(listener, e);
            }
            catch (Exception ex)
            {
                _engine.Log.Error($"{comp.GetType().Name} on '{comp.Name}' failed in a trigger notification: {ex}");
            }
        }
    }

    private static void Call(ITriggerListener listener, in TriggerEvent e)
    {
        if (e.Enter)
        {
            listener.OnTriggerEnter(e.Other);
        }
        else
        {
            listener.OnTriggerExit(e.Other);
        }
    }
}
