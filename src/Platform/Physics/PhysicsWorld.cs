using System.Numerics;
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
/// <para>The world keeps the membership of volumes and bodies and directs the step; its volumes' slots
/// (<see cref="VolumeTable"/>), the trigger contacts (<see cref="TriggerContacts"/>), the solid contacts
/// (<see cref="ContactSolver"/>) and the queries (<see cref="VolumeQueries"/>) each have a type of their own.</para>
/// </summary>
public sealed class PhysicsWorld : IEngineSystem
{
    private readonly BroadPhaseGrid _grid = new();
    private readonly int[] _layerMasks = new int[32];
    private readonly List<ulong> _candidates = new(1024);
    private readonly VolumeTable _volumes = new();
    private readonly TriggerContacts _triggers;
    private readonly ContactSolver _solver;
    private readonly VolumeQueries _queries;
    private readonly Stack<int> _freeBodySlots = new();

    private PhysicsBody?[] _bodies = new PhysicsBody?[32];
    private int _bodySlotCount;
    private int _bodyCount;

    private PhysicsWorld(Engine engine)
    {
        Array.Fill(_layerMasks, ~0);
        _triggers = new TriggerContacts(engine, _volumes);
        _solver = new ContactSolver(_volumes);
        _queries = new VolumeQueries(_volumes);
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
    public int SolverIterations
    {
        get => _solver.Iterations;
        set => _solver.Iterations = value;
    }

    /// <summary>Friction coefficient of every contact.</summary>
    public float Friction
    {
        get => _solver.Friction;
        set => _solver.Friction = value;
    }

    /// <summary>Share of the approach speed a contact gives back as bounce.</summary>
    public float Restitution
    {
        get => _solver.Restitution;
        set => _solver.Restitution = value;
    }

    /// <summary>Approach speed below which contacts do not bounce at all (so resting things stay put).</summary>
    public float BounceThreshold
    {
        get => _solver.BounceThreshold;
        set => _solver.BounceThreshold = value;
    }

    /// <summary>Enabled volumes.</summary>
    public int ColliderCount => _volumes.Count;

    /// <summary>Enabled bodies.</summary>
    public int BodyCount => _bodyCount;

    /// <summary>Trigger contacts in force.</summary>
    public int TriggerPairCount => _triggers.Count;

    /// <summary>Contact points solved in the last step.</summary>
    public int ContactCount => _solver.ContactCount;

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
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = true) =>
        _queries.Raycast(origin, direction, maxDistance, layerMask, out hit, includeTriggers);

    /// <summary>Every volume a ray meets, nearest first, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results, bool includeTriggers = true) =>
        _queries.RaycastAll(origin, direction, maxDistance, layerMask, results, includeTriggers);

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along a direction and
    /// returns the first volume it touches. <see cref="RaycastHit.Distance"/> is how far the centre
    /// travelled, <see cref="RaycastHit.Point"/> where the sphere touched. A volume the sphere overlaps
    /// at the start is hit at distance 0.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = true) =>
        _queries.SphereCast(origin, radius, direction, maxDistance, layerMask, out hit, includeTriggers);

    /// <summary>Every volume a swept sphere touches, nearest first, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results, bool includeTriggers = true) =>
        _queries.SphereCastAll(origin, radius, direction, maxDistance, layerMask, results, includeTriggers);

    /// <summary>Every volume touching a sphere, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true) =>
        _queries.OverlapSphere(center, radius, layerMask, results, includeTriggers);

    /// <summary>True when any volume on the mask touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask, bool includeTriggers = true) =>
        _queries.CheckSphere(center, radius, layerMask, includeTriggers);

    // ---------------------------------------------------------------- membership

