using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Events;
using Stickshot.Platform.Input;
using Stickshot.Platform.Routines;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.Utility;

namespace VexlinCore.InputSystemHandler;

/// <summary>
/// Turns a horizontal finger drag into a lateral position with a dead zone, a gain and hard bounds, and places
/// its target on the road's cross-section profile: the further from the centre, the higher it rides and the more
/// it leans. Optionally yaws the target toward the swerve and eases it back when the finger stops.
/// Fed with samples by the input manager (<see cref="UsingTouchInput"/>) or by its own pointer polling.
/// </summary>
public sealed partial class HorizontalSwerveInputController : Component, IInputController
{
    private const float MinStepDistance = 0.075f;

    public HorizontalSwerveSettings swerveSettings = new();

    /// <summary>Half-width of the lateral range.</summary>
    public float xBound = 3f;

    public bool canClamp;

    public float clampBound;

    public bool rotateObject;

    /// <summary>Yaw in degrees while swerving right (its negative while swerving left).</summary>
    public float rotateAngle;

    public float rotateBackToZeroSpeed = 5f;

    public UpdateType updateType = UpdateType.Normal;

    public InitType initOn = InitType.Start;

    /// <summary>The object moved sideways.</summary>
    public Transform? targetTransform;

    /// <summary>The object whose right direction is "sideways"; the target's parent by default.</summary>
    public Transform? parentTransform;

    /// <summary>The current road profile.</summary>
    public CartesianGetter cartesianGetter = new();

    public bool changeLeftBound;

    public bool changeRightBound;

    public float leftBoundOverride;

    public float rightBoundOverride;

    private Vector3 _currentPos;
    private Vector2 _cachedCurrentTouchPos;
    private Vector2 _cachedOldTouchPos;
    private bool _isFirstTouch = true;
    private bool _touchStarted;
    private bool _touchPerforming;
    private bool _touchEnded;
    private bool _isInitialized;
    private Routine? _rotateToZeroCoroutine;
    private InputManager? _inputManager;
    private Subscription<GameStateHandler, Action<GameState>> _stateChange;
    private Subscription<SerializedEvent<TouchEventArgs>, Action<TouchEventArgs>> _startTouches;
    private Subscription<SerializedEvent<TouchEventArgs>, Action<TouchEventArgs>> _performTouches;
    private Subscription<SerializedEvent<TouchEventArgs>, Action<TouchEventArgs>> _endTouches;
    private Action<GameState>? _stateChanged;
    private Action<TouchEventArgs>? _startTouch;
    private Action<TouchEventArgs>? _performingTouch;
    private Action<TouchEventArgs>? _endTouch;

    /// <summary>Raised once per controller lifetime, at its first touch.</summary>
    public SerializedEvent OnFirstTouch { get; } = new();

    public SerializedEvent OnEndedTouch { get; } = new();

    public SerializedEvent OnHoldingAndNotSwerving { get; } = new();

    /// <summary>Raised with the finger travel in pixels when a drag to the right passes the dead zone.</summary>
    public SerializedEvent<float> OnSwerveRight { get; } = new();

    public SerializedEvent<float> OnSwerveLeft { get; } = new();

    /// <summary>While true, drags do not steer; any game-state change other than to Store clears it.</summary>
    public bool DisableInput { get; set; }

    public bool TouchStarted { get; set; }

    /// <summary>
    /// When true the controller does not poll the pointer: it listens to the input manager's touch events (found at
    /// start) and steers only from the samples it is fed.
    /// </summary>
    public bool UsingTouchInput { get; set; }

    /// <summary>Whether the controller is initialised (see <see cref="initOn"/>).</summary>
    public bool IsInitialized => _isInitialized;

    public float RightBound => changeRightBound ? rightBoundOverride : xBound;

    public float LeftBound => changeLeftBound ? leftBoundOverride : -xBound;

    public float XBound
    {
        get => xBound;
        set => xBound = value;
    }

