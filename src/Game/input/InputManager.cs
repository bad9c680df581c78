using System.Numerics;
using Stickshot.Game;
using Stickshot.Platform.Events;
using Stickshot.Platform.Input;
using Stickshot.Platform.Rendering;
using Stickshot.Platform.UI;
using VexlinCore.InputSystemHandler;
using VexlinCore.Utility;

namespace VexlinCore.Managers;

/// <summary>
/// The game's single source of touch events. Reads the engine's touches once per frame (or once per physics step,
/// see <see cref="UpdateType"/>) and turns the first finger into start, performing and end events; a second finger,
/// a finger other than the first, a touch over the interface or <see cref="DisableInput"/> raise nothing. The first
/// accepted start of a level also raises <see cref="OnFirstTouch"/>. Sample positions have their origin at the
/// bottom-left corner of the logical screen.
/// </summary>
public sealed class InputManager : ManagerBase
{
    private bool _touchStarted;
    private bool _constructed;
    private int _lastPumpedFrame = -1;
    private Action<TouchEventArgs>? _armFirstTouch;
    private Action? _disableFirstTouch;
    private Action<bool>? _setInputDisabled;
    private Subscription<FlowState, Action> _afterLevelLoad;
    private Subscription<FlowState, Action<bool>> _inputDisabled;

    /// <summary>When the touches are read: each frame (Normal) or each physics step (Fixed); Empty and Late never read.</summary>
    public UpdateType UpdateType { get; set; } = UpdateType.Normal;

    /// <summary>The last sample sent (or kept while the finger stood still).</summary>
    public TouchEventArgs? TouchEventArgs { get; private set; }

    /// <summary>While true every touch is dropped; set while the settings window is open.</summary>
    public bool DisableInput { get; set; }

    /// <summary>True once the first touch of the level has been reported; the level bindings reset it after each load.</summary>
    public bool FirstTouchEnabled { get; set; }

    /// <summary>Raised once per level, at the first accepted touch start.</summary>
    public SerializedEvent OnFirstTouch { get; } = new();

    public SerializedEvent<TouchEventArgs> OnStartTouch { get; } = new();

    public SerializedEvent<TouchEventArgs> OnPerformingTouch { get; } = new();

    public SerializedEvent<TouchEventArgs> OnEndTouch { get; } = new();

    /// <summary>Registers the manager and arms the first-touch event; called once by the manager bootstrap.</summary>
    public override void Construct()
    {
        MakeSingleton<InputManager>();
        _armFirstTouch ??= ArmFirstTouch;
        OnStartTouch.AddListener(_armFirstTouch);
        _constructed = true;
        var flow = GameStore.Of(Engine).Get<FlowState>();
        _afterLevelLoad.Start(flow, _disableFirstTouch ??= DisableFirstTouch, static (f, h) => f.AfterLevelLoadSteps += h, static (f, h) => f.AfterLevelLoadSteps -= h);
        _inputDisabled.Start(flow, _setInputDisabled ??= SetInputDisabled, static (f, h) => f.InputDisabledChanged += h, static (f, h) => f.InputDisabledChanged -= h);
    }

    /// <summary>A finger went down (called for every touch that began this frame).</summary>
    public void FingerDown(Touch finger, int index)
    {
        if (DisableInput)
        {
            return;
        }

        var input = InputState.Of(Engine);
        if (ActiveFingers(input) > 1 || index != 0)
        {
            return;
        }

        if (IsRaycastHittingUIObject(input.GetTouch(0).Position))
        {
            return;
        }

        _touchStarted = true;
        TouchEventArgs = new TouchEventArgs(ToSamplePosition(finger.Position), Time.TimeSinceStart);
        OnStartTouch.Invoke(TouchEventArgs.Value);
    }

