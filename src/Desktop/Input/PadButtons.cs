namespace Stickshot.Desktop.Input;

/// <summary>The buttons of a pad the game uses, by where they sit (the face buttons' names differ by maker).</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 4,
    Down = 8,

    /// <summary>The lower face button: taps and confirms.</summary>
    South = 16,

    /// <summary>The right face button: closes the settings window.</summary>
    East = 32,

    /// <summary>The start (menu, options) button: opens the settings window, the pause.</summary>
    Start = 64,
}
