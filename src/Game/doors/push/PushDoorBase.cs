using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.GunSystem;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;
using _Game.Scripts.InGame.Player;
using _VexlinCore.AudioSystem;

namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>
/// What push doors share: the stickmen that reached their slots behind the panel push it along its track of
/// one-unit platforms, each frame by (summed power − drag × pushers + giant power) × frame time ÷ hardness; every
/// completed unit raises the value by the step of the section in force; the runner entering the panel kills the
/// squad at the door and applies the value, times the door's power, as an upgrade. The wheels turn with the
/// push and spark while it lasts.
/// </summary>
public abstract class PushDoorBase : BaseInteractable
{
    /// <summary>Seconds the panel's "boing" lasts after a unit is completed.</summary>
    public const float BoingDuration = 0.3f;

    public StickmanPositionFinder? positionFinder;
    public int startValue;
    public bool enableMaxValue;
    public int maxValue;
    public UpgradeType upgradeType = UpgradeType.Damage;
    public float upgradePower;

    public Transform? leftWheel;
    public Transform? rightWheel;
    public ParticleEmitter? leftWheelSparkParticle;
    public ParticleEmitter? rightWheelSparkParticle;
    public Transform? leftWheelSparkParticleMoveParent;
    public Transform? rightWheelSparkParticleMoveParent;

    /// <summary>Wheel turn in degrees per world unit pushed.</summary>
    public float rotateForce = 180f;

    /// <summary>The panel that moves and goes when the runner enters.</summary>
    public SceneObject? door;

    public Transform? roadParent;

    /// <summary>Makes one platform of the track under a parent at a local position.</summary>
    public Func<Transform, Vector3, SliderPlatform>? roadBlueprint;

    public Material? doorPositiveMaterial;
    public Material? polePositiveMaterial;
    public Material? doorNegativeMaterial;
    public Material? poleNegativeMaterial;
    public Renderer? doorPlaneRenderer;
    public Renderer? doorBoardRenderer;
    public Renderer? doorNotchRenderer;
    public Renderer? leftPoleRenderer;
    public Renderer? rightPoleRenderer;

    public int rangeMin;
    public int rangeMax = 10;
    public float minPowerMultiplier = 0.5f;
    public float maxPowerMultiplier = 2f;
    public float doorPowerMultiplier = 1f;
    public UpgradeDoorDescriptions? upgradeDoorDescription;

    public TextRenderer? doorValueText;
    public TextRenderer? doorTitleText;
    public TextRenderer? doorMultiplierText;

    /// <summary>The board that wobbles when a unit is completed.</summary>
    public Transform? boingRoot;

    public ParticleEmitter? playerEnterParticle;
    public ParticleEmitter? stickmanEnterParticle;
    public SfxData? playerEnterSfxData;
    public SfxData? stickmanEnterSfxData;
    public SfxData? gearClicksSfxData;

    /// <summary>Stickmen walking to their slots.</summary>
    public readonly List<Stickman> MovingStickmanList = new();

    protected readonly PusherSet _pushers = new();
    protected float _currentDoorValue;
    protected float _startZPos;
    protected float _currentPushPower;
    protected float _pushSum;
    protected float _lengthPerRoad = 1f;
    protected PushDoorSection? _currentSection;
    protected bool _pushing;
    protected bool _doorReachedEnd;
    protected AudioManager? _audioManager;
    protected bool _playerTriggered;
    protected int _animIndex;
    protected int _roadIndex;
    protected bool _firstPush = true;

    private float _giantPower;
    private float _boingTime = BoingDuration;
    private Vector3 _boingScale = Vector3.One;
    private Action<Stickman>? _entered;
    private Action<Stickman>? _positioned;
    private Action<float>? _giant;
    private Subscription<StickmanPositionFinder, Action<Stickman>> _stickmanEnter;
    private Subscription<StickmanPositionFinder, Action<Stickman>> _reached;
    private Subscription<StickmanPositionFinder, Action<float>> _giantPushed;

    /// <summary>Summed push power of the giants at the door.</summary>
    public float GiantPower { get => _giantPower; set => _giantPower = value; }

    /// <summary>The value now (a whole number).</summary>
    public int CurrentValue => (int)MathF.Floor(_currentDoorValue);

    public bool IsPushing => _pushing;

    public bool ReachedEnd => _doorReachedEnd;

    public bool PlayerTriggered => _playerTriggered;

    /// <summary>Stickmen pushing now.</summary>
    public int PusherCount => _pushers.Count;

    /// <summary>Units completed so far.</summary>
    public int UnitsDone => _roadIndex;

    /// <summary>Units of track in all.</summary>
    public abstract int TrackLength { get; }

    /// <summary>Where the panel stood along the road (world z) before any push.</summary>
    public float StartZ => _startZPos;

    public string ValueText { get; private set; } = string.Empty;

    public string TitleText { get; private set; } = string.Empty;

    public string StepText { get; private set; } = string.Empty;

    public DoorLook Look { get; private set; }

    /// <summary>Where the panel stands now along the road (world z).</summary>
    public float PanelZ => door is not null && door.Exists ? door.Transform.Position.Z : _startZPos;

