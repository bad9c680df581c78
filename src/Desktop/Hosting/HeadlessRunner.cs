using System.Diagnostics;
using Stickshot.Desktop.Cli;
using Stickshot.Desktop.Launch;
using Stickshot.Platform.Audio;
using Stickshot.Platform.Core;
using Stickshot.Platform.Input;
using Stickshot.Platform.Logging;
using Stickshot.Platform.UI;

namespace Stickshot.Desktop.Hosting;

/// <summary>
/// Runs the game with no window and no audio: frames step at a fixed 1/60 s as fast as they can, until the
/// limits are reached or the game says it is finished. Never touches the native graphics library.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    public static int Run(LaunchOptions options, IGameLauncher launcher)
    {
        var clock = Stopwatch.StartNew();
        var engine = CreateEngine(options);
        engine.SetService<IAudioOutput>(new SilentAudioOutput(engine));
        InputState.Of(engine);
        UiSystem.Of(engine);
        launcher.Launch(engine, options);

        var limits = RunLimits.From(options, headless: true);
        var stats = new FrameStats();
        var frame = Stopwatch.StartNew();
        var frames = 0;
        while (!limits.Reached(frames, engine.Time.TimeAsDouble) && !launcher.IsFinished(engine))
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            frame.Restart();
            engine.Step(FrameTime);
            var stepMs = frame.Elapsed.TotalMilliseconds;
            frames++;
            stats.Add((float)stepMs);
            launcher.AfterStep(engine, stepMs, GC.GetAllocatedBytesForCurrentThread() - allocated);
        }

        engine.RaiseApplicationQuit();
        var wall = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"stickshot: {frames} frames, {engine.Time.TimeAsDouble:0.00} s of game time in {wall:0.00} s");
        if (options.ReportPath is not null)
        {
            var report = new RunReport
            {
                mode = "headless",
                scene = engine.ActiveScene.Name,
                frames = frames,
                gameSeconds = engine.Time.TimeAsDouble,
                wallSeconds = wall,
                fps = wall > 0 ? frames / wall : 0,
                stickmen = options.Stickmen,
            };
            report.TakeFrameTimes(stats);
            var json = report.ToJsonObject();
            launcher.AddToReport(json);
            if (!RunReport.TryWrite(json, options.ReportPath))
            {
                return 1;
            }
        }

        return 0;
    }

    /// <summary>An engine with the seed, content folder and log level the options ask for.</summary>
    public static Engine CreateEngine(LaunchOptions options)
    {
        var engine = new Engine(options.Seed, options.ContentDir);
        engine.ExceptionPolicy = EngineExceptionPolicy.LogAndContinue;
        engine.Log.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;
        return engine;
    }
}
