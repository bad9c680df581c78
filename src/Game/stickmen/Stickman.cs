using Stickshot.Game;
using Stickshot.Platform.Animation;
using System.Numerics;
using _VexlinCore.CoreMechanics;
using Stickshot.Platform.Core;
using VexlinCore.Helpers;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>
/// A squad member. Pulled from a pool and <see cref="Init"/>ed by a shooter or a door, it falls out of the muzzle
/// as a spinning ball, lands, runs along +z, may walk into a formation slot and push, and dies by
/// <see cref="Kill"/>, after which it goes back to its pool. Moves in <c>Update</c> with the frame time.
/// </summary>
public partial class Stickman : Component, IVexlinObject, IPoolable<Stickman>
{
    private const float SpinDegreesPerSecond = 1440f;

    /// <summary>Running and walking speed, units per second.</summary>
    public float speed = 10f;

    /// <summary>The node that spins while the stickman is a ball (the figure's root when unset).</summary>
    public Transform? rotateRoot;

    /// <summary>The figure's animator; its states are the poses of <see cref="StickmanClips"/>.</summary>
    public Animator? mAnimator;

    /// <summary>The figure's renderer; the ally colours it by level and stamina.</summary>
    public Stickshot.Platform.Rendering.Renderer? stickmanRenderer;

    /// <summary>Where the death effect shows.</summary>
    public Transform? particlePointTransform;

    public StickmanLevelCatalog? stickmanLevelCatalog;

    public int upgradeLevel;

    public int oldUpgradeLevel = -1;

    protected float _power = 1f;
    protected float _range;
    protected bool _fromDoor;
    protected bool _inBonus;
    protected float _downTimer;
    protected Vector3 _initDirection = Vector3.UnitZ;

    private bool _isInitialized;
    private bool _walking;
    private Vector3 _walkStart;
    private float _walkDuration;
    private float _walkElapsed;
    private int _walkFrame;
    private float _dieDelay = -1f;
    private Stickshot.Platform.Physics.Collider? _volume;
    private float _dieWaited;
    private int _dieFrame;
    private Action<Stickman>? _returnToPool;

    /// <summary>Raised when a walk into a formation slot ends.</summary>
    public event Action<Stickman>? OnDestinationReached;

    /// <summary>Raised when a walk onto a gear's standing point ends.</summary>
    public event Action<Stickman>? OnGearEnter;

    /// <summary>Raised when the stickman is killed, before it leaves for its pool.</summary>
    public event Action<Stickman>? OnKill;

    private bool _walkToGear;
    private VexlinGame.InGame.RoadSurface? _surface;

    public int InstanceID { get; set; }

    public bool IsReturnPool { get; protected set; }

    public bool IsAlly { get; protected set; }

    public bool IsPushing { get; protected set; }

    public bool IsIdle { get; protected set; }

    public bool IsMoving { get; protected set; }

    public bool IsGoingDestination { get; protected set; }

    public bool IsGoingGear { get; protected set; }

    public bool IsKill { get; protected set; }

    public bool IsInit { get; protected set; }

    public bool IsAttacking { get; set; }

    public bool IsGiant { get; protected set; }

    public bool IsInitialized { get => _isInitialized; set => _isInitialized = value; }

    public int LastDoorInstanceID { get; set; }

    public float CurrentPower => _power;

    public float Range => _range;

    public int UpgradeLevel => upgradeLevel;

    /// <summary>The pose last asked for ("Circle", "Run", "Push", "PushIdle", "Die"); the figure's animator plays it.</summary>
    public string Pose { get; private set; } = StickmanPose.Circle;

    /// <summary>Raised whenever <see cref="Pose"/> is asked for, even again; the animator restarts it.</summary>
    public event Action<string>? OnPoseTrigger;

    /// <summary>Stickmen made since the process started; pools are warm when this stops growing during play.</summary>
    public static int CreatedCount => GameStore.CurrentOrNull?.Get<StickmenState>().StickmenCreated ?? 0;

    /// <summary>Keeps the pool's return callback (when the pool makes the stickman).</summary>
    public void Initialize(Action<Stickman> returnAction) => _returnToPool = returnAction;

