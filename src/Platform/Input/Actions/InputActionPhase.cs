namespace Stickshot.Platform.Input.Actions;

/// <summary>Which callback of an action a report belongs to.</summary>
public enum InputActionPhase
{
    /// <summary>The action started.</summary>
    Started = 0,

    /// <summary>The action was performed.</summary>
    Performed = 1,

    /// <summary>The action ended.</summary>
    Canceled = 2,
}
