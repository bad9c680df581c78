using System.Runtime.ExceptionServices;
using Raylib_cs;
using Stickshot.Desktop.Cli;
using Stickshot.Desktop.Hosting;
using Stickshot.Desktop.Launch;
using Stickshot.Game.Front;
using Stickshot.Platform.Assets;
using Stickshot.Platform.Audio;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Input;
using Stickshot.Platform.Rendering;
using Stickshot.Platform.Services;
using Stickshot.Platform.UI;

namespace Stickshot.Desktop.Window;

/// <summary>
/// Opens a window run: the engine and its services, the game launched on a worker while this thread opens the
/// window and makes the fonts, drawers and the picture's texture, then the start-up warm-up beside the first frames.
/// </summary>
internal static class WindowStartup
{
    public const int TargetFramesPerSecond = 60;

    /// <summary>
    /// The window and everything drawn in it, with the game launched; null when there is no display or the window
    /// could not be opened (said in one line on the error stream). A failure of the game's launch is thrown here.
    /// </summary>
    public static WindowParts? Open(LaunchOptions options, IGameLauncher launcher, RunStreams streams)
    {
        // The fonts' glyphs are rasterised, packed and mipmapped on the thread pool while the window opens; only their
        // textures are made on this thread.
        var contentRoot = options.ContentDir ?? ContentPaths.DefaultRoot;
        var interfaceAtlas = Task.Run(() => FontAtlas.Rasterise(contentRoot, FontSet.InterfacePixels));
        var worldAtlas = Task.Run(() => FontAtlas.Rasterise(contentRoot, FontSet.WorldPixels));
        if (!X11Display.CanOpen(out var reason))
        {
            streams.Error.WriteLine("stickshot: " + reason);
            return null;
        }

        // The native library's own log is for developers: without --verbose the game's one-line messages stand alone.
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);

        var engine = HeadlessRunner.CreateEngine(options, streams);
        engine.Time.TargetFrameRate = TargetFramesPerSecond;
        var audio = RaylibAudioOutput.TryOpen(engine.Log, options.Verbose);
        engine.SetService<IAudioOutput>(audio is null ? new SilentAudioOutput(engine) : audio);
        engine.SetService<IHapticOutput>(new CameraShakeHaptics(engine));
        // Read before the game opens the preferences itself; written back through the game's own copy at the end.
        var kept = KeptPreferences(options, engine);
        var windowMode = new RaylibWindowMode();
        engine.SetService<IWindowMode>(windowMode);
        var input = InputState.Of(engine);
        UiSystem.Of(engine);

        // The game sets itself up (settings, the content check, the logo scene) on a worker while this thread opens
        // the window and loads the fonts and shaders: neither touches the other's part, and the first frame comes
        // once both are done rather than one after the other.
        var launch = new LaunchThread(engine, launcher, options);
        Raylib.InitWindow((int)Screen.Width, (int)Screen.Height, GameFront.Title);
        if (!Raylib.IsWindowReady())
        {
            streams.Error.WriteLine("stickshot: the window could not be opened");
            launch.Wait();
            return null;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop paces itself (see FrameSchedule): raylib's own limit waits a full period after every frame, so
        // each slow frame lowers the rate, where a deadline grid lets the next frames catch up.
        Raylib.SetTargetFPS(0);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        windowMode.Restore(kept is null ? null : WindowPlacement.Read(kept));

        var picture = new FramePicture(options, streams.Error);
        var fonts = new FontSet(interfaceAtlas.Result, engine.Log, FontSet.InterfacePixels);
        var worldFonts = new FontSet(worldAtlas.Result, engine.Log, FontSet.WorldPixels);
        var scene = new SceneDrawer(worldFonts);
        var ui = new UiDrawer(fonts);
        var controls = new PlayerControls(new Input.RaylibPadSource());

        // The figures' pictures' atlas while the game is still setting itself up (the rest comes in the logo's frames).
        picture.PrepareAhead(scene);
        launch.Wait();
        engine.MakeCurrent();
        var sounds = launch.Result();

        // Runs beside the logo and the loading screen (about 2.4 s), not before the first frame, whose set-up it would
        // slow down: the code the game scene's first frames need, and the music, rendered here rather than when it
        // first plays.
        var warmup = StartupWarmup.Start(options.ContentDir, sounds, renderMusic: audio is not null,
            typeof(Engine).Assembly, GameFront.Assembly, typeof(WindowStartup).Assembly);
        return new WindowParts
        {
            Engine = engine,
            Audio = audio,
            Input = input,
            Fonts = fonts,
            WorldFonts = worldFonts,
            Scene = scene,
            Ui = ui,
            Controls = controls,
            Picture = picture,
            Warmup = warmup,
            WindowMode = windowMode,
            // A replay's data directory is not the player's: nothing of the window is kept from it.
            KeptPreferences = launcher.DrivesInput ? null : kept,
        };
    }

    /// <summary>The preferences as the data directory holds them at start, for the window's kept placement; null when unreadable.</summary>
    private static Preferences? KeptPreferences(LaunchOptions options, Engine engine)
    {
        try
        {
            return Preferences.Open(DataDirectory.Open(options.DataDir ?? DesktopPaths.DefaultDataDir()), new SystemUtcClock(), engine.Log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game says what is wrong with the data directory when it opens it.
            return null;
        }
    }

    /// <summary>Runs the launcher's set-up on its own thread; a failure is kept and thrown again on the joining one.</summary>
    private sealed class LaunchThread
    {
        private readonly Thread _thread;
        private ExceptionDispatchInfo? _failure;
        private SoundSet? _sounds;

        public LaunchThread(Engine engine, IGameLauncher launcher, LaunchOptions options)
        {
            _thread = new Thread(() =>
            {
                try
                {
                    engine.MakeCurrent();
                    // One set of sounds for the game and its rehearsal (read-only samples, the long loop made once).
                    _sounds = new SoundSet();
                    _sounds.ShareWith(engine);
                    launcher.Launch(engine, options);
                }
                catch (Exception e)
                {
                    _failure = ExceptionDispatchInfo.Capture(e);
                }
            })
            {
                Name = "launch",
                IsBackground = true,
            };
            _thread.Start();
        }

        public void Wait() => _thread.Join();

        /// <summary>After <see cref="Wait"/>: throws the launch's failure here, else returns the game's sounds.</summary>
        public SoundSet Result()
        {
            _failure?.Throw();
            return _sounds!;
        }
    }
}