    /// <summary>Starts a life: called by a shooter or a door right after pulling the stickman from a pool.</summary>
    public virtual void Init(float range, int upgradeLevel, Vector3 initDir, int lastDoorInstanceID, bool fromDoor, bool inBonus)
    {
        _inBonus = inBonus;
        _fromDoor = fromDoor;
        LastDoorInstanceID = lastDoorInstanceID;
        InstanceID = SceneObject.InstanceId;
        SetVolume(true);
        _initDirection = initDir;
        _range = range;
        IsInit = true;
        BeforeInit();
        if (IsAttacking)
        {
            return;
        }

        this.upgradeLevel = upgradeLevel;
        IsIdle = true;
        ClearAttackTarget();
        IsKill = false;
        IsPushing = false;
        IsReturnPool = false;
        IsAttacking = false;
        _downTimer = 0f;
        _power = stickmanLevelCatalog is { StickmanLevelDataCount: > 0 }
            ? stickmanLevelCatalog.GetStickmanLevelData(upgradeLevel).stickmanPower
            : 1f;
        VexlinObjectHelper.AddObj<Stickman>(this);
        _isInitialized = true;
        AfterInit();
    }

    /// <summary>Ends the life. Out-of-range kills leave at once; others play "Die" and leave after <paramref name="destroyDelay"/> seconds.</summary>
    public virtual void Kill(bool outOfRangeKill, bool hitKill, float destroyDelay)
    {
        if (IsGiant || IsKill || !_isInitialized)
        {
            return;
        }

        oldUpgradeLevel = upgradeLevel;
        OnKill?.Invoke(this);
        if (outOfRangeKill)
        {
            if (hitKill)
            {
                GiveMoney();
            }

            DieState();
            ReturnToPool();
            return;
        }

        DieState();
        SetPose(StickmanPose.Die);

        // A stickman playing its death takes no part in contacts: its volume leaves the physics world until the next life.
        SetVolume(false);
        // Counted down in Update rather than by a routine, so a stickman dying on an obstacle allocates nothing.
        _dieDelay = destroyDelay;
        _dieWaited = 0f;
        _dieFrame = Time.FrameCount;
    }

    /// <summary>Starts pushing (a door, a tube or a gear takes the stickman's weight).</summary>
    public virtual void Push()
    {
        if (IsPushing || IsKill || !IsAlly)
        {
            return;
        }

        IsPushing = true;
        IsIdle = false;
        IsMoving = false;
        IsGoingDestination = false;
        IsGoingGear = false;
        SetPose(StickmanPose.Push);
    }

    /// <summary>The pushed load stopped; the stickman holds its push pose still.</summary>
    public void PushIdle() => SetPose(StickmanPose.PushIdle);

    public void MoveForward()
    {
        if (!IsAlly)
        {
            return;
        }

        IsIdle = false;
        IsMoving = true;
    }

    /// <summary>
    /// A formation's detector met this stickman. A non-giant ally meeting a full or closed formation dies at once;
    /// otherwise a giant takes one of the giant places and an ally asks for a free slot (dying when there is none),
    /// re-parents under it keeping its world position and eases there, then pushes.
    /// </summary>
    public void TriggerEnterWithPositionFinder(StickmanPositionFinder positionFinder)
    {
        if (!IsAlly || IsGoingDestination || IsGoingGear || IsPushing)
        {
            return;
        }

        if (!IsGiant && (positionFinder.IsFull || positionFinder.IsDisabled))
        {
            Kill(true, false, 1.5f);
            return;
        }

        EndLaunchFall();
        IsMoving = false;
        if (IsGiant)
        {
            var place = positionFinder.GetClosestGiantPos(Transform.Position);
            if (place is null)
            {
                return;
            }

            IsGoingDestination = true;
            Transform.SetParent(place, true);
        }
        else
        {
            if (IsGoingDestination || IsGoingGear || IsKill)
            {
                return;
            }

            var index = positionFinder.GetClosestPositionIndex(Transform.Position);
            if (index < 0)
            {
                Kill(true, false, 1.5f);
                return;
            }

            var slot = positionFinder.GetClosestPositionPoint(index, this);
            IsGoingDestination = true;
            Transform.SetParent(slot, true);
        }

        positionFinder.FireOnStickmanEnter(this);
        StartWalk(toGear: false);
    }

