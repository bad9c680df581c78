using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Events;
using Stickshot.Platform.Rendering;
using VexlinCore.Helpers;
using VexlinCore.Utility;
using VexlinGame.Feedback;
using VexlinGame.InGame.Interactable;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;
using _VexlinCore.AudioSystem;

namespace VexlinGame.InGame.Machines;

/// <summary>
/// A cage of money notes worked by a gear: its gate rises in proportion to the work the gear has done and, fully
/// open, the notes fly to the money counter. A runner reaching it once the gate is near open (within
/// <see cref="Threshold"/>) collects the notes; earlier, the runner takes an impact, the gate slams shut and the
/// gear stops. The label counts the gear's remaining hardness down to 0.
/// </summary>
public sealed class Cage : Component
{
    /// <summary>How near open (height) the gate must be for an arriving runner to collect the money.</summary>
    public const float Threshold = 0.81f;

    /// <summary>Seconds the slam takes, then the rise that carries the money away.</summary>
    public const float SlamDuration = 0.5f;
    public const float AwayDuration = 1.2f;

    public int moneyValue = 10;

    public List<MoneyCollectibleContainer> moneyCollectibleContainerList = new();

    /// <summary>The moving gate.</summary>
    public Transform? target;

    /// <summary>The gate's open position.</summary>
    public Transform? movePoint;

    public Transform? moneyRootTransform;

    public PlayerDetector? hitPlayerDetector;

    public PlayerDetector? playerMovementDetector;

    public StickmanDetector? stickmanDetector;

    public TextRenderer? hardnessText;

    public SfxData? moneySfxData;

    /// <summary>The slam's sound and vibration.</summary>
    public SfxData? slamSfxData;

    private Vector3 _targetPos;
    private Vector3 _initialPos;
    private float _hardnessValue = -1f;
    private Gear? _gear;
    private bool _interactionDone;
    private bool _thresholdReached;
    private bool _initTurn;
    private float _close = -1f;
    private Vector3 _moneyRootFrom;
    private bool _playerTriggered;
    private bool _moneyCollected;
    private bool _sfxPlayedOnce;
    private Action<PlayerManager>? _player;
    private Action<Stickman>? _stickman;
    private Action<PlayerManager>? _hit;
    private Action<float, float, Gear>? _turn;
    private Subscription<SerializedEvent<PlayerManager>, Action<PlayerManager>> _playerEnter;
    private Subscription<SerializedEvent<Stickman>, Action<Stickman>> _stickmanEnter;
    private Subscription<SerializedEvent<PlayerManager>, Action<PlayerManager>> _hitEnter;
    private Subscription<Gear, Action<float, float, Gear>> _gearTurn;

    public bool ThresholdReached => _thresholdReached;

    public bool InteractionDone => _interactionDone;

    public bool MoneyCollected => _moneyCollected;

    /// <summary>The runner arrived too early and the gate slammed shut.</summary>
    public bool Slammed { get; private set; }

    public string HardnessLabel { get; private set; } = string.Empty;

    /// <summary>The gear whose turns open the gate, once it has reported.</summary>
    public Gear? FollowedGear => _gear;

    /// <summary>How far the gate has opened with the gear's work, 0 (closed) to 1 (open); it stops changing once the runner arrived.</summary>
    public float Opening { get; private set; }

    /// <summary>What the notes inside are worth.</summary>
    public int MoneyInside
    {
        get
        {
            var sum = 0;
            for (var i = 0; i < moneyCollectibleContainerList.Count; i++)
            {
                sum += moneyCollectibleContainerList[i].value;
            }

            return sum;
        }
    }

    /// <summary>Bound to the gear's turn event: shows the remaining hardness and opens the gate with the work done.</summary>
    public void InteractWithGear(float max, float current, Gear gear)
    {
        if (_playerTriggered || _interactionDone)
        {
            return;
        }

        if (!_initTurn)
        {
            _initTurn = true;
            SetLabel(max);
            _gear = gear;
            return;
        }

        SetLabel(current);
        var t = max <= 0f ? 1f : Math.Clamp((max - current) / max, 0f, 1f);
        Opening = t;
        if (target is null)
        {
            return;
        }

        target.Position = Vector3.Lerp(_initialPos, _targetPos, t);
        var gap = MathF.Abs(target.Position.Y - _targetPos.Y);
        if (gap <= Threshold)
        {
            _thresholdReached = true;
        }

        if (gap <= 0.01f)
        {
            CollectMoney();
            _interactionDone = true;
        }
    }