    /// <summary>
    /// Makes room for <paramref name="copies"/> more copies of <paramref name="model"/> (a pooled object's instance)
    /// in play at once: their volumes and bodies, the broad phase's cells and the pairs and trigger contacts each
    /// of their volumes may be in, so that a crowd of them coming into play in one step allocates nothing then.
    /// </summary>
    public void ReserveFor(SceneObject model, int copies)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentOutOfRangeException.ThrowIfNegative(copies);
        var volumes = (long)model.GetComponentsInChildren<Collider>(includeInactive: true).Count * copies;
        var bodies = (long)model.GetComponentsInChildren<PhysicsBody>(includeInactive: true).Count * copies;
        var moreVolumes = (int)Math.Min(volumes, Array.MaxLength / 8);
        _volumes.Reserve(moreVolumes);
        Capacity.Ensure(ref _bodies, _bodySlotCount + bodies);
        _grid.Reserve(moreVolumes, _volumes.Colliders.Length);
        _candidates.EnsureCapacity(_candidates.Count + moreVolumes);
        _triggers.Reserve(moreVolumes);
    }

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

        _volumes.Add(collider);
    }

    /// <summary>
    /// Removes a volume; called from its OnDisable. Its trigger contacts end with an exit to both
    /// sides, and sleeping bodies it may have held up wake.
    /// </summary>
    internal void Unregister(Collider collider)
    {
        var slot = collider.Slot;
        if (slot < 0 || !ReferenceEquals(_volumes.Colliders[slot], collider))
        {
            return;
        }

        // When only the volume goes (its object stays active) its own listeners hear the exits too;
        // when its object is deactivated or destroyed, only the other sides do.
        _triggers.EndContactsOf(collider, slot, endingSideHears: collider.SceneObject.ActiveInHierarchy);
        if (!_volumes.Trigger[slot])
        {
            _volumes.WakeBodiesTouching(_volumes.Shapes[slot], _bodies, _bodySlotCount);
        }

        _volumes.Remove(collider, slot);
        _triggers.Dispatch();
    }

    /// <summary>Gives up the slot a volume kept while away; called when it is destroyed.</summary>
    internal void Release(Collider collider)
    {
        var held = collider.HeldSlot;
        collider.HeldSlot = -1;
        if (!_volumes.Holds(collider, held))
        {
            return;
        }

        if (ReferenceEquals(_volumes.Colliders[held], collider))
        {
            Unregister(collider);
        }

        _volumes.Free(held);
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

    // ---------------------------------------------------------------- the step

    /// <summary>Runs one physics step of <paramref name="deltaTime"/> seconds; the engine calls it once per fixed step.</summary>
    public void Step(Engine engine, float deltaTime)
    {
        var dt = MathF.Max(deltaTime, 0f);
        IntegrateBodies(dt);
        _volumes.Place();

        _candidates.Clear();
        _triggers.BeginStep();
        _solver.BeginStep();
        _grid.FindPairs(_volumes.Shapes, _volumes.Live, _volumes.Layer, _layerMasks, _volumes.SlotCount, _candidates);
        for (var i = 0; i < _candidates.Count; i++)
        {
            ClassifyPair(_candidates[i]);
        }

        if (GroundPlaneY is { } planeY)
        {
            _solver.AddGround(planeY, _bodies);
        }

        _solver.Solve(dt, _bodies);
        for (var b = 0; b < _bodySlotCount; b++)
        {
            var body = _bodies[b];
            if (body is not null && body.IsDynamicAwake)
            {
                body.UpdateSleep(dt);
            }
        }

        _triggers.Commit();
        _triggers.Dispatch();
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

    /// <summary>A pair whose bounds overlap: a trigger contact if one side is a trigger and they touch, else solid contacts.</summary>
    private void ClassifyPair(ulong key)
    {
        var a = BroadPhaseGrid.First(key);
        var b = BroadPhaseGrid.Second(key);
        var layer = _volumes.Layer;
        if ((_layerMasks[layer[a]] & (1 << layer[b])) == 0)
        {
            return;
        }

        var trigger = _volumes.Trigger;
        if (trigger[a] || trigger[b])
        {
            var shapes = _volumes.Shapes;
            if (ShapeGeometry.Overlap(shapes[a], shapes[b]))
            {
                _triggers.Found(key);
            }

            return;
        }

        _solver.AddPair(a, b, _bodies);
    }
}
