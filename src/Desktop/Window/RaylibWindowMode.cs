using Raylib_cs;
using Stickshot.Platform.Hosting;

namespace Stickshot.Desktop.Window;

/// <summary>
/// Full screen for the game's settings and F11: a borderless window over the whole display, which leaves the
/// display's mode alone and switches back at once. It remembers the window's place and size while it was not full
/// screen, to be kept for the next start (<see cref="WindowPlacement"/>).
/// </summary>
internal sealed class RaylibWindowMode : IWindowMode
{
    private WindowPlacement _windowed;

    // As of the last switch or frame: the game may ask from its set-up thread, which must not call the window.
    private volatile bool _full;

    /// <summary>Whether the window covers the display; set only on the window's thread.</summary>
    public bool FullScreen
    {
        get => _full;
        set
        {
            if (value != _full)
            {
                Track();
                Raylib.ToggleBorderlessWindowed();
                _full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
            }
        }
    }

    /// <summary>The placement to keep: the windowed place and size, and whether the window is full screen now.</summary>
    public WindowPlacement Placement => _windowed with { FullScreen = FullScreen };

    /// <summary>Opens as <paramref name="kept"/> says (fitted to the display it is on); with nothing kept, as the window opened.</summary>
    public void Restore(WindowPlacement? kept)
    {
        Track();
        if (kept is not { } placement)
        {
            return;
        }

        var monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var fitted = placement.FitTo((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowPosition(fitted.X, fitted.Y);
        _windowed = fitted with { FullScreen = false };
        if (fitted.FullScreen)
        {
            FullScreen = true;
        }
    }

    /// <summary>Called once a frame: notes the windowed place and size (not those of full screen).</summary>
    public void Track()
    {
        _full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (_full)
        {
            return;
        }

        var at = Raylib.GetWindowPosition();
        _windowed = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }
}
