using System.Diagnostics;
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
using Stickshot.Platform.UI;

namespace Stickshot.Desktop.Window;

/// <summary>
/// The game in a window: portrait 540×960 by default, resizable, the picture drawn into a 540×960 texture and
/// letterboxed into the window (in a window of exactly that size, into the window itself), 60 frames a second.
/// Each frame: input is fed, the engine steps on the real frame time, the audio loops are kept going, then the
/// scene and the interface are drawn. Focus changes and the close raise the engine's notifications. F3 shows the developer overlay, F9 saves the run's recording so far,
/// F11 toggles full screen, F12 saves a screenshot into the data directory; <c>--screenshot</c> saves the last frame
/// on exit. A replay feeds the recorded input and frame times in place of the mouse, the keys and the real clock.
/// </summary>
internal sealed class WindowApp
{
    private const int TargetFramesPerSecond = 60;

    /// <summary>Longest the loading screen waits for the start-up warm-up before the game scene is built anyway.</summary>
    private const double MaxWarmupHoldSeconds = 1.5;

    /// <summary>A frame longer than this (four periods) is named in the log, with where its time went.</summary>
    private const double SlowFrameMs = 4000.0 / TargetFramesPerSecond;

    private readonly LaunchOptions _options;
    private readonly IGameLauncher _launcher;
    private readonly RunStreams _streams;
    private readonly DevOverlay _overlay = new();
    private readonly StopSignals _stop;

    public WindowApp(LaunchOptions options, IGameLauncher launcher, RunStreams streams, StopSignals? stop = null)
    {
        _options = options;
        _launcher = launcher;
        _streams = streams;
        _stop = stop ?? new StopSignals();
    }

    private ExceptionDispatchInfo? _launchFailure;
    private SoundSet? _sounds;

    // F12's screenshot file name, until the frame it asks for is drawn.
    private string? _pendingShot;
    private bool _picturesReady;

