namespace Stickshot.Platform.Input.Actions;

/// <summary>How an action reports its control.</summary>
public enum InputActionType
{
    /// <summary>A continuous value, reported when it changes (and once on enable when the action checks its initial state).</summary>
    Value = 0,

    /// <summary>A press: performed when the control goes down; with a press-and-release interaction also canceled when it comes up.</summary>
    Button = 1,

    /// <summary>Every change of the control is reported, without any start or cancel.</summary>
    PassThrough = 2,
}
