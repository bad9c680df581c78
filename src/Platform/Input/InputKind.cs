namespace Stickshot.Platform.Input;

/// <summary>The kinds of input a front end, a bot or a replay feeds into <see cref="InputState"/>.</summary>
public enum InputKind
{
    /// <summary>A finger goes down.</summary>
    Press = 0,

    /// <summary>A finger that is down moves.</summary>
    Move = 1,

    /// <summary>A finger is lifted.</summary>
    Release = 2,

    /// <summary>A touch is taken away by the system.</summary>
    Cancel = 3,

    /// <summary>The back (escape) key.</summary>
    Back = 4,
}
