namespace Stickshot.Desktop.Tests.Window;

/// <summary>
/// A test that needs a display: it runs when DISPLAY is set or xvfb-run is on the path, and is reported as
/// skipped, with the reason, when neither is there.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowRunner.CanRun(out var reason))
        {
            Skip = reason;
        }
    }
}
