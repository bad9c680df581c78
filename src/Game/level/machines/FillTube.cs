using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Events;
using Stickshot.Platform.Rendering;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.InGame.Interactable;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;
using _VexlinCore.AudioSystem;

namespace VexlinGame.InGame.Machines;

/// <summary>
/// A roadside tube of money notes. Stickmen that reach the slots at its piston push; the fill level grows by
/// (power − drag × pushers) × frame time ÷ <see cref="doorValue"/> and lifts the inner piston with the notes on it;
/// each note reaching the money detector at the top is thrown onto a money point and then flies to the money
/// counter. Filled, or reached by the runner, the tube kills its pushers; the runner's arrival slides it off
/// the road.
/// </summary>
public sealed class FillTube : Component
{
    /// <summary>Fill level at which the tube is full.</summary>
    public const float pushLength = 1f;

    /// <summary>Seconds the tube takes to slide off the road.</summary>
    public const float SlideDuration = 0.3f;

    /// <summary>Resistance: push power × seconds to fill the tube.</summary>
    public int doorValue = 100;

    public int moneyValue = 10;

    public List<MoneyCollectibleContainer> moneyCollectibleContainerList = new();

    public List<MoneyPoint> moneyPointList = new();

    public MoneyCollectibleDetector? moneyCollectibleDetector;

    public StickmanPositionFinder? positionFinder;

    public PlayerDetector? playerDetector;

    public Transform? stickmanPiston;
    public Transform? upPistonEndPoint;
    public Transform? upPiston;
    public Transform? pistonArm;

    /// <summary>Push lost per pushing stickman.</summary>
    public float dragForce;

    public ParticleEmitter? stickmanEnterParticle;
    public SfxData? stickmanEnterSfxData;
    public SfxData? moneySfxData;

    private readonly PusherSet _pushers = new();
    private bool _pushStarted;
    private bool _doorReachedEndPos;
    private float _pushSum;
    private float _distance;
    private AudioManager? _audioManager;
    private Vector3 _initialStickmanPistonPos;
    private Vector3 _initialPistonArmScale;
    private Vector3 _initialUpPistonPos;
    private bool _isFirstPush;
    private int _thrownMoneyCount;
    private float _slide = -1f;
    private float _slideFromX;
    private float _slideToX;
    private Action<Stickman>? _positioned;
    private Action<PlayerManager>? _player;
    private Action<MoneyCollectible>? _money;
    private GameStateSubscription? _state;
    private Subscription<StickmanPositionFinder, Action<Stickman>> _reached;
    private Subscription<SerializedEvent<PlayerManager>, Action<PlayerManager>> _playerEnter;
    private Subscription<SerializedEvent<MoneyCollectible>, Action<MoneyCollectible>> _moneyEnter;

    /// <summary>Fill level, 0 to 1 (it may sink below 0 under drag).</summary>
    public float PushSum => _pushSum;

    /// <summary>Filled or taken: no more pushing.</summary>
    public bool Done => _doorReachedEndPos;

    public int PusherCount => _pushers.Count;

    /// <summary>Notes thrown onto money points so far.</summary>
    public int NotesThrown { get; private set; }

    /// <summary>The runner reached the tube.</summary>
    public bool PlayerArrived { get; private set; }

    /// <summary>What the notes still in play would pay.</summary>
    public int MoneyInside
    {
        get
        {
            var sum = 0;
            for (var i = 0; i < moneyCollectibleContainerList.Count; i++)
            {
                if (moneyCollectibleContainerList[i].collectible is { } note && note.Exists && !note.ThrowStarted)
                {
                    sum += note.value;
                }
            }

            return sum;
        }
    }

    /// <summary>A stickman reached its slot: it pushes from now on (each one counted once).</summary>
    public void StickmanPositioned(Stickman stickman)
    {
        if (_doorReachedEndPos)
        {
            // It was still walking in when the tube filled (or was taken): nothing left to push.
            if (stickman.IsAlly)
            {
                stickman.Kill(true, false, 1.5f);
            }

            return;
        }

        var first = !_pushers.AnyJoined;
        if (!_pushers.Join(stickman, stickmanEnterParticle, stickmanEnterSfxData))
        {
            return;
        }

        if (first)
        {
            AudioManager.ResetPitchOf(_audioManager);
        }

        _pushStarted = true;
    }

    /// <summary>The runner reached the tube: the pushers die and the tube slides off the road.</summary>
    public void PlayerEntered(PlayerManager player)
    {
        if (PlayerArrived)
        {
            return;
        }

        PlayerArrived = true;
        _doorReachedEndPos = true;
        if (positionFinder is not null)
        {
            positionFinder.IsDisabled = true;
        }

        KillPushers();
        _slideFromX = Transform.LocalPosition.X;
        _slideToX = Transform.Position.X <= 0f ? -7f : 7f;
        _slide = 0f;
    }

