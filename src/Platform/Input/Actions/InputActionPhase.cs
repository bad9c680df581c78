namespace Stickshot.Platform.Input.Actions;

/// <summary>Which callback of an action a report belongs to.</summary>
public enum InputActionPhase
{
    Started = 0,
    Performed = 1,
    Canceled = 2,
}
