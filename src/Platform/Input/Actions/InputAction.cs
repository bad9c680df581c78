using System.Numerics;

namespace Stickshot.Platform.Input.Actions;

/// <summary>
/// A named action bound to one touch-screen control. While enabled its map reads the control once a frame and
/// raises <see cref="Started"/>, <see cref="Performed"/> and <see cref="Canceled"/> as its <see cref="Type"/> says.
/// </summary>
public sealed class InputAction
{
    private bool _wasPressed;
    private Vector2 _lastValue;
    private bool _hasValue;

    internal InputAction(InputActionMap map, string name, InputActionType type, string binding, InputControlKind control, bool pressAndRelease, bool initialStateCheck)
    {
        Map = map;
        Name = name;
        Type = type;
        Binding = binding;
        ControlKind = control;
        PressAndRelease = pressAndRelease;
        InitialStateCheck = initialStateCheck;
        Id = map.Name + "/" + name;
    }

    /// <summary>The map the action belongs to.</summary>
    public InputActionMap Map { get; }

    /// <summary>The action's name within its map.</summary>
    public string Name { get; }

    /// <summary>"Map/Action".</summary>
    public string Id { get; }

    /// <summary>Whether the action is a button (pressed and released) or a value.</summary>
    public InputActionType Type { get; }

    /// <summary>The control path of the action's binding, as written in the description.</summary>
    public string Binding { get; }

    /// <summary>The control the binding names.</summary>
    public InputControlKind ControlKind { get; }

    /// <summary>A button with a press interaction that also reports the release (as <see cref="Canceled"/>).</summary>
    public bool PressAndRelease { get; }

    /// <summary>A value action that reports the control's state once when it is enabled.</summary>
    public bool InitialStateCheck { get; }

    /// <summary>True while the action's map is enabled.</summary>
    public bool Enabled => Map.Enabled;

    /// <summary>The control's value at the last read.</summary>
    public Vector2 Value => _lastValue;

    /// <summary>Whether the first finger was down at the last read.</summary>
    public bool IsPressed => _wasPressed;

    /// <summary>Raised when the action starts (a press begins).</summary>
    public event Action<InputActionContext>? Started;

    /// <summary>Raised when the action is performed.</summary>
    public event Action<InputActionContext>? Performed;

    /// <summary>Raised when the action ends (a press is released or interrupted).</summary>
    public event Action<InputActionContext>? Canceled;

    /// <summary>Reads the control and raises what changed.</summary>
    internal void Update(InputState input, double time, bool firstRead)
    {
        var pressed = false;
        var value = Vector2.Zero;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            pressed = touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            value = ControlKind switch
            {
                InputControlKind.Delta => touch.DeltaPosition,
                InputControlKind.Press => new Vector2(pressed ? 1f : 0f, 0f),
                _ => touch.Position,
            };
        }

        if (ControlKind == InputControlKind.Delta && !pressed)
        {
            value = Vector2.Zero;
        }

        switch (Type)
        {
            case InputActionType.Button:
                if (pressed && !_wasPressed)
                {
                    Raise(Started, InputActionPhase.Started, value, true, time);
                    Raise(Performed, InputActionPhase.Performed, value, true, time);
                }
                else if (!pressed && _wasPressed && PressAndRelease)
                {
                    Raise(Canceled, InputActionPhase.Canceled, value, false, time);
                }

                break;
            case InputActionType.PassThrough:
                if (value != _lastValue || pressed != _wasPressed)
                {
                    Raise(Performed, InputActionPhase.Performed, value, pressed, time);
                }

                break;
            default:
                if ((firstRead && InitialStateCheck) || (_hasValue && value != _lastValue))
                {
                    if (!_wasPressed && pressed)
                    {
                        Raise(Started, InputActionPhase.Started, value, pressed, time);
                    }

                    Raise(Performed, InputActionPhase.Performed, value, pressed, time);
                }

                if (_wasPressed && !pressed)
                {
                    Raise(Canceled, InputActionPhase.Canceled, value, pressed, time);
                }

                break;
        }

        _wasPressed = pressed;
        _lastValue = value;
        _hasValue = true;
    }

    /// <summary>Forgets the last read, so the next enable starts fresh.</summary>
    internal void Reset()
    {
        _wasPressed = false;
        _lastValue = Vector2.Zero;
        _hasValue = false;
    }

    private void Raise(Action<InputActionContext>? handler, InputActionPhase phase, Vector2 value, bool pressed, double time) =>
        handler?.Invoke(new InputActionContext(this, phase, value, pressed, time));
}
