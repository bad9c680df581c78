using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Events;
using VexlinCore.Utility;
using VexlinGame.InGame.Interactable;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;
using _VexlinCore.AudioSystem;

namespace VexlinGame.InGame.Machines;

/// <summary>
/// A capstan beside the road. Allies reaching it walk onto a free point of its sticks and add their power; it
/// turns at min(power × 10, 360) degrees a second and wears its hardness down by power × seconds, reporting the
/// remaining hardness to its cage through <see cref="OnGearTurn"/>. Stopped (the runner arrived, or its cage
/// slammed shut) it kills the stickmen on it.
/// </summary>
public sealed class Gear : Component
{
    /// <summary>Fastest turn, degrees per second.</summary>
    public const float MaxTurnSpeed = 360f;

    public int stickCount = 4;

    /// <summary>Work (power × seconds) to wear the gear down.</summary>
    public float hardnessValue = 100f;

    public bool turnClockwise = true;

    /// <summary>Makes one stick under the turning node.</summary>
    public Func<Transform, GearStick>? gearStickPrefab;

    /// <summary>Standing points; the sticks' points are added at creation.</summary>
    public List<Transform> points = new();

    public StickmanDetector? stickmanDetector;

    public Transform? turnPoint;

    public PlayerDetector? playerDetector;

    public SfxData? turnSfxData;

    private readonly Dictionary<int, Stickman> _stickmanDict = new();
    private readonly List<Stickman> _stickmanList = new();
    private readonly HashSet<int> _powered = new();
    private readonly List<Transform> _openPointList = new();
    private readonly List<Transform> _closePointList = new();
    private readonly float _rotateSfxLimit = 45f;
    private float _totalPower;
    private float _currentHardness;
    private float _totalHardness;
    private float _rotateSfxCount;
    private bool _playerTriggerEnter;
    private bool _rotationEnd;
    private Action<Stickman>? _enter;
    private Action<PlayerManager>? _player;
    private Action<Stickman>? _addPower;
    private Action<Stickman>? _remove;
    private Subscription<SerializedEvent<Stickman>, Action<Stickman>> _stickmanEnter;
    private Subscription<SerializedEvent<PlayerManager>, Action<PlayerManager>> _playerEnter;
    private GameStateSubscription? _state;

    /// <summary>Raised each turning frame (and once at creation) with the total and the remaining hardness.</summary>
    public event Action<float, float, Gear>? OnGearTurn;

    /// <summary>No standing point is left.</summary>
    public bool IsFull { get; private set; }

    public float TotalPower => _totalPower;

    public float CurrentHardness => _currentHardness;

    public float TotalHardness => _totalHardness;

    public bool Stopped => _rotationEnd;

    /// <summary>Degrees turned in all.</summary>
    public float Turned { get; private set; }

    /// <summary>Turn sounds played.</summary>
    public int TurnClicks { get; private set; }

    /// <summary>Stickmen on the gear or walking to it.</summary>
    public int StickmanCount => _stickmanList.Count;

    /// <summary>The free point nearest <paramref name="reference"/> (ties keep list order), taken; null when none is free.</summary>
    public Transform? GetClosestPoint(Vector3 reference)
    {
        if (_openPointList.Count == 0)
        {
            return null;
        }

        var best = 0;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < _openPointList.Count; i++)
        {
            var d = Vector3.DistanceSquared(_openPointList[i].Position, reference);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        var point = _openPointList[best];
        _openPointList.RemoveAt(best);
        _closePointList.Add(point);
        IsFull = _openPointList.Count == 0;
        return point;
    }

    /// <summary>Stops the gear for good and kills the stickmen on it.</summary>
    public void StopRotating()
    {
        if (_rotationEnd)
        {
            return;
        }

        _rotationEnd = true;
        for (var i = _stickmanList.Count - 1; i >= 0; i--)
        {
            if (i < _stickmanList.Count)
            {
                _stickmanList[i].Kill(true, false, 1.5f);
            }
        }
    }

