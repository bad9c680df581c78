using Stickshot.Game;
using Stickshot.Platform.Animation;
using System.Numerics;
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

    // The walk is stepped from Update, once a frame, the first step at once; a crowd walking into its slots
    // allocates nothing.
    protected virtual void BeforeInit()
    {
    }

    protected virtual void AfterInit()
    {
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
}
