using Raylib_cs;
using Stickshot.Platform.Hosting;
using Stickshot.Desktop.Launch;
using Stickshot.Platform.Core;

namespace Stickshot.Desktop.Window;

/// <summary>
/// The developer's keys of a window run: F3 shows the developer overlay, F9 saves the run's recording so far
/// (into the data directory's recordings folder), F11 toggles full screen, F12 asks for a screenshot of the frame.
/// </summary>
internal sealed class WindowKeys
{
    private readonly IGameLauncher _launcher;
    private readonly DevOverlay _overlay;
    private readonly string _recordings;
    private string? _pendingShot;

    public WindowKeys(IGameLauncher launcher, DevOverlay overlay, string dataDir)
    {
        _launcher = launcher;
        _overlay = overlay;
        _recordings = Path.Combine(dataDir, "recordings");
    }

    /// <summary>Called once a frame, before the engine steps.</summary>
    public void Handle(Engine engine)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            if (engine.GetService<IWindowMode>() is { } mode)
            {
                mode.FullScreen = !mode.FullScreen;
            }
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F9))
        {
            SaveRecording(engine);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            _overlay.Toggle();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            // Saved once this frame is drawn (into the picture's texture).
            _pendingShot = $"stickshot-{DateTime.Now:yyyyMMdd-HHmmss}-{engine.Time.FrameCount}.png";
        }
    }

    /// <summary>F12's screenshot file name, once: the frame being drawn saves it.</summary>
    public string? TakeShot()
    {
        var shot = _pendingShot;
        _pendingShot = null;
        return shot;
    }

    /// <summary>F9: the recording of the run so far, which ends in the current level.</summary>
    private void SaveRecording(Engine engine)
    {
        try
        {
            var path = _launcher.SaveRecording(engine, _recordings);
            engine.Log.Warning(path is null ? "nothing is recorded in this run" : "recording saved: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            engine.Log.Warning("cannot save the recording: " + e.Message);
        }
    }
}
