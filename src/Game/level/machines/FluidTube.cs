using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Events;
using Stickshot.Platform.Rendering;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.Feedback;
using VexlinGame.InGame.Interactable;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;
using _VexlinCore.AudioSystem;

namespace VexlinGame.InGame.Machines;

/// <summary>
/// A roadside row of fluid segments, taken two at a time, that turns push into experience. The stickmen at its
/// piston push; each segment's worth of push (<see cref="doorValue"/>) makes that segment's slots pump out glowing
/// balls that fly to the experience bar; a finished pair's first segment turns over and the piston moves on one
/// unit. A counter on the tube counts the remaining work down to 0. All done, or reached by the runner, the tube
/// kills its stickmen.
/// </summary>
public sealed class FluidTube : Component
{
    public const float pushLength = 1f;

    /// <summary>Number of segment pairs.</summary>
    public int activeSegmentCount = 6;

    /// <summary>Push (power × seconds) per segment.</summary>
    public int doorValue = 100;

    public int xpPerBall = 1;

    public StickmanPositionFinder? positionFinder;

    public PlayerDetector? playerDetector;

    public Transform? piston;

    public List<FluidSlotManager> slotManagers = new();

    public float dragForce;

    public FluidTubeColorCatalog? colorCatalog;

    public TextRenderer? countTextField;

    /// <summary>
    /// Used with textValue by ForTextValue only; the running counter scales with the private
    /// _textMultiplier instead.
    /// </summary>
    public float textMultiplier = 1f;

    public float textValue;

    public ParticleEmitter? stickmanEnterParticle;
    public SfxData? stickmanEnterSfxData;
    public SfxData? turnSfxData;

    /// <summary>Stickmen accepted by the formation (they stay listed).</summary>
    public readonly List<Stickman> MovingStickmanList = new();

    private readonly PusherSet _pushers = new();
    private readonly float _textMultiplier = 5f;
    private bool _pushStarted;
    private bool _doorReachedEndPos;
    private float _pushSum;
    private float _currentDoorValue;
    private float _maxDoorValue;
    private int _interactedManagerCount;
    private float _valuePerManager;
    private AudioManager? _audioManager;
    private int _firstManagerIndex;
    private Vector3 initPistonPos;
    private float _managerPushSum;
    private float _doorValueSum;
    private int _shownCount = -1;
    private Action<Stickman>? _positioned;
    private Action<Stickman>? _entered;
    private Action<PlayerManager>? _player;
    private GameStateSubscription? _state;
    private Subscription<StickmanPositionFinder, Action<Stickman>> _reached;
    private Subscription<StickmanPositionFinder, Action<Stickman>> _stickmanEnter;
    private Subscription<SerializedEvent<PlayerManager>, Action<PlayerManager>> _playerEnter;

    public int TotalSegmentCount => 2 * activeSegmentCount;

    /// <summary>The counter's value now.</summary>
    public float CurrentDoorValue => _currentDoorValue;

    /// <summary>The counter's start value.</summary>
    public float MaxDoorValue => _maxDoorValue;

    public int SegmentsDone => _interactedManagerCount;

    public bool Done => _doorReachedEndPos;

    public string CountText { get; private set; } = string.Empty;

    /// <summary>Authoring aid: the value the template shows beside the tube.</summary>
    public void ForTextValue() => textValue = textMultiplier * TotalSegmentCount * doorValue;

    /// <summary>A stickman was accepted by the formation.</summary>
    public void StickmanEntered(Stickman stickman) => MovingStickmanList.Add(stickman);