    /// <summary>The panel's wobble now: 0 at rest.</summary>
    public float Boing => _boingTime >= BoingDuration ? 0f : MathF.Sin(_boingTime * 40f) * (1f - _boingTime / BoingDuration);

    /// <summary>Raised once a unit is completed, with the new value.</summary>
    public event Action<int>? OnValueChanged;

    /// <summary>Raised when the runner takes the door, with the value applied.</summary>
    public event Action<float>? OnTaken;

    /// <summary>The value once the squad has pushed the door to the end of its track (its ceiling included).</summary>
    public int ProjectedValue
    {
        get
        {
            var value = _currentDoorValue + RemainingStepSum();
            if (enableMaxValue && value > maxValue)
            {
                value = maxValue;
            }

            return (int)MathF.Floor(value);
        }
    }

    /// <summary>What the units still ahead on the track would add.</summary>
    protected abstract float RemainingStepSum();

    /// <summary>The hardness in force for this frame's push.</summary>
    protected abstract float Hardness();

    /// <summary>Moves the panel by <paramref name="delta"/> world units along its track.</summary>
    protected abstract void Push(float delta);

    /// <summary>The step per completed unit of the section in force.</summary>
    protected int CurrentStep => _currentSection?.valueMultiplier ?? 0;

    /// <summary>The runner entered the panel: the squad at the door dies, the panel goes and the value is applied once.</summary>
    public override void PlayerTriggerEnter(PlayerManager player)
    {
        if (_playerTriggered)
        {
            return;
        }

        if (positionFinder is not null)
        {
            positionFinder.IsDisabled = true;
        }

        _playerTriggered = true;
        RemoveAllListener();
        ResetPitch();
        KillSquad();
        var at = door is not null && door.Exists ? door.Transform.Position : Transform.Position;
        if (door is not null && door.Exists)
        {
            Engine.Destroy(door);
        }

        StopPushing();
        playerEnterSfxData?.PlaySfx();
        ResetPitch();
        if (playerEnterParticle is not null)
        {
            playerEnterParticle.Transform.Position = at + new Vector3(0f, 1f, 0f);
            playerEnterParticle.Play();
        }

        var applied = MathF.Floor(_currentDoorValue) * doorPowerMultiplier;
        OnTaken?.Invoke(applied);
        player.UpgradeInGameValues(upgradeType, applied);
    }

    /// <summary>The level is over: the squad at the door goes back to the pool before the level is taken down.</summary>
    public override void GameStateFinished()
    {
        if (positionFinder is not null)
        {
            positionFinder.IsDisabled = true;
        }

        StopPushing();
        KillSquad();
    }

    protected override void Awake()
    {
        base.Awake();
        _audioManager = Singleton.Get<AudioManager>();
        if (boingRoot is not null)
        {
            _boingScale = boingRoot.LocalScale;
        }
    }

    /// <summary>Texts, title, step and materials for the start value; the panel's start along the road.</summary>
    protected void SetUpLook()
    {
        _currentDoorValue = startValue;
        SetValueText(startValue);
        TitleText = upgradeDoorDescription?.GetDescription(upgradeType) ?? upgradeType.ToString();
        if (doorTitleText is not null)
        {
            doorTitleText.Text = TitleText;
        }

        SetStepText(CurrentStep);
        SetMaterials(startValue);
        _startZPos = Transform.Position.Z;
    }

    protected void SetStepText(int step)
    {
        StepText = DoorValueRules.StepText(step);
        if (doorMultiplierText is not null)
        {
            doorMultiplierText.Text = StepText;
        }
    }

    protected override void OnEnable()
    {
        if (positionFinder is null)
        {
            return;
        }

        _stickmanEnter.Start(positionFinder, _entered ??= StickmanEntered, static (f, h) => f.OnStickmanEntered += h, static (f, h) => f.OnStickmanEntered -= h);
        _reached.Start(positionFinder, _positioned ??= StickmanPositioned, static (f, h) => f.OnDestinationReached += h, static (f, h) => f.OnDestinationReached -= h);
        _giantPushed.Start(positionFinder, _giant ??= AddGiantPower, static (f, h) => f.OnGiantPower += h, static (f, h) => f.OnGiantPower -= h);
    }

    protected override void OnDisable()
    {
        _stickmanEnter.Stop();
        _reached.Stop();
        _giantPushed.Stop();
    }

    /// <summary>A stickman was given a slot and walks to it.</summary>
    public void StickmanEntered(Stickman stickman) => MovingStickmanList.Add(stickman);

    /// <summary>A stickman reached its slot: it pushes from now on (each one counted once).</summary>
    public void StickmanPositioned(Stickman stickman)
    {
        if (_doorReachedEnd || !_pushers.Join(stickman, stickmanEnterParticle, stickmanEnterSfxData))
        {
            return;
        }

        MovingStickmanList.Remove(stickman);
        StartPushing();
    }

    /// <summary>A giant joined with <paramref name="power"/>.</summary>
    public void AddGiantPower(float power)
    {
        _giantPower += power;
        StartPushing();
    }

