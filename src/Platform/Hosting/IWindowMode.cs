namespace Stickshot.Platform.Hosting;

/// <summary>
/// The window the game is shown in, as far as a game's settings reach it (an engine service a windowed host sets;
/// a headless run has none). Full screen covers the whole display without borders; off, the window is back at
/// the size and place it had.
/// </summary>
public interface IWindowMode
{
    /// <summary>Whether the window covers the display now; setting it switches at once.</summary>
    bool FullScreen { get; set; }
}