    public CartesianGetter Cartesian
    {
        get => cartesianGetter;
        set => cartesianGetter = value;
    }

    public Transform? TargetTransform => targetTransform;

    public float RotateAngle
    {
        get => rotateAngle;
        set => rotateAngle = value;
    }

    public float RotateBackToZeroSpeed
    {
        get => rotateBackToZeroSpeed;
        set => rotateBackToZeroSpeed = value;
    }

    /// <summary>The virtual lateral position; only its x matters.</summary>
    public Vector3 CurrentPos
    {
        get => _currentPos;
        set => _currentPos = value;
    }

    /// <summary>Marks the controller initialised, for <see cref="InitType.Manually"/>.</summary>
    public void Init() => _isInitialized = true;

    protected override void Awake()
    {
        if (initOn == InitType.Creation)
        {
            _isInitialized = true;
        }
    }

    protected override void OnEnable()
    {
        if (initOn == InitType.Enable)
        {
            _isInitialized = true;
        }
    }

    protected override void Start()
    {
        SetCartesianSwervePosition(_currentPos.X, LeftBound, RightBound);
        _inputManager = Singleton.GetExisting<InputManager>();
        if (_inputManager is not null)
        {
            _inputManager.UpdateType = updateType;
            if (UsingTouchInput)
            {
                _startTouches.Start(_inputManager.OnStartTouch, _startTouch ??= StartTouch);
                _performTouches.Start(_inputManager.OnPerformingTouch, _performingTouch ??= PerformingTouch);
                _endTouches.Start(_inputManager.OnEndTouch, _endTouch ??= EndTouch);
            }
        }

        _stateChange.Start(GameStateHandler.Instance, _stateChanged ??= FireOnGameStateChanged);

        if (rotateObject && rotateAngle == 0f)
        {
            rotateAngle = 30f;
        }

        if (parentTransform is null && targetTransform is not null)
        {
            parentTransform = targetTransform.Parent ?? targetTransform;
        }

        if (initOn == InitType.Start)
        {
            _isInitialized = true;
        }
    }

    protected override void OnDisable()
    {
        _stateChange.Stop();
        _startTouches.Stop();
        _performTouches.Stop();
        _endTouches.Stop();
    }

    /// <summary>Polls the primary pointer each frame when the controller is not fed with samples.</summary>
    protected override void Update()
    {
        if (UsingTouchInput || InLoadingScreen())
        {
            return;
        }

        var pointer = ReadPointer(out var held, out var released);
        if (DisableInput)
        {
            Anchor(pointer);
            EndTouch(false);
            return;
        }

        if (OverInterface(pointer))
        {
            DropTouchOverInterface(pointer);
            return;
        }

        if (released && _isInitialized)
        {
            _touchStarted = false;
            _touchPerforming = false;
            _touchEnded = true;
        }

        if (held)
        {
            SwitchToPerforming();
            if (_isInitialized && !_touchStarted && !_touchPerforming)
            {
                BeginTouch(pointer);
            }
        }

        if (updateType == UpdateType.Normal)
        {
            MoveWithInputTransform(pointer, Time.DeltaTime);
        }
    }

    protected override void FixedUpdate()
    {
        if (UsingTouchInput || updateType != UpdateType.Fixed || InLoadingScreen())
        {
            return;
        }

        MoveWithInputTransform(ReadPointer(out _, out _), Time.FixedDeltaTime);
    }

    /// <summary>
    /// The primary pointer as a sample position (origin bottom left): the first touch when there is one, else the
    /// hovering pointer, else the last sample.
    /// </summary>
    private Vector2 ReadPointer(out bool held, out bool released)
    {
        var input = InputState.Of(Engine);
        held = false;
        released = false;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            released = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            held = !released;
            return InputManager.ToSamplePosition(touch.Position);
        }

        return input.PointerPosition is { } hover ? InputManager.ToSamplePosition(hover) : _cachedCurrentTouchPos;
    }
}