    /// <summary>A stickman reached its slot: it pushes from now on (each one counted once).</summary>
    public void StickmanPositioned(Stickman stickman)
    {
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

    /// <summary>The runner reached the tube: its stickmen die.</summary>
    public void PlayerEntered(PlayerManager player) => Close();

    protected override void Awake()
    {
        _valuePerManager = MathF.Max(doorValue, 1);
        initPistonPos = piston?.LocalPosition ?? Vector3.Zero;
        var count = Math.Min(TotalSegmentCount, slotManagers.Count);
        var colours = colorCatalog?.fluidColorList.Count ?? 0;
        for (var i = 0; i < count; i++)
        {
            // Both segments of a pair share a colour and the catalogue repeats: with 4 colours,
            // segments 8 and 9 give 4 % 4 and take colour 0 again.
            var m = colours > 0 ? colorCatalog!.fluidColorList[(i / 2) % colours].color1 : null;
            slotManagers[i].SetMaterials(m, m, i % 2 == 0, 0f);
        }

        if (slotManagers.Count < TotalSegmentCount)
        {
            Engine.Log.Warning($"Fluid tube '{SceneObject.Name}' has {slotManagers.Count} segments for {activeSegmentCount} pairs; it uses {slotManagers.Count / 2} pairs.");
            // An odd segment is left out: 7 segments give 3 pairs. This must come before the
            // counter's start value, which depends on the pair count.
            activeSegmentCount = slotManagers.Count / 2;
        }

        // With a doorValue of 100 and 6 pairs the counter starts at 100 × 5 × 2 × 6 = 6000.
        _maxDoorValue = _currentDoorValue = _valuePerManager * _textMultiplier * 2 * activeSegmentCount;
        ShowCount();
        _audioManager = Singleton.Get<AudioManager>();
    }

    protected override void OnEnable()
    {
        _reached.Start(positionFinder, _positioned ??= StickmanPositioned, static (f, h) => f.OnDestinationReached += h, static (f, h) => f.OnDestinationReached -= h);
        _stickmanEnter.Start(positionFinder, _entered ??= StickmanEntered, static (f, h) => f.OnStickmanEntered += h, static (f, h) => f.OnStickmanEntered -= h);
        _playerEnter.Start(playerDetector?.TriggerEnter, _player ??= PlayerEntered);
        _state ??= new GameStateSubscription(GameStateChanged);
        _state.Start();
    }

    protected override void OnDisable()
    {
        _reached.Stop();
        _stickmanEnter.Stop();
        _playerEnter.Stop();
        _state?.Stop();
    }

    // The level is over: the squad at the tube goes back to the pool before the level is taken down.
    private void GameStateChanged(GameState state)
    {
        if (state == GameState.Finished)
        {
            Close();
        }
    }

    protected override void Update()
    {
        if (!_pushStarted || _doorReachedEndPos)
        {
            return;
        }

        Push(_pushers.SumPower());
        _pushStarted = _pushers.DropStopped() > 0;
    }

    private void Push(float power)
    {
        if (_doorReachedEndPos)
        {
            return;
        }

        _pushStarted = true;
        var n = _pushers.Count;
        var d = Time.DeltaTime * (power - dragForce * n);
        _pushSum += d;
        _managerPushSum += d;
        _doorValueSum = MathF.Min(_doorValueSum + d * _textMultiplier, _maxDoorValue);
        _currentDoorValue = _maxDoorValue * (1f - Math.Clamp(_doorValueSum / _maxDoorValue, 0f, 1f));
        ShowCount();
        var pair = 2f * _valuePerManager;
        if (_interactedManagerCount % 2 == 0 && _managerPushSum > _valuePerManager)
        {
            _managerPushSum = _valuePerManager;
            _pushSum = _valuePerManager;
        }

        if (_firstManagerIndex < TotalSegmentCount)
        {
            slotManagers[_firstManagerIndex].MoveInside(_pushSum / pair);
        }

        if (_managerPushSum >= _valuePerManager)
        {
            slotManagers[_interactedManagerCount].Push(xpPerBall);
            _managerPushSum = 0f;
            _interactedManagerCount++;
        }

        if (_interactedManagerCount < TotalSegmentCount)
        {
            _pushSum = MathF.Min(_pushSum, pair);
            if (piston is not null)
            {
                piston.LocalPosition = initPistonPos + new Vector3(0f, 0f, 1f) * Math.Clamp(_pushSum / pair, 0f, 1f);
            }

            if (_pushSum >= pair)
            {
                if (piston is not null)
                {
                    initPistonPos = piston.LocalPosition;
                }

                slotManagers[_firstManagerIndex].CloseInside();
                turnSfxData?.PlaySfx();
                _pushSum = 0f;
                _firstManagerIndex = _interactedManagerCount;
            }

            return;
        }

        // Every segment is done.
        if (positionFinder is not null)
        {
            positionFinder.IsDisabled = true;
        }

        _doorReachedEndPos = true;
        _pushSum = 0f;
        _pushers.IdleAll();

        KillAll();
    }

    // No more pushing: the formation closes and every stickman at the tube dies.
    private void Close()
    {
        if (_doorReachedEndPos)
        {
            return;
        }

        _doorReachedEndPos = true;
        if (positionFinder is not null)
        {
            positionFinder.IsDisabled = true;
        }

        KillAll();
    }

    private void KillAll()
    {
        PusherSet.KillWalking(MovingStickmanList);
        _pushers.KillAll();
    }

    private void ShowCount()
    {
        // Rounded up, so 0.3 still shows 1 and 0 appears only when the work is used up.
        var shown = (int)MathF.Ceiling(_currentDoorValue);
        if (shown == _shownCount)
        {
            return;
        }

        _shownCount = shown;
        CountText = NumberTexts.Of(shown);
        if (countTextField is not null)
        {
            countTextField.Text = CountText;
        }
    }
}