    /// <summary>A finger that is down moved or stood still this frame.</summary>
    public void FingerTouching(Touch finger, int index)
    {
        if (!PassesHeldGuards(index))
        {
            return;
        }

        if (finger.Phase != TouchPhase.Stationary || TouchEventArgs is null)
        {
            TouchEventArgs = new TouchEventArgs(ToSamplePosition(finger.Position), Time.TimeSinceStart);
        }

        OnPerformingTouch.Invoke(TouchEventArgs.Value);
    }

    /// <summary>A finger was lifted (or taken away) this frame.</summary>
    public void FingerUp(Touch finger, int index)
    {
        if (!PassesHeldGuards(index))
        {
            return;
        }

        TouchEventArgs = new TouchEventArgs(ToSamplePosition(finger.Position), Time.TimeSinceStart);
        OnEndTouch.Invoke(TouchEventArgs.Value);
    }

    /// <summary>True when a point of the logical screen (y down) is over an interface element that catches the pointer.</summary>
    public bool IsRaycastHittingUIObject(Vector2 screenPoint) =>
        Engine.GetService<UiSystem>() is { } ui && ui.IsPointerOverInteractable(screenPoint);

    /// <summary>A logical screen point (origin top left, y down) as a sample position (origin bottom left, y up).</summary>
    public static Vector2 ToSamplePosition(Vector2 screenPoint) => new(screenPoint.X, Screen.Height - screenPoint.Y);

    /// <summary>A sample position (origin bottom left) back in the logical screen (origin top left).</summary>
    public static Vector2 ToScreenPoint(Vector2 samplePosition) => new(samplePosition.X, Screen.Height - samplePosition.Y);

    protected override void Update()
    {
        if (UpdateType == UpdateType.Normal)
        {
            Pump();
        }
    }

    protected override void FixedUpdate()
    {
        // The touches change once per frame, so only the first physics step of a frame reads them.
        if (UpdateType == UpdateType.Fixed && _lastPumpedFrame != Time.FrameCount)
        {
            Pump();
        }
    }

    protected override void OnDisable()
    {
        OnStartTouch.RemoveAllListeners();
        OnStartTouch.RemovePersistentListeners();
        OnPerformingTouch.RemoveAllListeners();
        OnPerformingTouch.RemovePersistentListeners();
        OnEndTouch.RemoveAllListeners();
        OnEndTouch.RemovePersistentListeners();
        _afterLevelLoad.Stop();
        _inputDisabled.Stop();
    }

    protected override void OnEnable()
    {
        if (_constructed && _armFirstTouch is not null)
        {
            OnStartTouch.RemoveListener(_armFirstTouch);
            OnStartTouch.AddListener(_armFirstTouch);
        }
    }

    /// <summary>Reads this frame's touches in the order their fingers went down.</summary>
    private void Pump()
    {
        _lastPumpedFrame = Time.FrameCount;
        var input = InputState.Of(Engine);
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    FingerDown(touch, i);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    FingerTouching(touch, i);
                    break;
                default:
                    FingerUp(touch, i);
                    break;
            }
        }
    }

    private bool PassesHeldGuards(int index)
    {
        if (DisableInput)
        {
            return false;
        }

        var input = InputState.Of(Engine);
        if (ActiveFingers(input) > 1 || !_touchStarted || index != 0)
        {
            return false;
        }

        return !IsRaycastHittingUIObject(input.GetTouch(0).Position);
    }

    /// <summary>Fingers that are down this frame; a finger lifted this frame no longer counts.</summary>
    private static int ActiveFingers(InputState input)
    {
        var n = 0;
        for (var i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                n++;
            }
        }

        return n;
    }

    private void ArmFirstTouch(TouchEventArgs args)
    {
        if (!FirstTouchEnabled)
        {
            OnFirstTouch.Invoke();
            FirstTouchEnabled = true;
        }
    }

    private void DisableFirstTouch()
    {
        if (Exists)
        {
            FirstTouchEnabled = false;
        }
    }

    private void SetInputDisabled(bool disabled)
    {
        if (Exists)
        {
            DisableInput = disabled;
        }
    }
}