    /// <summary>The gear this cage follows (bound at creation).</summary>
    public void Follow(Gear gear)
    {
        _gearTurn.Start(gear, _turn ??= InteractWithGear, static (g, h) => g.OnGearTurn += h, static (g, h) => g.OnGearTurn -= h);
    }

    /// <summary>Pays out (once): every note flies to the money counter.</summary>
    public void CollectMoney()
    {
        if (_moneyCollected)
        {
            return;
        }

        _moneyCollected = true;
        if (!_sfxPlayedOnce)
        {
            _sfxPlayedOnce = true;
            moneySfxData?.PlaySfx();
        }

        for (var i = 0; i < moneyCollectibleContainerList.Count; i++)
        {
            moneyCollectibleContainerList[i].collectible?.SendToUI();
        }
    }

    /// <summary>The runner reached the cage: it collects the money when the gate is near open, else the gate slams.</summary>
    public void PlayerArrived(PlayerManager player)
    {
        if (_playerTriggered)
        {
            return;
        }

        _playerTriggered = true;
        if (_thresholdReached)
        {
            CollectMoney();
            return;
        }

        Slammed = true;
        player.TakeImpact(true, false);
        slamSfxData?.PlaySfx();
        _close = 0f;
        _moneyRootFrom = moneyRootTransform?.Position ?? Vector3.Zero;
        _gear?.StopRotating();
    }

    /// <summary>An enemy walking into the cage dies; allies pass.</summary>
    public void StickmanEntered(Stickman stickman)
    {
        if (!_playerTriggered && !stickman.IsAlly)
        {
            stickman.Kill(true, false, 1.5f);
        }
    }

    /// <summary>Authoring aid: one container per note below the cage, with <see cref="moneyValue"/>.</summary>
    public void FindAllMoney()
    {
        var notes = SceneObject.GetComponentsInChildren<MoneyCollectible>();
        for (var i = 0; i < notes.Count; i++)
        {
            notes[i].Thrown = false;
            moneyCollectibleContainerList.Add(new MoneyCollectibleContainer(notes[i], Transform, moneyValue));
        }
    }

    public void RemoveAllMoney() => moneyCollectibleContainerList.Clear();

    public void UpdateMoneyValue()
    {
        for (var i = 0; i < moneyCollectibleContainerList.Count; i++)
        {
            moneyCollectibleContainerList[i].value = moneyValue;
        }
    }

    protected override void Awake()
    {
        _initialPos = target?.Position ?? Transform.Position;
        _targetPos = movePoint?.Position ?? _initialPos;
        for (var i = 0; i < moneyCollectibleContainerList.Count; i++)
        {
            moneyCollectibleContainerList[i].Init();
        }
    }

    protected override void OnEnable()
    {
        _playerEnter.Start(playerMovementDetector?.TriggerEnter, _player ??= PlayerArrived);
        _stickmanEnter.Start(stickmanDetector?.TriggerEnter, _stickman ??= StickmanEntered);
        _hitEnter.Start(hitPlayerDetector?.TriggerEnter, _hit ??= static _ => { });
    }

    protected override void OnDisable()
    {
        _playerEnter.Stop();
        _stickmanEnter.Stop();
        _hitEnter.Stop();
        _close = -1f;
    }

    protected override void Update()
    {
        if (_close < 0f || target is null)
        {
            return;
        }

        var from = _close;
        _close += Time.DeltaTime;
        if (from < SlamDuration)
        {
            var t = Math.Clamp(_close / SlamDuration, 0f, 1f);
            target.Position = Vector3.Lerp(target.Position, _initialPos, t * t);
            return;
        }

        var u = Math.Clamp((_close - SlamDuration) / AwayDuration, 0f, 1f);
        target.Position = Vector3.Lerp(_initialPos, _targetPos, u);
        if (moneyRootTransform is not null)
        {
            var p = _moneyRootFrom;
            moneyRootTransform.Position = new Vector3(p.X, p.Y + (_targetPos.Y - p.Y) * u, p.Z);
        }

        if (u >= 1f)
        {
            _close = -1f;
        }
    }

    private void SetLabel(float value)
    {
        var shown = MathF.Floor(value);
        if (shown == _hardnessValue)
        {
            return;
        }

        _hardnessValue = shown;
        HardnessLabel = NumberTexts.Of((int)shown);
        if (hardnessText is not null)
        {
            hardnessText.Text = HardnessLabel;
        }
    }
}
