using System.Numerics;

namespace Stickshot.Platform.Input.Actions;

/// <summary>One report of an action: its phase, the control's value then, and the game time of the report.</summary>
public readonly record struct InputActionContext(InputAction Action, InputActionPhase Phase, Vector2 Value, bool IsPressed, double Time)
{
    /// <summary>The value as one number (the x of a 2-vector; 1 or 0 for a press).</summary>
    public float ReadFloat() => Action.ControlKind == InputControlKind.Press ? (IsPressed ? 1f : 0f) : Value.X;
}
