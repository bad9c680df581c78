using System.Collections;
using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Events;
using Stickshot.Platform.Input;
using Stickshot.Platform.Routines;
using Stickshot.Platform.UI;
using VexlinCore.Helpers;
using VexlinCore.LoadingScreenSystems;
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
public sealed class HorizontalSwerveInputController : Component, IInputController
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

    /// <summary>Re-places the target at the current lateral position under the current profile; called after a new profile was set.</summary>
    public void SetCartesianAfterChange() => SetCartesianSwervePosition(_currentPos.X, LeftBound, RightBound);

    /// <summary>Called on every game-state change: steering is frozen only while the store is open.</summary>
    public void FireOnGameStateChanged(GameState state)
    {
        DisableInput = state == GameState.Store;
        if (state == GameState.Store)
        {
            EndTouch(false);
        }
    }

    /// <summary>
    /// The guards a touch sample passes before it steers: none in the loading screen; with input switched off the
    /// anchor follows the finger and the touch ends; over the interface the touch is dropped. True when it stops here.
    /// </summary>
    private bool Refuses(Vector2 position)
    {
        if (InLoadingScreen())
        {
            return true;
        }

        if (DisableInput)
        {
            Anchor(position);
            EndTouch(false);
            return true;
        }

        if (OverInterface(position))
        {
            DropTouchOverInterface(position);
            return true;
        }

        return false;
    }

    /// <summary>Called by the input manager when an accepted touch begins.</summary>
    public void StartTouch(TouchEventArgs args)
    {
        if (Refuses(args.Position))
        {
            return;
        }

        BeginTouch(args.Position);
        SwitchToPerforming();
    }

    /// <summary>Called by the input manager while a touch is held.</summary>
    public void PerformingTouch(TouchEventArgs args)
    {
        if (Refuses(args.Position))
        {
            return;
        }

        SwitchToPerforming();
        MoveWithInputTransform(args.Position, Time.DeltaTime);
    }

    /// <summary>Called by the input manager when the touch ends.</summary>
    public void EndTouch(TouchEventArgs args)
    {
        if (_isInitialized)
        {
            _touchStarted = false;
            _touchPerforming = false;
            _touchEnded = true;
        }

        EndTouch(false);
    }

    /// <summary>Starts easing the target's yaw back to zero (only when the controller rotates its target).</summary>
    public void RotateToZeroByYAxis()
    {
        if (!rotateObject || targetTransform is null || !IsActiveAndEnabled)
        {
            return;
        }

        // Asked for every frame the finger rests: the easing runs from the current yaw each frame, so a running
        // one simply goes on (restarting it would make a new routine, and garbage, every frame).
        if (_rotateToZeroCoroutine is { IsRunning: true })
        {
            return;
        }

        var yaw = MathUtil.Wrap360(targetTransform.LocalEulerAngles.Y);
        if (yaw < 0.01f || yaw > 359.99f)
        {
            return;
        }

        _rotateToZeroCoroutine = StartRoutine(RotateToZeroRoutine());
    }

    /// <summary>
    /// One movement step with pointer position <paramref name="p"/> (pixels): past the dead zone, the virtual
    /// position moves by the travel times the gain toward the side of the drag, within the bounds, and the target
    /// is placed on the profile. Called by polling or by <see cref="PerformingTouch"/>.
    /// </summary>
    public void MoveWithInputTransform(Vector2 p, float dt)
    {
        if (DisableInput)
        {
            return;
        }

        if (_touchEnded)
        {
            EndTouch(false);
            return;
        }

        if (!_touchPerforming)
        {
            return;
        }

        _cachedCurrentTouchPos = p;
        var d = Vector2.Distance(p, _cachedOldTouchPos);
        if (d < swerveSettings.MinSwerveDelta)
        {
            OnHoldingAndNotSwerving.Invoke();
            RotateToZeroByYAxis();
            return;
        }

        var before = _currentPos;
        var right = p.X > _cachedOldTouchPos.X;
        var left = p.X < _cachedOldTouchPos.X;
        if (right)
        {
            OnSwerveRight.Invoke(d);
        }
        else if (left)
        {
            OnSwerveLeft.Invoke(d);
        }

        var side = SidewaysDirection();
        var s = d * swerveSettings.MinDistanceToMove;
        if (right && _currentPos.X <= RightBound)
        {
            RotateTargetTransformAtYAxis(rotateAngle, dt);
            _currentPos += side * s;
            if (_currentPos.X > RightBound)
            {
                _currentPos.X = RightBound;
                RotateToZeroByYAxis();
            }
        }

        if (left && _currentPos.X >= LeftBound)
        {
            RotateTargetTransformAtYAxis(-rotateAngle, dt);
            _currentPos -= side * s;
            if (_currentPos.X < LeftBound)
            {
                _currentPos.X = LeftBound;
                RotateToZeroByYAxis();
            }
        }

        if (Vector3.Distance(before, _currentPos) < MinStepDistance)
        {
            RotateToZeroByYAxis();
        }

        _currentPos.Y = 0f;
        _currentPos.Z = 0f;
        SetCartesianSwervePosition(_currentPos.X, LeftBound, RightBound);
        _cachedOldTouchPos = _cachedCurrentTouchPos;
    }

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

    /// <summary>Placed on the profile: quantised lateral step, offset from the curve, lean about the depth axis.</summary>
    private void SetCartesianSwervePosition(float x, float leftBound, float rightBound)
    {
        if (targetTransform is null)
        {
            return;
        }

        var placement = SwervePlacement.Compute(cartesianGetter, x, leftBound, rightBound);
        var euler = targetTransform.LocalEulerAngles;
        targetTransform.LocalRotation = MathUtil.FromEulerDegrees(MathUtil.Wrap360(euler.X), MathUtil.Wrap360(euler.Y), placement.LeanDegrees);
        var localX = placement.LocalPosition.X;
        if (canClamp)
        {
            localX = Math.Clamp(localX, -clampBound, clampBound);
        }

        targetTransform.LocalPosition = new Vector3(localX, placement.LocalPosition.Y, 0f);
    }

    private Vector3 SidewaysDirection()
    {
        var basis = parentTransform ?? targetTransform?.Parent ?? targetTransform;
        if (basis is null)
        {
            return Vector3.UnitX;
        }

        var r = basis.Right;
        return r.Length() > 0.00001f ? Vector3.Normalize(r) : Vector3.Zero;
    }

    private void RotateTargetTransformAtYAxis(float endValue, float dt)
    {
        if (!rotateObject || targetTransform is null)
        {
            return;
        }

        var euler = targetTransform.LocalEulerAngles;
        var goal = MathUtil.FromEulerDegrees(euler.X, endValue < 0f ? endValue + 360f : endValue, euler.Z);
        targetTransform.LocalRotation = Quaternion.Lerp(targetTransform.LocalRotation, goal, Math.Clamp(dt * 5f, 0f, 1f));
    }

    private IEnumerator RotateToZeroRoutine()
    {
        while (targetTransform is not null)
        {
            var euler = targetTransform.LocalEulerAngles;
            var yaw = MathUtil.Wrap360(euler.Y);
            if (yaw < 0.01f || yaw > 359.99f)
            {
                targetTransform.LocalRotation = MathUtil.FromEulerDegrees(euler.X, 0f, euler.Z);
                break;
            }

            var step = updateType == UpdateType.Normal ? Time.DeltaTime : Time.FixedDeltaTime;
            var goal = MathUtil.FromEulerDegrees(euler.X, 0f, euler.Z);
            targetTransform.LocalRotation = Quaternion.Lerp(targetTransform.LocalRotation, goal, Math.Clamp(step * rotateBackToZeroSpeed, 0f, 1f));
            yield return null;
        }

        _rotateToZeroCoroutine = null;
    }

    private void BeginTouch(Vector2 p)
    {
        if (!_isInitialized || _touchStarted || _touchPerforming)
        {
            return;
        }

        _cachedOldTouchPos = p;
        _cachedCurrentTouchPos = p;
        if (_isFirstTouch)
        {
            _isFirstTouch = false;
            OnFirstTouch.Invoke();
        }

        _touchStarted = true;
        _touchEnded = false;
    }

    private void SwitchToPerforming()
    {
        if (_isInitialized && !_touchPerforming && _touchStarted)
        {
            _touchStarted = false;
            _touchPerforming = true;
        }
    }

    private void EndTouch(bool disableRotation)
    {
        _touchPerforming = false;
        _touchEnded = false;
        if (!disableRotation)
        {
            RotateToZeroByYAxis();
        }

        _touchStarted = false;
        OnEndedTouch.Invoke();
    }

    private void Anchor(Vector2 p)
    {
        _cachedOldTouchPos = p;
        _cachedCurrentTouchPos = p;
    }

    private void DropTouchOverInterface(Vector2 p)
    {
        Anchor(p);
        _touchStarted = false;
        _touchPerforming = false;
        _touchEnded = false;
        OnEndedTouch.Invoke();
    }

    /// <summary>A sample position over an element of the interface that catches the pointer.</summary>
    private bool OverInterface(Vector2 p) =>
        Engine.GetService<UiSystem>() is { } ui && ui.IsPointerOverInteractable(InputManager.ToScreenPoint(p));

    private static bool InLoadingScreen() => LoadingStateHandler.InLoadingScreen;
}