    /// <summary>
    /// A gear's detector met this stickman: an ally that is free takes the gear's nearest open standing point and
    /// walks onto it, then raises <see cref="OnGearEnter"/> and pushes. Giants and enemies are ignored.
    /// </summary>
    public void TriggerEnterWithGear(VexlinGame.InGame.Machines.Gear gear)
    {
        if (!IsAlly || IsGiant)
        {
            return;
        }

        EndLaunchFall();
        if (IsGoingGear || IsGoingDestination || IsKill || gear.IsFull)
        {
            return;
        }

        var point = gear.GetClosestPoint(Transform.Position);
        if (point is null)
        {
            return;
        }

        IsMoving = false;
        IsGoingGear = true;
        Transform.SetParent(point, true);
        StartWalk(toGear: true);
    }

    /// <summary>Walks into <paramref name="slot"/> straight away (tools and tests that place a stickman by hand).</summary>
    public void WalkToSlot(Transform slot)
    {
        if (!IsAlly || IsKill || IsGoingDestination || IsGoingGear)
        {
            return;
        }

        EndLaunchFall();
        IsMoving = false;
        IsGoingDestination = true;
        Transform.SetParent(slot, true);
        StartWalk(toGear: false);
    }

    // The walk is stepped from Update, once a frame, the first step at once; a crowd walking into its slots
    // allocates nothing.
    private void StartWalk(bool toGear)
    {
        _walkToGear = toGear;
        _walkStart = Transform.LocalPosition;
        _walkDuration = _walkStart.Length() / MathF.Max(speed, 0.001f);
        _walkElapsed = 0f;
        _walking = true;
        _walkFrame = Time.FrameCount;
        StepWalk();
    }

    /// <summary>Nothing for allies; enemies pay out when an ally kills them.</summary>
    public virtual void GiveMoney()
    {
    }

    /// <summary>Shows a death burst from the death-effect pool at the effect point, in the colour of the stickman's level.</summary>
    public virtual void PlayDieParticle()
    {
        var pool = VexlinGame.InGame.PoolManager.DieParticlePool;
        if (pool is null)
        {
            return;
        }

        var effect = pool.Pull();
        effect.Transform.Position = (particlePointTransform ?? Transform).Position;
        effect.Play(upgradeLevel);
    }

    /// <summary>Sends the stickman back to its pool (the pool deactivates it).</summary>
    public void ReturnToPool()
    {
        _inBonus = false;
        _fromDoor = false;
        _isInitialized = false;
        LastDoorInstanceID = 0;
        var poolParent = PoolParent.Instance;
        if (poolParent is not null && !ReferenceEquals(Transform.Parent, poolParent.Transform))
        {
            Transform.SetParent(poolParent.Transform, true);
        }

        IsReturnPool = true;
        SetPose(StickmanPose.Circle);
        _returnToPool?.Invoke(this);
    }

    protected virtual void BeforeInit()
    {
    }

    protected virtual void AfterInit()
    {
    }

    /// <summary>Clears every moving flag and shows the death effect; the ally restores its colours.</summary>
    protected virtual void DieState()
    {
        _inBonus = false;
        IsPushing = false;
        IsMoving = false;
        IsGoingDestination = false;
        IsGoingGear = false;
        IsInit = false;
        IsAttacking = false;
        ClearAttackTarget();
        IsKill = true;
        _walking = false;
        PlayDieParticle();
    }

    private void SetVolume(bool on)
    {
        _volume ??= GetComponent<Stickshot.Platform.Physics.Collider>();
        if (_volume is not null && _volume.Enabled != on)
        {
            _volume.Enabled = on;
        }
    }

    protected void SetPose(string pose)
    {
        Pose = pose;
        if (mAnimator is not null)
        {
            mAnimator.SetTrigger(StickmanClips.TriggerId(pose));
        }

        OnPoseTrigger?.Invoke(pose);
    }

    protected override void Awake()
    {
        GameStore.Of(Engine).Get<StickmenState>().StickmenCreated++;
        _surface = GameStore.Of(Engine).Get<VexlinGame.InGame.RoadSurface>();

        // A pooled stickman is made long before its first life: its animator's trigger set is made now, so that
        // first life (a door's copy in the middle of play, say) allocates nothing.
        mAnimator?.SetTrigger(StickmanClips.TriggerId(StickmanPose.Circle));
    }

