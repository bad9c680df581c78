using System.Numerics;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.Input;

/// <summary>
/// The touches and keys of the current frame. A front end, a bot or a test feeds it with
/// <see cref="PressTouch"/>, <see cref="MoveTouch"/>, <see cref="ReleaseTouch"/>, <see cref="CancelTouch"/> and
/// <see cref="PressBack"/>; what was fed is applied at the start of the next frame (before any <c>Start</c> or
/// update), so phases are exact per frame: <see cref="TouchPhase.Began"/> for one frame, then
/// <see cref="TouchPhase.Moved"/> or <see cref="TouchPhase.Stationary"/>, then <see cref="TouchPhase.Ended"/>
/// for one frame, then the touch is gone. A release fed in the same frame as its press is held back one frame,
/// so the press is never lost. Touches are listed in the order their fingers went down.
/// Reached with <see cref="Of"/>.
/// </summary>
public sealed class InputState : IEngineSystem
{
    private readonly List<Touch> _touches = new();
    private readonly List<PendingInput> _pending = new();
    private readonly List<PendingInput> _work = new();
    private readonly List<PendingInput> _heldBack = new();
    private readonly List<int> _pressedThisFrame = new();
    private bool _backPending;

    /// <summary>Touches held at once; further fingers are ignored.</summary>
    public const int MaxTouches = 10;

    /// <inheritdoc/>
    public EnginePhase Phase => EnginePhase.FrameStart;

    /// <inheritdoc/>
    public int Order => 0;

    /// <summary>The number of fingers down (the mouse counts as one).</summary>
    public int TouchCount => _touches.Count;

    /// <summary>The back or escape key went down this frame.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Sees every input as it is applied (a run recorder); null for none.</summary>
    public IInputObserver? Observer { get; set; }

    /// <summary>Where a hovering pointer (a mouse) is, in logical screen pixels; null when there is none.</summary>
    public Vector2? PointerPosition { get; private set; }

    /// <summary>The input of <paramref name="engine"/>, created and added as a system on first use.</summary>
    public static InputState Of(Engine engine)
    {
        var input = engine.GetService<InputState>();
        if (input is null)
        {
            input = new InputState();
            engine.AddSystem(input);
        }

        return input;
    }

    /// <summary>The touch at <paramref name="index"/> (0 ≤ index &lt; <see cref="TouchCount"/>).</summary>
    public Touch GetTouch(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_touches.Count, nameof(index));
        return _touches[index];
    }

    /// <summary>Finds the touch of a finger this frame.</summary>
    public bool TryGetTouchById(int fingerId, out Touch touch)
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId == fingerId)
            {
                touch = _touches[i];
                return true;
            }
        }

        touch = default;
        return false;
    }

    /// <summary>A finger goes down at a logical screen point (applied next frame).</summary>
    public void PressTouch(int fingerId, Vector2 position) => _pending.Add(new PendingInput(PendingKind.Press, fingerId, position));

    /// <summary>A finger that is down moves to a point (applied next frame).</summary>
    public void MoveTouch(int fingerId, Vector2 position) => _pending.Add(new PendingInput(PendingKind.Move, fingerId, position));

    /// <summary>A finger is lifted (applied next frame).</summary>
    public void ReleaseTouch(int fingerId) => _pending.Add(new PendingInput(PendingKind.Release, fingerId, default));

    /// <summary>A touch is taken away by the system (applied next frame).</summary>
    public void CancelTouch(int fingerId) => _pending.Add(new PendingInput(PendingKind.Cancel, fingerId, default));

    /// <summary>Cancels every touch that is down (the window lost focus).</summary>
    public void CancelAll()
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            CancelTouch(_touches[i].FingerId);
        }
    }

    /// <summary>The back key was pressed (applied next frame, for one frame).</summary>
    public void PressBack() => _backPending = true;

    /// <summary>Sets or clears (null) the hovering pointer position; takes effect at once.</summary>
    public void SetPointer(Vector2? position) => PointerPosition = position;

    /// <summary>Applies what was fed since the last frame; called by the engine at the start of a frame.</summary>
    public void Step(Engine engine, float deltaTime)
    {
        var now = engine.Time.TimeSinceStart;
        BackPressed = _backPending;
        _backPending = false;
        if (Observer is { } observer)
        {
            // What was fed since the last frame, as it was fed; inputs held back are derived again from these.
            for (var i = 0; i < _pending.Count; i++)
            {
                var p = _pending[i];
                observer.Fed((InputKind)(int)p.Kind, p.FingerId, p.Position);
            }

            if (BackPressed)
            {
                observer.Fed(InputKind.Back, 0, Vector2.Zero);
            }
        }

        // Ended and cancelled touches lived their one frame.
        for (var i = _touches.Count - 1; i >= 0; i--)
        {
            if (_touches[i].Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _touches.RemoveAt(i);
            }
        }

        // Everything still down is stationary until a move says otherwise.
        for (var i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            _touches[i] = t with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Stationary };
        }

        // Inputs held back last frame come first, in their order, then what was fed since.
        _pressedThisFrame.Clear();
        _work.Clear();
        _work.AddRange(_heldBack);
        _heldBack.Clear();
        _work.AddRange(_pending);
        _pending.Clear();
        for (var p = 0; p < _work.Count; p++)
        {
            Apply(_work[p], now);
        }
    }

    private void Apply(PendingInput input, float now)
    {
        var index = IndexOf(input.FingerId);

        // Once one input of a finger waits for next frame, its later inputs wait behind it to keep their order.
        var mustWait = HeldBackHas(input.FingerId) || _pressedThisFrame.Contains(input.FingerId)
            || (index >= 0 && _touches[index].Phase is TouchPhase.Ended or TouchPhase.Canceled);
        switch (input.Kind)
        {
            case PendingKind.Press:
                if (mustWait)
                {
                    _heldBack.Add(input);
                }
                else if (index >= 0)
                {
                    // A press for a finger that is already down is a move.
                    ApplyMove(index, input.Position);
                }
                else if (_touches.Count < MaxTouches)
                {
                    _touches.Add(new Touch(input.FingerId, input.Position, Vector2.Zero, TouchPhase.Began, now));
                    _pressedThisFrame.Add(input.FingerId);
                }

                return;
            case PendingKind.Move:
                if (mustWait)
                {
                    _heldBack.Add(input);
                }
                else if (index >= 0)
                {
                    ApplyMove(index, input.Position);
                }

                return;
            default:
                if (mustWait)
                {
                    _heldBack.Add(input);
                }
                else if (index >= 0)
                {
                    var t = _touches[index];
                    _touches[index] = t with { Phase = input.Kind == PendingKind.Release ? TouchPhase.Ended : TouchPhase.Canceled };
                }

                return;
        }
    }

    private bool HeldBackHas(int fingerId)
    {
        for (var i = 0; i < _heldBack.Count; i++)
        {
            if (_heldBack[i].FingerId == fingerId)
            {
                return true;
            }
        }

        return false;
    }

    private void ApplyMove(int index, Vector2 position)
    {
        var t = _touches[index];
        var delta = t.DeltaPosition + (position - t.Position);
        var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        _touches[index] = t with { Position = position, DeltaPosition = delta, Phase = phase };
    }

    private int IndexOf(int fingerId)
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    private enum PendingKind
    {
        Press = InputKind.Press,
        Move = InputKind.Move,
        Release = InputKind.Release,
        Cancel = InputKind.Cancel,
    }

    private readonly record struct PendingInput(PendingKind Kind, int FingerId, Vector2 Position);
}