    /// <summary>A note reached the top: thrown onto the next free money point (one note per point).</summary>
    public void MoneyEntered(MoneyCollectible note)
    {
        if (moneyPointList.Count == 0 || note.ThrowStarted)
        {
            return;
        }

        moneySfxData?.PlaySfx();
        note.Throw(moneyPointList[0].Transform, _thrownMoneyCount * 0.15f);
        NotesThrown++;
        _thrownMoneyCount = _thrownMoneyCount >= 2 ? 0 : _thrownMoneyCount + 1;
        moneyPointList.RemoveAt(0);
    }

    protected override void Awake()
    {
        if (stickmanPiston is not null && upPistonEndPoint is not null)
        {
            _distance = Vector3.Distance(stickmanPiston.Position, upPistonEndPoint.Position);
        }

        for (var i = 0; i < moneyCollectibleContainerList.Count; i++)
        {
            moneyCollectibleContainerList[i].Init();
        }

        moneyCollectibleContainerList.Sort(static (a, b) => Z(a).CompareTo(Z(b)));
        moneyPointList.Sort(static (a, b) =>
        {
            var pa = a.Transform.Position;
            var pb = b.Transform.Position;
            var byY = pa.Y.CompareTo(pb.Y);
            return byY != 0 ? byY : pa.Z.CompareTo(pb.Z);
        });
        _audioManager = Singleton.Get<AudioManager>();
    }

    protected override void OnEnable()
    {
        _reached.Start(positionFinder, _positioned ??= StickmanPositioned, static (f, h) => f.OnDestinationReached += h, static (f, h) => f.OnDestinationReached -= h);
        _playerEnter.Start(playerDetector?.TriggerEnter, _player ??= PlayerEntered);
        _moneyEnter.Start(moneyCollectibleDetector?.TriggerEnter, _money ??= MoneyEntered);
        _state ??= new GameStateSubscription(GameStateChanged);
        _state.Start();
    }

    protected override void OnDisable()
    {
        _reached.Stop();
        _playerEnter.Stop();
        _moneyEnter.Stop();
        _state?.Stop();
    }

    // The level is over: the squad at the tube goes back to the pool before the level is taken down.
    private void GameStateChanged(GameState state)
    {
        if (state != GameState.Finished)
        {
            return;
        }

        _doorReachedEndPos = true;
        if (positionFinder is not null)
        {
            positionFinder.IsDisabled = true;
        }

        KillPushers();
    }

    protected override void Update()
    {
        if (_slide >= 0f && _slide < SlideDuration)
        {
            _slide = MathF.Min(_slide + Time.DeltaTime, SlideDuration);
            var p = Transform.LocalPosition;
            var t = _slide / SlideDuration;
            Transform.LocalPosition = new Vector3(_slideFromX + (_slideToX - _slideFromX) * t, p.Y, p.Z);
        }

        if (!_pushStarted || _doorReachedEndPos)
        {
            return;
        }

        Push(_pushers.SumPower());
        _pushStarted = _pushers.DropStopped() > 0;
    }

    private void Push(float power)
    {
        if (!_isFirstPush)
        {
            _isFirstPush = true;
            _initialStickmanPistonPos = stickmanPiston?.LocalPosition ?? Vector3.Zero;
            _initialUpPistonPos = upPiston?.LocalPosition ?? Vector3.Zero;
            _initialPistonArmScale = pistonArm?.LocalScale ?? Vector3.One;
        }

        _pushStarted = true;
        var n = _pushers.Count;
        _pushSum += Time.DeltaTime * (power - dragForce * n) / MathF.Max(doorValue, 1);
        var f = Math.Clamp(_pushSum, 0f, 1f);
        if (stickmanPiston is not null)
        {
            stickmanPiston.LocalPosition = _initialStickmanPistonPos + f * new Vector3(0f, 0f, 0.8f);
        }

        if (upPiston is not null)
        {
            upPiston.LocalPosition = _initialUpPistonPos + f * new Vector3(0f, _distance, 0f);
        }

        if (pistonArm is not null)
        {
            pistonArm.LocalScale = _initialPistonArmScale + f * new Vector3(0f, 0f, -1f) * _initialPistonArmScale.Z * 0.8f;
        }

        if (_pushSum > 1f)
        {
            _pushSum = 1f;
        }

        if (_pushSum >= pushLength)
        {
            _doorReachedEndPos = true;
            _pushSum = 0f;
            _pushers.IdleAll();

            if (positionFinder is not null)
            {
                positionFinder.IsDisabled = true;
            }

            KillPushers();
        }
    }

    private void KillPushers() => _pushers.KillAll();

    private static float Z(MoneyCollectibleContainer c) => c.collectible is { } n ? n.Transform.Position.Z : 0f;
}
