using System.Diagnostics;
using Stickshot.Desktop.Cli;
using Stickshot.Desktop.Launch;
using Stickshot.Platform.Audio;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Input;
using Stickshot.Platform.Logging;
using Stickshot.Platform.UI;

namespace Stickshot.Desktop.Hosting;

/// <summary>
/// Runs the game with no window and no audio on the engine's <see cref="HeadlessHost"/>: frames step at a fixed
/// 1/60 s as fast as they can, until the limits are reached or the game says it is finished. Never touches the
/// native graphics library.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Runs the game until its limits, its end or <paramref name="stop"/>'s request; returns the exit code.</summary>
    public static int Run(LaunchOptions options, IGameLauncher launcher, RunStreams streams, StopSignals? stop = null)
    {
        var clock = Stopwatch.StartNew();
        using var host = new HeadlessHost(options.Seed, FrameTime, options.ContentDir, rethrow: false);
        var engine = host.Engine;
        Configure(engine, options, streams);
        engine.SetService<IAudioOutput>(new SilentAudioOutput(engine));
        InputState.Of(engine);
        UiSystem.Of(engine);
        launcher.Launch(engine, options);

        var limits = RunLimits.From(options, headless: true);
        var stats = new FrameStats();
        var meter = new FrameMeter();
        host.Meter = meter;
        host.FrameTimes = launcher.FrameTimes;
        var frames = 0;
        if (!limits.Reached(0, 0) && !launcher.IsFinished(engine) && stop is not { Requested: true })
        {
            host.StepUntil(() =>
            {
                frames++;
                stats.Add((float)meter.LastStepMs);
                launcher.AfterStep(engine, meter.LastStepMs, meter.LastAllocatedBytes);
                return limits.Reached(frames, engine.Time.TimeAsDouble) || launcher.IsFinished(engine) || stop is { Requested: true };
            }, int.MaxValue);
        }

        engine.RaiseApplicationQuit(hurried: stop is { Requested: true });
        var wall = clock.Elapsed.TotalSeconds;
        streams.Output.WriteLine($"stickshot: {frames} frames, {engine.Time.TimeAsDouble:0.00} s of game time in {wall:0.00} s");
        var report = new RunReport
        {
            mode = "headless",
            scene = engine.ActiveScene.Name,
            frames = frames,
            gameSeconds = engine.Time.TimeAsDouble,
            wallSeconds = wall,
            fps = wall > 0 ? frames / wall : 0,
            stickmen = options.Demo ? options.Stickmen : null,
        };
        report.TakeFrameTimes(stats);
        return report.Finish(options, launcher, engine, streams.Error, stop);
    }

    /// <summary>An engine with the seed, content folder and log level the options ask for (the window's engine).</summary>
    public static Engine CreateEngine(LaunchOptions options, RunStreams streams)
    {
        var engine = new Engine(options.Seed, options.ContentDir);
        Configure(engine, options, streams);
        return engine;
    }

    /// <summary>
    /// A run keeps going past a failing component (it is logged); the log level follows <c>--verbose</c>, and the
    /// log prints on the run's error stream.
    /// </summary>
    private static void Configure(Engine engine, LaunchOptions options, RunStreams streams)
    {
        engine.ExceptionPolicy = EngineExceptionPolicy.LogAndContinue;
        engine.Log.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;
        engine.Log.ConsoleWriter = streams.Error;
    }
}
