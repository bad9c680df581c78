namespace Stickshot.Platform.Input.Actions;

/// <summary>The touch-screen controls a binding can name.</summary>
public enum InputControlKind
{
    /// <summary><c>&lt;Touchscreen&gt;/primaryTouch</c>: the first finger (its position is the value; down or up is the press).</summary>
    PrimaryTouch = 0,

    /// <summary><c>&lt;Touchscreen&gt;/primaryTouch/press</c>: whether the first finger is down.</summary>
    Press = 1,

    /// <summary><c>&lt;Touchscreen&gt;/primaryTouch/position</c>: where the first finger is, on the logical screen.</summary>
    Position = 2,

    /// <summary><c>&lt;Touchscreen&gt;/delta</c> or <c>&lt;Touchscreen&gt;/primaryTouch/delta</c>: how far the first finger moved this frame.</summary>
    Delta = 3,
}