    protected void StartPushing()
    {
        if (_pushing)
        {
            return;
        }

        _pushing = true;
        SetSparks(true);
    }

    protected void StopPushing()
    {
        _pushing = false;
        SetSparks(false);
    }

    /// <summary>Every pusher holds still in its push pose.</summary>
    protected void IdlePushers() => _pushers.IdleAll();

    protected void FirstPush()
    {
        if (!_firstPush)
        {
            return;
        }

        _firstPush = false;
        ResetPitch();
    }

    /// <summary>Once per completed unit: the value rises by the step (to the ceiling, which stops the push) and the panel wobbles.</summary>
    protected void UpdateDoorValue()
    {
        var old = _currentDoorValue;
        _currentDoorValue += CurrentStep;
        if (enableMaxValue && _currentDoorValue >= maxValue)
        {
            _currentDoorValue = maxValue;
            StopPushing();
            IdlePushers();
        }

        var now = (int)MathF.Floor(_currentDoorValue);
        SetValueText(now);
        if (DoorValueRules.SignDiffers((int)MathF.Floor(old), now))
        {
            SetMaterials(now);
        }

        _boingTime = 0f;
        OnValueChanged?.Invoke(now);
    }

    /// <summary>The frame's push: sums the pushers, drops those that stopped, moves the panel and turns the wheels.</summary>
    protected override void Update()
    {
        UpdateBoing();
        if (!_pushing || _doorReachedEnd || _playerTriggered)
        {
            return;
        }

        _currentPushPower += _pushers.SumPower();

        var n = _pushers.Count;
        var hardness = MathF.Max(Hardness(), 0.001f);
        var drag = _currentSection?.dragForce ?? 0f;
        var delta = (_currentPushPower - drag * n + _giantPower) * Time.DeltaTime / hardness;
        Push(delta);
        var turn = delta * rotateForce;
        leftWheel?.Rotate(new Vector3(turn, 0f, 0f), Stickshot.Platform.Core.Space.Self);
        rightWheel?.Rotate(new Vector3(turn, 0f, 0f), Stickshot.Platform.Core.Space.Self);
        _pushers.DropStopped();
        if (_pushers.Count == 0 && _giantPower <= 0f)
        {
            StopPushing();
        }

        _currentPushPower = 0f;
        if (_pushing)
        {
            FollowWheel(leftWheel, leftWheelSparkParticleMoveParent, leftWheelSparkParticle);
            FollowWheel(rightWheel, rightWheelSparkParticleMoveParent, rightWheelSparkParticle);
        }
    }

    /// <summary>Moves the panel to <paramref name="z"/> (world), keeping its x and y.</summary>
    protected void MovePanel(float z)
    {
        if (door is null || !door.Exists)
        {
            return;
        }

        var p = door.Transform.Position;
        door.Transform.Position = new Vector3(p.X, p.Y, z);
    }

    // Every stickman walking to the door or pushing it dies (and goes back to its pool).
    private void KillSquad()
    {
        PusherSet.KillWalking(MovingStickmanList);
        _pushers.KillAll();
    }

    private void UpdateBoing()
    {
        if (_boingTime >= BoingDuration)
        {
            return;
        }

        _boingTime += Time.DeltaTime;
        if (boingRoot is not null)
        {
            var k = 1f + 0.12f * Boing;
            boingRoot.LocalScale = new Vector3(_boingScale.X * k, _boingScale.Y * (2f - k), _boingScale.Z);
        }
    }

    private void FollowWheel(Transform? wheel, Transform? carrier, ParticleEmitter? sparks)
    {
        if (wheel is null || carrier is null)
        {
            return;
        }

        carrier.Position = wheel.Position;
        // A few sparks a frame while the wheel turns: the emitter bursts, so feed it a trickle.
        if (sparks is not null && (Engine.Time.FrameCount & 3) == 0)
        {
            sparks.Emit(2);
        }
    }

    private void SetSparks(bool on)
    {
        if (on)
        {
            leftWheelSparkParticle?.Emit(6);
            rightWheelSparkParticle?.Emit(6);
        }
    }

    private void ResetPitch() => AudioManager.ResetPitchOf(_audioManager);

    private void SetValueText(int value)
    {
        ValueText = DoorValueRules.ValueText(value);
        if (doorValueText is not null)
        {
            doorValueText.Text = ValueText;
        }
    }

    private void SetMaterials(int value)
    {
        Look = value < 0 ? DoorLook.Negative : DoorLook.Positive;
        var plane = value < 0 ? doorNegativeMaterial : doorPositiveMaterial;
        var pole = value < 0 ? poleNegativeMaterial : polePositiveMaterial;
        if (plane is not null && doorPlaneRenderer is not null)
        {
            doorPlaneRenderer.SharedMaterial = plane;
        }

        if (pole is null)
        {
            return;
        }

        foreach (var r in new[] { doorBoardRenderer, doorNotchRenderer, leftPoleRenderer, rightPoleRenderer })
        {
            if (r is not null)
            {
                r.SharedMaterial = pole;
            }
        }
    }
}