    public int Run(Stopwatch sinceStart)
    {
        // The fonts' glyphs are rasterised, packed and mipmapped on the thread pool while the window opens; only their
        // textures are made on this thread.
        var contentRoot = _options.ContentDir ?? ContentPaths.DefaultRoot;
        var interfaceAtlas = Task.Run(() => FontAtlas.Rasterise(contentRoot, FontSet.InterfacePixels));
        var worldAtlas = Task.Run(() => FontAtlas.Rasterise(contentRoot, FontSet.WorldPixels));
        if (!X11Display.CanOpen(out var reason))
        {
            _streams.Error.WriteLine("stickshot: " + reason);
            return 3;
        }

        // The native library's own log is for developers: without --verbose the game's one-line messages stand alone.
        Raylib.SetTraceLogLevel(_options.Verbose ? TraceLogLevel.Info : TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);

        var engine = HeadlessRunner.CreateEngine(_options, _streams);
        engine.Time.TargetFrameRate = TargetFramesPerSecond;
        var audio = RaylibAudioOutput.TryOpen(engine.Log, _options.Verbose);
        engine.SetService<IAudioOutput>(audio is null ? new SilentAudioOutput(engine) : audio);
        engine.SetService<IHapticOutput>(new CameraShakeHaptics(engine));
        var input = InputState.Of(engine);
        UiSystem.Of(engine);

        // The game sets itself up (settings, the content check, the logo scene) on a worker while this thread opens
        // the window and loads the fonts and shaders: neither touches the other's part, and the first frame comes
        // once both are done rather than one after the other.
        var launch = StartLaunch(engine);
        Raylib.InitWindow((int)Screen.Width, (int)Screen.Height, "Stickshot");
        if (!Raylib.IsWindowReady())
        {
            _streams.Error.WriteLine("stickshot: the window could not be opened");
            launch.Join();
            return 3;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop paces itself (see FrameSchedule): raylib's own limit waits a full period after every frame, so
        // each slow frame lowers the rate, where a deadline grid lets the next frames catch up.
        Raylib.SetTargetFPS(0);
        Raylib.SetWindowMinSize(270, 480);

        var target = Raylib.LoadRenderTexture((int)Screen.Width, (int)Screen.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        var blitFilter = TextureFilter.Bilinear;
        var fonts = new FontSet(interfaceAtlas.Result, engine.Log, FontSet.InterfacePixels);
        var worldFonts = new FontSet(worldAtlas.Result, engine.Log, FontSet.WorldPixels);
        var scene = new SceneDrawer(worldFonts);
        var ui = new UiDrawer(fonts);
        var controls = new PlayerControls(new Input.RaylibPadSource());
        var stats = new FrameStats();
        var stepStats = new FrameStats();
        var drawStats = new FrameStats();
        var playStats = new FrameStats();
        var playSeconds = 0.0;
        var part = new Stopwatch();
        var meter = new FrameMeter();
        var limits = RunLimits.From(_options, headless: false);
        var schedule = new FrameSchedule(TargetFramesPerSecond, Stopwatch.Frequency);

        // The figures' pictures' atlas while the game is still setting itself up (the rest comes in the logo's frames).
        _picturesReady = scene.PreparePicturesAhead();
        launch.Join();
        engine.MakeCurrent();
        _launchFailure?.Throw();

        // Runs beside the logo and the loading screen (about 2.4 s), not before the first frame, whose set-up it would
        // slow down: the code the game scene's first frames need, and the music, rendered here rather than when it
        // first plays.
        var warmup = StartupWarmup.Start(_options.ContentDir, _sounds!, renderMusic: audio is not null,
            typeof(Engine).Assembly, GameFront.Assembly, typeof(WindowApp).Assembly);

        var frames = 0;
        var firstFrame = 0.0;
        var stepMax = 0.0;
        Stopwatch? heldFor = null;
        var focused = true;
        var frameClock = Stopwatch.StartNew();
        var runClock = Stopwatch.StartNew();
        var exit = 0;
        var straight = false;
        try
        {
            while (!StopAsked())
            {
                // The game scene waits on the loading screen for the warm-up (a little, at most): its first frames then
                // find their code compiled. The engine does not step meanwhile, so the game's frames are as always.
                var holding = !warmup.IsCompleted && engine.PendingSceneName == GameFront.GameScene
                    && (heldFor ??= Stopwatch.StartNew()).Elapsed.TotalSeconds < MaxWarmupHoldSeconds;
                if (!holding && heldFor is { IsRunning: true })
                {
                    heldFor.Stop();
                    engine.Log.Info($"the loading screen waited {heldFor.Elapsed.TotalSeconds:0.00} s for the warm-up");
                }

                // A replay steps on the frame times it recorded (and is paced at real speed, so it can be watched).
                var realDt = frames == 0 ? 1f / TargetFramesPerSecond : Raylib.GetFrameTime();
                var dt = holding ? 0f : _launcher.FrameTimes?.NextFrameTime(realDt) ?? realDt;
                var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                // One for one the picture is copied unfiltered (a fast path of the software rasteriser); scaled, filtered.
                var filter = box.IsPixelExact ? TextureFilter.Point : TextureFilter.Bilinear;
                if (filter != blitFilter)
                {
                    Raylib.SetTextureFilter(target.Texture, filter);
                    blitFilter = filter;
                }

                var nowFocused = Raylib.IsWindowFocused();
                if (nowFocused != focused)
                {
                    focused = nowFocused;
                    if (!_launcher.DrivesInput)
                    {
                        if (!focused)
                        {
                            controls.Cancel(input);
                        }

                        engine.RaiseApplicationFocus(focused);
                    }
                }

                if (!_launcher.DrivesInput && !holding)
                {
                    controls.Feed(engine, input, box, dt);
                }

                HandleKeys(engine);
                var stepMs = 0.0;
                if (!holding)
                {
                    meter.Step(engine, dt);
                    stepMs = meter.LastStepMs;
                    _launcher.AfterStep(engine, stepMs, meter.LastAllocatedBytes);
                    stepStats.Add((float)stepMs);
                    if (frames > 0)
                    {
                        stepMax = Math.Max(stepMax, stepMs);
                    }
                }

                audio?.Update();
                part.Restart();

                // A window of exactly the picture's size is drawn into straight: the copy from the picture's texture
                // would be a full-window fill of its own for the software rasteriser. A screenshot still needs the
                // texture, so a frame that saves one is drawn there.
                straight = box.FillsWindow(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) && _pendingShot is null;
                if (straight)
                {
                    Raylib.BeginDrawing();
                    DrawPicture(engine, scene, ui, controls, fonts, dt, frames > 0);
                }
                else
                {
                    Raylib.BeginTextureMode(target);
                    DrawPicture(engine, scene, ui, controls, fonts, dt, frames > 0);
                    Raylib.EndTextureMode();
                    SavePendingShot(engine, target);
                }

                var drawMs = part.Elapsed.TotalMilliseconds;
                drawStats.Add((float)drawMs);

                if (!straight)
                {
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(new Color(18, 20, 28, 255));
                    var src = new Rectangle(0, 0, Screen.Width, -Screen.Height);
                    Raylib.DrawTexturePro(target.Texture, src, new Rectangle(box.X, box.Y, box.Width, box.Height), default, 0f, Color.White);
                }

                // Wait before the swap, not after it: the swap polls input, so the next frame starts on fresh input.
                // The picture is finished before the wait, not in the swap after it: the rasteriser's filling, which
                // varies from frame to frame, then falls inside the wait, and the swap only shows the picture, so
                // frames are shown evenly on the grid.
                Rlgl.DrawRenderBatchActive();
                GraphicsFlush.Finish();
                PreciseWait.Until(schedule.DueAt(Stopwatch.GetTimestamp()));
                Raylib.EndDrawing();

                frames++;
                if (frames == 1)
                {
                    firstFrame = SinceProcessStart(sinceStart);
                    engine.Log.Info($"first frame after {firstFrame:0.000} s");
                    runClock.Restart();
                }
                else
                {
                    var frameMs = frameClock.Elapsed.TotalMilliseconds;
                    stats.Add((float)frameMs);
                    if (_launcher.InPlay)
                    {
                        playStats.Add((float)frameMs);
                        playSeconds += frameMs / 1000.0;
                    }

                    _overlay.Record((float)frameMs, stepMs, drawMs);
                    if (frameMs > SlowFrameMs)
                    {
                        engine.Log.Info($"slow frame {frames}: {frameMs:0.0} ms (step {stepMs:0.0} ms, drawing {drawMs:0.0} ms)");
                    }
                }

                frameClock.Restart();
                if (limits.Reached(frames, engine.Time.TimeAsDouble) || _launcher.IsFinished(engine))
                {
                    break;
                }
            }

            engine.RaiseApplicationQuit();
            if (_options.ScreenshotPath is not null)
            {
                if (straight)
                {
                    // The last frame went straight to the window: it is drawn again, unchanged, into the picture's texture.
                    Raylib.BeginTextureMode(target);
                    DrawPicture(engine, scene, ui, controls, fonts, 0f, prepare: false);
                    Raylib.EndTextureMode();
                }

                if (!SavePicture(target, _options.ScreenshotPath))
                {
                    exit = RunReport.WriteFailedExitCode;
                }
            }
        }
        finally
        {
            var wall = runClock.Elapsed.TotalSeconds;
            var report = new RunReport
            {
                mode = "window",
                scene = engine.ActiveScene.Name,
                frames = frames,
                gameSeconds = engine.Time.TimeAsDouble,
                wallSeconds = wall,
                fps = wall > 0 && frames > 1 ? (frames - 1) / wall : 0,
                firstFrameSeconds = firstFrame,
                stickmen = _options.Stickmen,
                audio = audio is not null,
                paceRestarts = schedule.Restarts,
                stepMsP50 = stepStats.Percentile(50),
                stepMsMax = stepMax,
                drawMsP50 = drawStats.Percentile(50),
                drawCalls = scene.DrawCalls,
                instances = scene.Instances,
                figureMeshes = scene.FigureMeshCount,
                triangles = scene.Triangles,
                pictures = scene.Pictures,
                pieces = scene.Pieces,
            };
            report.TakeFrameTimes(stats);
            report.TakePlayFrameTimes(playStats, playSeconds);
            var finished = report.Finish(_options, _launcher, engine, _streams.Error, _stop);
            if (exit == 0)
            {
                exit = finished;
            }

            _streams.Output.WriteLine($"stickshot: {frames} frames in {wall:0.00} s ({(wall > 0 ? (frames - 1) / wall : 0):0.0} fps), first frame after {firstFrame:0.000} s");
            scene.Dispose();
            fonts.Dispose();
            worldFonts.Dispose();
            Raylib.UnloadRenderTexture(target);
            // Ends the game's routines, tweens and services; the audio output is one of them and closes its device.
            engine.Shutdown();
            Raylib.CloseWindow();
        }

        return exit;
    }

    /// <summary>The close button, or a signal, asks the loop to end after the frame it is in.</summary>
    private bool StopAsked()
    {
        if (Raylib.WindowShouldClose())
        {
            _stop.RequestClose();
        }

        return _stop.Requested;
    }

    /// <summary>Seconds since the process started (the runtime's own start-up included where the system tells it).</summary>
    private static double SinceProcessStart(Stopwatch sinceMain)
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalSeconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return sinceMain.Elapsed.TotalSeconds;
        }
    }

