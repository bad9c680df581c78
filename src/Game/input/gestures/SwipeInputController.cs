using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Events;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;

namespace VexlinCore.InputSystemHandler;

/// <summary>
/// Detects quick straight swipes from the input manager's touches: a gesture that travels at least
/// <see cref="MinimumSwipeDistance"/> within <see cref="MaximumTime"/> and points within the
/// <see cref="DirectionThreshold"/> of up, right, left or down writes its direction to <see cref="Swipe"/>.
/// A slow or diagonal gesture leaves <see cref="Swipe"/> as it was. No event is raised: readers poll, or
/// compare <see cref="SwipeCount"/> to notice a new swipe of the same direction.
/// </summary>
public sealed class SwipeInputController : Component, IInputController
{
    /// <summary>Least travel of a swipe, in screen pixels.</summary>
    public const float MinimumSwipeDistance = 0.2f;

    /// <summary>Longest duration of a swipe, in seconds.</summary>
    public const float MaximumTime = 0.1f;

    /// <summary>Least dot product between the travel's direction and an axis for the swipe to count.</summary>
    public const float DirectionThreshold = 0.9f;

    private Vector2 _endPos;
    private float _endTime;
    private Vector2 _startPos;
    private float _startTime;
    private Subscription<SerializedEvent<TouchEventArgs>, Action<TouchEventArgs>> _touchStarted;
    private Subscription<SerializedEvent<TouchEventArgs>, Action<TouchEventArgs>> _touchPerforming;
    private Subscription<SerializedEvent<TouchEventArgs>, Action<TouchEventArgs>> _touchEnded;
    private Action<TouchEventArgs>? _start;
    private Action<TouchEventArgs>? _performing;
    private Action<TouchEventArgs>? _end;

    /// <inheritdoc />
    public bool DisableInput { get; set; }

    /// <inheritdoc />
    public bool TouchStarted { get; set; }

    /// <summary>The last swipe detected.</summary>
    public SwipeType Swipe { get; private set; }

    /// <summary>How many swipes were detected so far; a reader notices a new swipe when it changes.</summary>
    public int SwipeCount { get; private set; }

    /// <inheritdoc />
    public void StartTouch(TouchEventArgs args)
    {
        if (DisableInput)
        {
            return;
        }

        TouchStarted = true;
        _startPos = args.Position;
        _startTime = args.Time;
    }

    /// <inheritdoc />
    public void PerformingTouch(TouchEventArgs args)
    {
    }

    /// <inheritdoc />
    public void EndTouch(TouchEventArgs args)
    {
        if (DisableInput)
        {
            return;
        }

        TouchStarted = false;
        _endPos = args.Position;
        _endTime = args.Time;
        Detect();
    }

    protected override void Start()
    {
        var input = Singleton.GetExisting<InputManager>();
        _touchStarted.Start(input?.OnStartTouch, _start ??= StartTouch);
        _touchPerforming.Start(input?.OnPerformingTouch, _performing ??= PerformingTouch);
        _touchEnded.Start(input?.OnEndTouch, _end ??= EndTouch);
    }

    protected override void OnDisable()
    {
        _touchStarted.Stop();
        _touchPerforming.Stop();
        _touchEnded.Stop();
    }

    private void Detect()
    {
        var travel = _endPos - _startPos;
        var distance = travel.Length();
        if (distance < MinimumSwipeDistance || _endTime - _startTime > MaximumTime)
        {
            return;
        }

        var direction = distance < 0.00001f ? Vector2.Zero : travel / distance;
        if (Vector2.Dot(direction, Vector2.UnitY) > DirectionThreshold)
        {
            Record(SwipeType.Up);
        }
        else if (Vector2.Dot(direction, Vector2.UnitX) > DirectionThreshold)
        {
            Record(SwipeType.Right);
        }
        else if (Vector2.Dot(direction, -Vector2.UnitX) > DirectionThreshold)
        {
            Record(SwipeType.Left);
        }
        else if (Vector2.Dot(direction, -Vector2.UnitY) > DirectionThreshold)
        {
            Record(SwipeType.Down);
        }
    }

    private void Record(SwipeType swipe)
    {
        Swipe = swipe;
        SwipeCount++;
    }
}
