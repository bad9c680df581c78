using Stickshot.Platform.Core;

namespace _VexlinCore.CoreMechanics;

/// <summary>
/// Base of the components that animate a scene object without tweens. A self-managed mechanic adds the updater of
/// its <see cref="UpdateType"/> to its object and initialises at the moment its <see cref="InitType"/> names; from
/// then on the updater ticks it while it has begun and is neither paused nor stopped. Life cycle:
/// <see cref="Init"/> (once, and begins), <see cref="Begin"/>, <see cref="Stop"/> (final), <see cref="Pause"/>,
/// <see cref="Continue"/>.
/// </summary>
public abstract class MechanicBase : Component
{
    public UpdateType updateType = UpdateType.Normal;

    public InitType initType = InitType.Creation;

    public ManageType manageType = ManageType.Self;

    public MechanicUpdaterBase? mechanicUpdaterBase;

    private bool _hasInitialized;
    private bool _hasStopped;
    private bool _hasPaused;
    private bool _hasBegan;
    private bool _registered;

    public bool HasInitialized => _hasInitialized;

    public bool HasStopped => _hasStopped;

    public bool HasPaused => _hasPaused;

    public bool HasBegan => _hasBegan;

    public UpdateType UpdateType => updateType;

    public InitType InitType => initType;

    public ManageType ManageType => manageType;

    /// <summary>True while ticks move it: begun and initialised, neither paused nor stopped.</summary>
    public bool IsRunning => _hasBegan && _hasInitialized && !_hasPaused && !_hasStopped;

    /// <summary>Initialises once (binding the updater, <see cref="MInit"/>) and begins.</summary>
    public void Init()
    {
        if (_hasInitialized)
        {
            return;
        }

        _hasInitialized = true;
        mechanicUpdaterBase?.Init(this);
        MInit();
        if (!_hasBegan)
        {
            _hasBegan = true;
            MBegin();
        }
    }

    /// <summary>Initialises a self-managed mechanic whose init type is <see cref="InitType.Manually"/>.</summary>
    public void InitManuel()
    {
        if (CanSelfInit(InitType.Manually))
        {
            Init();
        }
    }

    public void Begin()
    {
        if (_hasInitialized && !_hasBegan)
        {
            _hasBegan = true;
            MBegin();
        }
    }

    /// <summary>Stops for good.</summary>
    public void Stop()
    {
        if (_hasInitialized && !_hasStopped)
        {
            _hasStopped = true;
            MStop();
        }
    }

    public void Pause()
    {
        if (_hasInitialized && !_hasStopped && !_hasPaused)
        {
            _hasPaused = true;
            MPause();
        }
    }

    public void Continue()
    {
        if (_hasPaused && !_hasStopped && _hasInitialized)
        {
            _hasPaused = false;
            MContinue();
        }
    }

    /// <summary>Called by the updater with its loop's time step.</summary>
    public void Tick(float timeDelta)
    {
        if (IsRunning)
        {
            MTick(timeDelta);
        }
    }

    protected abstract void MInit();

    protected abstract void MBegin();

    protected abstract void MStop();

    protected abstract void MPause();

    protected abstract void MContinue();

    protected abstract void MTick(float timeDelta);

    /// <summary>Creation step: makes sure the game has a mechanics manager, then registers or adds the updater.</summary>
    protected override void Awake()
    {
        var manager = CoreMechanicsManager.Ensure(Engine);
        if (manageType == ManageType.Manager)
        {
            if (!_registered)
            {
                _registered = true;
                manager.AddMechanic(this);
            }

            return;
        }

        mechanicUpdaterBase = updateType switch
        {
            UpdateType.None => null,
            UpdateType.Normal => SceneObject.AddComponent<MechanicNormalUpdater>(),
            UpdateType.Fixed => SceneObject.AddComponent<MechanicPhysicsUpdater>(),
            UpdateType.Late => SceneObject.AddComponent<MechanicAfterUpdater>(),
            _ => throw new ArgumentOutOfRangeException(nameof(updateType), updateType, "not an update loop"),
        };
        if (CanSelfInit(InitType.Creation))
        {
            Init();
        }
    }

    protected override void OnEnable()
    {
        if (CanSelfInit(InitType.Enable))
        {
            Init();
        }
    }

    protected override void Start()
    {
        if (CanSelfInit(InitType.Start))
        {
            Init();
        }
    }

    protected override void OnDisable()
    {
        if (manageType == ManageType.Manager && _registered)
        {
            CoreMechanicsManager.Of(Engine)?.RemoveMechanic(this);
            _registered = false;
        }
    }

    private bool CanSelfInit(InitType when) => manageType == ManageType.Self && mechanicUpdaterBase is not null && initType == when;
}