    private void HandleKeys(Engine engine)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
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

    /// <summary>The frame's picture into the current target: the scene, the interface and the developer overlay.</summary>
    // prepare: true from the second frame on (the logo); a part of the pictures' set-up still to do then comes first,
    // before the clear that wipes what it draws.
    private void DrawPicture(Engine engine, SceneDrawer scene, UiDrawer ui, PlayerControls controls, FontSet fonts, float dt, bool prepare)
    {
        if (prepare && !_picturesReady)
        {
            _picturesReady = scene.PreparePicturesAhead();
        }

        Raylib.ClearBackground(Color.SkyBlue);
        scene.Draw(engine);
        ui.Draw(engine);
        controls.DrawFocus(engine);
        _overlay.Draw(engine, scene, fonts, dt);
    }

    /// <summary>F12's screenshot, from the picture just drawn into the texture, into the data directory's screenshots folder.</summary>
    private void SavePendingShot(Engine engine, RenderTexture2D target)
    {
        if (_pendingShot is not { } name)
        {
            return;
        }

        _pendingShot = null;
        var dir = Path.Combine(_options.DataDir ?? DesktopPaths.DefaultDataDir(), "screenshots");
        if (SavePicture(target, Path.Combine(dir, name)))
        {
            engine.Log.Info("screenshot saved: " + name);
        }
    }

