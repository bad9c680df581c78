using System.Numerics;
using Stickshot.Platform.Core;
using VexlinCore.Helpers;
using VexlinCore.Managers;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>
/// A big ally made by a door, not taken from a pool. It waits half-dissolved (fill 0.5) until a giant door
/// charges it; filled to <see cref="MaxFillValue"/> it comes alive, runs along the road like an ally with
/// <see cref="power"/>, takes the giant places of formations, and dies <see cref="KillDuration"/> seconds later.
/// Nothing else kills it.
/// </summary>
public sealed class Giant : Stickman
{
    /// <summary>The charge at which a giant comes alive.</summary>
    public const float MaxFillValue = 1.1f;

    /// <summary>The charge of a dormant giant.</summary>
    public const float DormantFillValue = 0.5f;

    /// <summary>The material parameter that shows the charge.</summary>
    public const string ClippingValueName = "_clipping_value";

    /// <summary>The giant's power, copied into its stickman power when it is made.</summary>
    public float power = 30f;

    /// <summary>Seconds a charged giant lives.</summary>
    public float killDuration = 10f;

    /// <summary>The look of a dormant giant: pale, barely there.</summary>
    public Vector4 dormantColor = new(0.78f, 0.86f, 0.98f, 1f);

    /// <summary>The look of a giant come alive.</summary>
    public Vector4 aliveColor = new(0.16f, 0.42f, 0.95f, 1f);

    private float _killDuration = 10f;
    private float _killTimer;
    private float _currentFillValue;
    private bool _killTimerRunning;

    /// <summary>The live copy of <see cref="killDuration"/>.</summary>
    public float KillDuration { get => _killDuration; set => _killDuration = value; }

    /// <summary>The giant's power, read and written.</summary>
    public float Power { get => _power; set => _power = value; }

    /// <summary>Seconds it has run since it came alive.</summary>
    public float KillTimer => _killTimer;

    /// <summary>Whether it came alive and runs its time.</summary>
    public bool IsCharged => _killTimerRunning;

    /// <summary>Giants are not taken from a pool: a door's <c>Init</c> call does nothing.</summary>
    public override void Init(float range, int upgradeLevel, Vector3 initDir, int lastDoorInstanceID, bool fromDoor, bool inBonus)
    {
    }

    /// <summary>
    /// Charges the giant to <paramref name="fillVal"/> (ignored once it runs). From <see cref="MaxFillValue"/> on it
    /// comes alive: it leaves its door for the level, starts running and starts its kill timer.
    /// </summary>
    public void Fill(float fillVal)
    {
        if (IsMoving)
        {
            return;
        }

        _currentFillValue = fillVal;
        if (fillVal >= MaxFillValue)
        {
            var levels = Singleton.GetExisting<LevelManager>();
            var level = levels is not null ? levels.CurrentLevel : null;
            if (level is not null && level.Exists)
            {
                Transform.SetParent(level.Transform, true);
            }

            IsInit = false;
            _currentFillValue = MaxFillValue;
            IsIdle = false;
            IsMoving = true;
            StartKillTimer();
            SetPose(StickmanPose.Run);
        }

        ShowFill();
    }

    /// <summary>The charge shown now (the material's clipping value).</summary>
    public float GetCurrentFill() => stickmanRenderer?.Material.GetFloat(ClippingValueName) ?? _currentFillValue;

    /// <summary>Starts counting down its life.</summary>
    public void StartKillTimer()
    {
        _killTimer = 0f;
        _killTimerRunning = true;
    }

    protected override void BeforeInit()
    {
        IsAlly = true;
        IsGiant = true;
        _initDirection = Vector3.UnitZ;
    }

    protected override void AfterInit()
    {
        IsIdle = true;
        ClearAttackTarget();
        IsInit = true;
        IsAttacking = false;
        IsKill = false;
        IsPushing = false;
        IsReturnPool = false;
        _downTimer = 0f;
        _power = 20f;
        IsInitialized = true;
    }

    protected override void Awake()
    {
        _killDuration = killDuration;
        InstanceID = SceneObject.InstanceId;
        upgradeLevel = DieParticleColorCatalog.GiantCode;
        _currentFillValue = DormantFillValue;
        ShowFill();
        BeforeInit();
        AfterInit();
        IsAlly = true;
        IsGiant = true;
        _power = power;
    }

    protected override void OnEnable() => VexlinObjectHelper.AddObj<Stickman>(this);

    protected override void Start() => SetPose(StickmanPose.Idle);

    protected override void Update()
    {
        base.Update();
        if (!_killTimerRunning)
        {
            return;
        }

        _killTimer += Time.DeltaTime;
        if (_killTimer >= _killDuration)
        {
            _killTimerRunning = false;
            DieState();
            Engine.Destroy(SceneObject);
        }
    }

    // The dissolve: a dormant giant is pale, a charged one takes its full colour.
    private void ShowFill()
    {
        if (stickmanRenderer is null)
        {
            return;
        }

        var material = stickmanRenderer.Material;
        material.SetFloat(ClippingValueName, _currentFillValue);
        var t = Math.Clamp((_currentFillValue - DormantFillValue) / (MaxFillValue - DormantFillValue), 0f, 1f);
        material.Color = dormantColor + (aliveColor - dormantColor) * t;
    }
}