    protected override void Update()
    {
        if (_walking && Time.FrameCount != _walkFrame)
        {
            _walkFrame = Time.FrameCount;
            StepWalk();
        }

        if (_dieDelay >= 0f)
        {
            // The frame of the kill does not count: the wait starts with the next frame.
            if (Time.FrameCount != _dieFrame)
            {
                _dieWaited += Time.DeltaTime;
            }

            if (_dieWaited + 1e-4f >= _dieDelay)
            {
                _dieDelay = -1f;
                ReturnToPool();
                return;
            }
        }

        if (!_isInitialized)
        {
            return;
        }

        if (_movingToAttackTarget)
        {
            StepAttackRun(Time.DeltaTime);
            return;
        }

        if (IsAlly)
        {
            Move(Time.DeltaTime);
        }
    }

    protected override void OnDisable()
    {
        VexlinObjectHelper.RemoveObj<Stickman>(this);
        OnDestinationReached = null;
        OnGearEnter = null;
        OnKill = null;
        _walking = false;
        _dieDelay = -1f;
    }

    /// <summary>One frame of movement: the launch fall, then the run along +z.</summary>
    protected void Move(float dt)
    {
        var t = Transform;
        var spinner = rotateRoot ?? t;
        if (IsInit && !IsGiant)
        {
            // A stickman launched at or below the ground lands on its first frame instead of waiting forever. The
            // ground is the road's surface where it is: ramps and drops move it off height 0.
            var p = t.Position;
            var ground = Ground(p.Z);
            if (p.Y > ground)
            {
                p.Y -= (4f + 4f * _downTimer) * dt;
                p.Z += speed * dt;
                _downTimer += dt;
                spinner.Rotate(new Vector3(SpinDegreesPerSecond * dt, 0f, 0f), Space.Self);
                ground = Ground(p.Z);
            }

            if (p.Y <= ground)
            {
                p.Y = ground;
                IsInit = false;
                if (!_inBonus)
                {
                    SetPose(StickmanPose.Run);
                }

                spinner.LocalRotation = Quaternion.Identity;
            }

            t.Position = p;
            return;
        }

        if (IsKill)
        {
            return;
        }

        if (IsGiant)
        {
            // A giant runs whenever it is moving, whatever its other flags say.
            if (IsMoving)
            {
                StepForward(t, spinner, dt);
            }

            return;
        }

        if (!IsMoving || IsGoingDestination || IsIdle || IsPushing || IsInit || IsGoingGear)
        {
            return;
        }

        StepForward(t, spinner, dt);
    }

    /// <summary>The road's surface height under <paramref name="z"/>: where a stickman stands.</summary>
    protected float Ground(float z) => _surface?.HeightAt(z) ?? 0f;

    private void StepForward(Transform t, Transform spinner, float dt)
    {
        var q = t.Position;
        q.Z += speed * dt;
        var ground = Ground(q.Z);
        // Down to the road when above it (a drop, a launch), up onto it at once when it rises (a ramp's landing).
        q.Y = q.Y > ground ? MathF.Max(q.Y - (4f + 4f * _downTimer) * dt, ground) : ground;
        t.Position = q;
        if (_inBonus)
        {
            spinner.Rotate(new Vector3(SpinDegreesPerSecond * dt, 0f, 0f), Space.Self);
        }
    }

    private void EndLaunchFall()
    {
        if (!IsInit)
        {
            return;
        }

        var p = Transform.Position;
        p.Y = Ground(p.Z);
        Transform.Position = p;
        (rotateRoot ?? Transform).LocalRotation = Quaternion.Identity;
        IsInit = false;
    }

    private void StepWalk()
    {
        _walkElapsed = MathF.Min(_walkElapsed + Time.DeltaTime, _walkDuration);
        var progress = _walkDuration <= 0f ? 1f : Math.Clamp(EaseHelper.EaseOutCubic(_walkElapsed, _walkDuration), 0f, 1f);
        Transform.LocalPosition = _walkStart + (Vector3.Zero - _walkStart) * progress;
        Transform.LocalRotation = Quaternion.Identity;
        if (_walkElapsed < _walkDuration)
        {
            return;
        }

        _walking = false;
        if (_walkToGear)
        {
            OnGearEnter?.Invoke(this);
        }
        else
        {
            OnDestinationReached?.Invoke(this);
        }

        Push();
    }
}