    /// <summary>F9: the recording of the run so far, which ends in the current level, into the data directory's recordings folder.</summary>
    private void SaveRecording(Engine engine)
    {
        var dir = Path.Combine(_options.DataDir ?? DesktopPaths.DefaultDataDir(), "recordings");
        try
        {
            var path = _launcher.SaveRecording(engine, dir);
            engine.Log.Warning(path is null ? "nothing is recorded in this run" : "recording saved: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            engine.Log.Warning("cannot save the recording: " + e.Message);
        }
    }

    /// <summary>Writes the last drawn 540×960 picture as a PNG at exactly <paramref name="path"/>.</summary>
    private bool SavePicture(RenderTexture2D target, string path)
    {
        if (Cli.OutputPathCheck.Check("the screenshot", path, _options) is { } refused)
        {
            // Checked again as it is written: the folders may have changed since the run began.
            _streams.Error.WriteLine("stickshot: " + refused);
            return false;
        }

        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image);
            var ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok)
            {
                _streams.Error.WriteLine($"stickshot: cannot write the screenshot '{path}'");
            }

            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _streams.Error.WriteLine($"stickshot: cannot write the screenshot '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>Runs the launcher's set-up on its own thread; a failure is kept and thrown again on this one at the join.</summary>
    private Thread StartLaunch(Engine engine)
    {
        var thread = new Thread(() =>
        {
            try
            {
                engine.MakeCurrent();
                // One set of sounds for the game and its rehearsal (read-only samples, the long loop made once).
                _sounds = new SoundSet();
                _sounds.ShareWith(engine);
                _launcher.Launch(engine, _options);
            }
            catch (Exception e)
            {
                _launchFailure = ExceptionDispatchInfo.Capture(e);
            }
        })
        {
            Name = "launch",
            IsBackground = true,
        };
        thread.Start();
        return thread;
    }
}
