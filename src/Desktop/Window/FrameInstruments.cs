using System.Diagnostics;
using Stickshot.Desktop.Hosting;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;

namespace Stickshot.Desktop.Window;

/// <summary>
/// The window run's measures: each engine step (time and bytes, through the <see cref="FrameMeter"/>), each
/// frame's drawing and whole length, the frames of play, the first frame's time since the process started, and
/// the slow frames, named in the log. At the end they make the run report's window fields and summary line.
/// </summary>
internal sealed class FrameInstruments
{
    /// <summary>A frame longer than this (four periods) is named in the log, with where its time went.</summary>
    private const double SlowFrameMs = 4000.0 / WindowStartup.TargetFramesPerSecond;

    private readonly FrameMeter _meter = new();
    private readonly FrameStats _frameStats = new();
    private readonly FrameStats _stepStats = new();
    private readonly FrameStats _drawStats = new();
    private readonly FrameStats _playStats = new();
    private readonly Stopwatch _part = new();
    private readonly Stopwatch _frameClock = Stopwatch.StartNew();
    private readonly Stopwatch _runClock = Stopwatch.StartNew();
    private readonly Stopwatch _sinceStart;
    private double _playSeconds;
    private double _stepMax;

    /// <param name="sinceStart">Started when the program's entry was called (the first frame's time when the system cannot tell the process's).</param>
    public FrameInstruments(Stopwatch sinceStart)
    {
        _sinceStart = sinceStart;
    }

    /// <summary>Frames shown so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Seconds from the process's start to the first frame shown.</summary>
    public double FirstFrameSeconds { get; private set; }

    /// <summary>Seconds since the first frame was shown.</summary>
    public double WallSeconds => _runClock.Elapsed.TotalSeconds;

    /// <summary>Managed bytes the last step allocated on this thread.</summary>
    public long LastAllocatedBytes => _meter.LastAllocatedBytes;

    /// <summary>Steps the engine by <paramref name="dt"/>, measured; the step's milliseconds.</summary>
    public double Step(Engine engine, float dt)
    {
        _meter.Step(engine, dt);
        var stepMs = _meter.LastStepMs;
        _stepStats.Add((float)stepMs);
        if (Frames > 0)
        {
            _stepMax = Math.Max(_stepMax, stepMs);
        }

        return stepMs;
    }

    public void BeginDrawing() => _part.Restart();

    /// <summary>The drawing's milliseconds since <see cref="BeginDrawing"/>.</summary>
    public double EndDrawing()
    {
        var drawMs = _part.Elapsed.TotalMilliseconds;
        _drawStats.Add((float)drawMs);
        return drawMs;
    }

    /// <summary>
    /// Called once a frame was shown: counts it and, from the second on, its length (a frame of play when
    /// <paramref name="inPlay"/>), for the report and the overlay.
    /// </summary>
    public void EndFrame(Engine engine, bool inPlay, double stepMs, double drawMs, DevOverlay overlay)
    {
        Frames++;
        if (Frames == 1)
        {
            FirstFrameSeconds = SinceProcessStart(_sinceStart);
            engine.Log.Info($"first frame after {FirstFrameSeconds:0.000} s");
            _runClock.Restart();
        }
        else
        {
            var frameMs = _frameClock.Elapsed.TotalMilliseconds;
            _frameStats.Add((float)frameMs);
            if (inPlay)
            {
                _playStats.Add((float)frameMs);
                _playSeconds += frameMs / 1000.0;
            }

            overlay.Record((float)frameMs, stepMs, drawMs);
            if (frameMs > SlowFrameMs)
            {
                engine.Log.Info($"slow frame {Frames}: {frameMs:0.0} ms (step {stepMs:0.0} ms, drawing {drawMs:0.0} ms)");
            }
        }

        _frameClock.Restart();
    }

    /// <summary>Ends the run's clock: the report and the summary line give the same length.</summary>
    public void Stop() => _runClock.Stop();

    /// <summary>The run report's window fields: these measures and the drawer's counts of the last frame.</summary>
    public RunReport Report(Engine engine, SceneDrawer scene, bool audio, int paceRestarts, int? stickmen)
    {
        var wall = WallSeconds;
        var report = new RunReport
        {
            mode = "window",
            scene = engine.ActiveScene.Name,
            frames = Frames,
            gameSeconds = engine.Time.TimeAsDouble,
            wallSeconds = wall,
            fps = wall > 0 && Frames > 1 ? (Frames - 1) / wall : 0,
            firstFrameSeconds = FirstFrameSeconds,
            stickmen = stickmen,
            audio = audio,
            paceRestarts = paceRestarts,
            stepMsP50 = _stepStats.Percentile(50),
            stepMsMax = _stepMax,
            drawMsP50 = _drawStats.Percentile(50),
            drawCalls = scene.DrawCalls,
            instances = scene.Instances,
            figureMeshes = scene.FigureMeshCount,
            triangles = scene.Triangles,
            pictures = scene.Pictures,
            pieces = scene.Pieces,
        };
        report.TakeFrameTimes(_frameStats);
        report.TakePlayFrameTimes(_playStats, _playSeconds);
        return report;
    }

    /// <summary>The line printed at the end of the run.</summary>
    public string Summary()
    {
        var wall = WallSeconds;
        return $"stickshot: {Frames} frames in {wall:0.00} s ({(wall > 0 ? (Frames - 1) / wall : 0):0.0} fps), first frame after {FirstFrameSeconds:0.000} s";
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
}
