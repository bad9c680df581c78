namespace Stickshot.Desktop.Input;

/// <summary>Where the pad's state comes from once a frame: the window's pads, or a test's scripted one.</summary>
public interface IPadSource
{
    /// <summary>The pad to play with this frame (the first connected one), or <see cref="PadState.None"/>.</summary>
    PadState Read();
}
