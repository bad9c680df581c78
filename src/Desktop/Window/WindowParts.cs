using Raylib_cs;
using Stickshot.Platform.Core;
using Stickshot.Platform.Input;
using Stickshot.Platform.Services;

namespace Stickshot.Desktop.Window;

/// <summary>
/// What <see cref="WindowStartup"/> opened for a window run: the engine with the game launched on it, the sound
/// device (null when there is none), the input, the fonts and drawers, the picture's texture and the start-up
/// warm-up under way. Disposing closes it all in order: the drawers and textures, then the engine (its routines,
/// tweens and services; the audio output is one of them and closes its device), then the window.
/// </summary>
internal sealed class WindowParts : IDisposable
{
    public required Engine Engine { get; init; }

    public required RaylibAudioOutput? Audio { get; init; }

    public required InputState Input { get; init; }

    public required FontSet Fonts { get; init; }

    public required FontSet WorldFonts { get; init; }

    public required SceneDrawer Scene { get; init; }

    public required UiDrawer Ui { get; init; }

    /// <summary>The mouse, the keys and the pads, fed into the game's input; the focus ring they move.</summary>
    public required PlayerControls Controls { get; init; }

    public required FramePicture Picture { get; init; }

    /// <summary>The start-up warm-up (<see cref="StartupWarmup"/>), running beside the logo and the loading screen.</summary>
    public required Task Warmup { get; init; }

    /// <summary>Full screen and the window's place and size, for the game's settings and F11.</summary>
    public required RaylibWindowMode WindowMode { get; init; }

    /// <summary>The preferences the window's placement is kept in when the game has none of its own; null to keep none.</summary>
    public required Preferences? KeptPreferences { get; init; }

    public void Dispose()
    {
        KeepPlacement();
        Scene.Dispose();
        Fonts.Dispose();
        WorldFonts.Dispose();
        Picture.Dispose();
        Engine.Shutdown();
        Raylib.CloseWindow();
    }

    /// <summary>Keeps the window's placement for the next start, through the game's own preferences (the same file).</summary>
    private void KeepPlacement()
    {
        if (KeptPreferences is null)
        {
            return;
        }

        WindowMode.Placement.Write(Engine.GetService<Preferences>() ?? KeptPreferences);
    }
}