    /// <summary>An ally reached the gear's detector: it takes a point and walks there.</summary>
    public void StickmanEntered(Stickman stickman)
    {
        if (!stickman.IsAlly || _rotationEnd || _stickmanDict.ContainsKey(stickman.InstanceID))
        {
            return;
        }

        if (IsFull || stickman.IsGiant || stickman.IsGoingDestination || stickman.IsGoingGear || stickman.IsKill)
        {
            // Nothing to stand on (or not ours to take): it runs on.
            return;
        }

        _stickmanDict[stickman.InstanceID] = stickman;
        _stickmanList.Add(stickman);
        stickman.OnGearEnter += _addPower;
        stickman.TriggerEnterWithGear(this);
        stickman.OnKill += _remove;
    }

    /// <summary>A stickman reached its point: its power turns the gear.</summary>
    public void AddPower(Stickman stickman)
    {
        if (_stickmanDict.ContainsKey(stickman.InstanceID) && _powered.Add(stickman.InstanceID))
        {
            _totalPower += stickman.CurrentPower;
        }
    }

    /// <summary>A stickman on the gear died: its power goes (also when it died before arriving).</summary>
    public void RemoveStickman(Stickman stickman)
    {
        if (!_stickmanDict.Remove(stickman.InstanceID))
        {
            return;
        }

        _stickmanList.Remove(stickman);
        stickman.OnGearEnter -= _addPower;
        stickman.OnKill -= _remove;
        // Only a stickman that reached its point added power; one that died on the way takes none away.
        if (_powered.Remove(stickman.InstanceID))
        {
            _totalPower = MathF.Max(0f, _totalPower - stickman.CurrentPower);
        }
    }

    /// <summary>The runner reached the gear: it stops.</summary>
    public void PlayerEntered(PlayerManager player)
    {
        if (_playerTriggerEnter)
        {
            return;
        }

        _playerTriggerEnter = true;
        StopRotating();
    }

    protected override void Awake()
    {
        _enter = StickmanEntered;
        _player = PlayerEntered;
        _addPower = AddPower;
        _remove = RemoveStickman;
        _currentHardness = _totalHardness = hardnessValue;
        if (gearStickPrefab is not null && turnPoint is not null)
        {
            for (var i = 0; i < stickCount; i++)
            {
                var stick = gearStickPrefab(turnPoint);
                stick.Init(turnClockwise);
                stick.Transform.LocalPosition = Vector3.Zero;
                stick.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 2f * MathF.PI / stickCount);
                points.AddRange(stick.Points);
            }
        }

        _openPointList.AddRange(points);
        IsFull = _openPointList.Count == 0;
    }

    protected override void Start() => OnGearTurn?.Invoke(_totalHardness, _totalHardness, this);

    protected override void OnEnable()
    {
        _stickmanEnter.Start(stickmanDetector?.TriggerEnter, _enter!);
        _playerEnter.Start(playerDetector?.TriggerEnter, _player!);
        _state ??= new GameStateSubscription(GameStateChanged);
        _state.Start();
    }

    protected override void OnDisable()
    {
        _stickmanEnter.Stop();
        _playerEnter.Stop();
        _state?.Stop();
    }

    // The level is over: the stickmen on the gear go back to the pool before the level is taken down.
    private void GameStateChanged(GameState state)
    {
        if (state == GameState.Finished)
        {
            StopRotating();
        }
    }

    protected override void Update()
    {
        if (_rotationEnd || _totalPower <= 0f || _currentHardness <= 0f)
        {
            return;
        }

        var speed = MathF.Min(_totalPower * 10f, MaxTurnSpeed);
        var step = speed * Time.DeltaTime;
        turnPoint?.Rotate(new Vector3(0f, turnClockwise ? step : -step, 0f), Stickshot.Platform.Core.Space.Self);
        Turned += step;
        _rotateSfxCount += step;
        if (_rotateSfxCount > _rotateSfxLimit)
        {
            _rotateSfxCount -= _rotateSfxLimit;
            TurnClicks++;
            turnSfxData?.PlaySfx();
        }

        _currentHardness = MathF.Max(0f, _currentHardness - _totalPower * Time.DeltaTime);
        OnGearTurn?.Invoke(_totalHardness, _currentHardness, this);
    }
}
