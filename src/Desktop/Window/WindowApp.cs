using System.Diagnostics;
using Raylib_cs;
using Stickshot.Desktop.Cli;
using Stickshot.Desktop.Hosting;
using Stickshot.Desktop.Launch;
using Stickshot.Game.Front;
using Stickshot.Platform.Core;

namespace Stickshot.Desktop.Window;

/// <summary>
/// The game in a window: portrait 540×960 by default, resizable, the picture drawn into a 540×960 texture and
/// letterboxed into the window (in a window of exactly that size, into the window itself), 60 frames a second.
/// <see cref="WindowStartup"/> opens it; then each frame input is fed, the engine steps on the real frame time, the
/// audio loops are kept going, the picture is drawn (<see cref="FramePicture"/>) and shown on the pace's grid, and
/// <see cref="FrameInstruments"/> measures it all. Focus changes and the close raise the engine's notifications;
/// the developer's keys are <see cref="WindowKeys"/>'; <c>--screenshot</c> saves the last frame on exit. A replay
/// feeds the recorded input and frame times in place of the mouse, the keys and the real clock.
/// </summary>
internal sealed class WindowApp
{
    /// <summary>Longest the loading screen waits for the start-up warm-up before the game scene is built anyway.</summary>
    private const double MaxWarmupHoldSeconds = 1.5;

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

    public int Run(Stopwatch sinceStart)
    {
        var window = WindowStartup.Open(_options, _launcher, _streams);
        if (window is null)
        {
            return 3;
        }

        var schedule = new FrameSchedule(WindowStartup.TargetFramesPerSecond, Stopwatch.Frequency);
        var instruments = new FrameInstruments(sinceStart);
        var exit = 0;
        try
        {
            RunFrames(window, schedule, instruments);
            window.Engine.RaiseApplicationQuit(hurried: _stop.Requested);
            if (_options.ScreenshotPath is not null && !window.Picture.SaveLast(window, _overlay, _options.ScreenshotPath))
            {
                exit = RunReport.WriteFailedExitCode;
            }
        }
        finally
        {
            instruments.Stop();
            var report = instruments.Report(window.Engine, window.Scene, window.Audio is not null, schedule.Restarts, _options.Demo ? _options.Stickmen : null);
            var finished = report.Finish(_options, _launcher, window.Engine, _streams.Error, _stop);
            if (exit == 0)
            {
                exit = finished;
            }

            _streams.Output.WriteLine(instruments.Summary());
            window.Dispose();
        }

        return exit;
    }

    /// <summary>The frame loop, until the close button or a signal, the run's limits or the game's end.</summary>
    private void RunFrames(WindowParts window, FrameSchedule schedule, FrameInstruments instruments)
    {
        var engine = window.Engine;
        var keys = new WindowKeys(_launcher, _overlay, _options.DataDir ?? DesktopPaths.DefaultDataDir());
        var limits = RunLimits.From(_options, headless: false);
        Stopwatch? heldFor = null;
        var focused = true;
        while (!StopAsked())
        {
            // The game scene waits on the loading screen for the warm-up (a little, at most): its first frames then
            // find their code compiled. The engine does not step meanwhile, so the game's frames are as always.
            var holding = !window.Warmup.IsCompleted && engine.PendingSceneName == GameFront.GameScene
                && (heldFor ??= Stopwatch.StartNew()).Elapsed.TotalSeconds < MaxWarmupHoldSeconds;
            if (!holding && heldFor is { IsRunning: true })
            {
                heldFor.Stop();
                engine.Log.Info($"the loading screen waited {heldFor.Elapsed.TotalSeconds:0.00} s for the warm-up");
            }

            // A replay steps on the frame times it recorded (and is paced at real speed, so it can be watched).
            var realDt = instruments.Frames == 0 ? 1f / WindowStartup.TargetFramesPerSecond : Raylib.GetFrameTime();
            var dt = holding ? 0f : _launcher.FrameTimes?.NextFrameTime(realDt) ?? realDt;
            var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            window.Picture.FilterFor(box);

            var nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                if (!_launcher.DrivesInput)
                {
                    if (!focused)
                    {
                        window.Controls.Cancel(window.Input);
                    }

                    engine.RaiseApplicationFocus(focused);
                }
            }

            if (!_launcher.DrivesInput && !holding)
            {
                window.Controls.Feed(engine, window.Input, box, dt);
            }

            window.WindowMode.Track();
            keys.Handle(engine);
            var stepMs = 0.0;
            if (!holding)
            {
                stepMs = instruments.Step(engine, dt);
                _launcher.AfterStep(engine, stepMs, instruments.LastAllocatedBytes);
            }

            window.Audio?.Update();
            instruments.BeginDrawing();
            window.Picture.Draw(window, _overlay, box, dt, prepare: instruments.Frames > 0, keys.TakeShot());
            var drawMs = instruments.EndDrawing();
            window.Picture.Show(box);

            // Wait before the swap, not after it: the swap polls input, so the next frame starts on fresh input.
            // The picture is finished before the wait, not in the swap after it: the rasteriser's filling, which
            // varies from frame to frame, then falls inside the wait, and the swap only shows the picture, so
            // frames are shown evenly on the grid.
            Rlgl.DrawRenderBatchActive();
            GraphicsFlush.Finish();
            PreciseWait.Until(schedule.DueAt(Stopwatch.GetTimestamp()));
            Raylib.EndDrawing();

            instruments.EndFrame(engine, _launcher.InPlay, stepMs, drawMs, _overlay);
            if (limits.Reached(instruments.Frames, engine.Time.TimeAsDouble) || _launcher.IsFinished(engine))
            {
                break;
            }
        }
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
}
