using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Stickshot.Desktop.Cli;
using Stickshot.Desktop.Launch;
using Stickshot.Platform.Core;
using Stickshot.Platform.Services;

namespace Stickshot.Desktop.Hosting;

/// <summary>The JSON summary <c>--report</c> writes at the end of a run.</summary>
public sealed class RunReport
{
    public string mode = "headless";
    public string scene = "";
    public int frames;
    public double gameSeconds;
    public double wallSeconds;
    public double fps;
    public double frameMsP50;
    public double frameMsP95;
    public double frameMsP99;
    public double frameMsMax;

    /// <summary>Times a window run's frame pacing started its grid again after a frame more than a period late.</summary>
    public int paceRestarts;
    public double firstFrameSeconds;

    /// <summary>Median milliseconds of the engine step (window runs).</summary>
    public double stepMsP50;

    /// <summary>
    /// Longest engine step after the first frame (window runs): a <see cref="frameMsMax"/> far above it was the machine
    /// or the drawing, not the game's own work.
    /// </summary>
    public double stepMsMax;

    /// <summary>Median milliseconds of issuing the frame's drawing (window runs; the rasteriser may finish later).</summary>
    public double drawMsP50;

    /// <summary>Instanced draw calls and instances of the last frame, and stick-figure pose meshes built (window runs).</summary>
    public int drawCalls;
    public int instances;
    public int figureMeshes;

    /// <summary>Triangles handed to the rasteriser in the last frame (window runs).</summary>
    public long triangles;

    /// <summary>Stick figures drawn as pictures and burst pieces drawn in the last frame (window runs).</summary>
    public int pictures;
    public int pieces;

    /// <summary>
    /// Window runs: frames of play only (a level past its warm-up, so not the logo, loading or a level's build),
    /// their count, rate and frame-time percentiles.
    /// </summary>
    public int playFrames;
    public double playFps;
    public double playFrameMsP50;
    public double playFrameMsP95;

    /// <summary>The demo's crowd size (<c>--stickmen</c>); left out of a game run's report, which has no such setting.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? stickmen;
    public bool audio;
    public string exit = "ok";

    /// <summary>Fills the frame-time fields from the collected frames.</summary>
    public void TakeFrameTimes(FrameStats stats)
    {
        frameMsP50 = stats.Percentile(50);
        frameMsP95 = stats.Percentile(95);
        frameMsP99 = stats.Percentile(99);
        frameMsMax = stats.Percentile(100);
    }

    /// <summary>Fills the play fields from the frames of play and the wall seconds they took.</summary>
    public void TakePlayFrameTimes(FrameStats play, double playSeconds)
    {
        playFrames = play.Count;
        playFps = playSeconds > 0 ? play.Count / playSeconds : 0;
        playFrameMsP50 = play.Percentile(50);
        playFrameMsP95 = play.Percentile(95);
    }

    /// <summary>Exit code of a run that did not do all it was asked (a stalled level, fewer levels than asked, a replay that diverged).</summary>
    public const int ShortfallExitCode = 4;

    /// <summary>Exit code of a run whose report, screenshot or recording could not be written.</summary>
    public const int WriteFailedExitCode = 1;

    /// <summary>
    /// Called once by a host (headless or window) at the end of a run, after it filled its own fields: asks the
    /// game what the run did not do (printed as one line and written as <c>exit</c>), adds the game's fields and
    /// writes the report when one was asked for. Returns the run's exit code; the one lines go to <paramref name="error"/>.
    /// A run that <paramref name="stop"/> ended early (a signal, the close button) says <c>interrupted</c> and exits with
    /// the stop's code: what it did not get to do was not asked of it any more, but a recording it could not write is
    /// still said.
    /// </summary>
    public int Finish(LaunchOptions options, IGameLauncher launcher, Engine engine, TextWriter error, StopSignals? stop = null)
    {
        var code = 0;
        var unwritten = launcher.EndRun(engine);
        var shortfall = launcher.Shortfall(engine);
        if (stop is { Requested: true })
        {
            exit = StopSignals.ExitWord;
            code = stop.ExitCode;
        }
        else if (shortfall is { } missed)
        {
            exit = missed.Exit;
            error.WriteLine("stickshot: " + missed.Message);
            code = ShortfallExitCode;
        }

        if (unwritten is not null)
        {
            // The recording asked for is lost: that outweighs what the run did (but not the stop's own code).
            error.WriteLine("stickshot: " + unwritten);
            code = stop is { Requested: true } ? code : WriteFailedExitCode;
        }

        if (options.ReportPath is null)
        {
            return code;
        }

        if (OutputPathCheck.Check("--report", options.ReportPath, options) is { } refused)
        {
            // Checked again as it is written: the folders may have changed since the run began.
            error.WriteLine("stickshot: " + refused);
            return WriteFailedExitCode;
        }

        var json = ToJsonObject();
        launcher.AddToReport(json);
        return TryWrite(json, options.ReportPath, error) || stop is { Requested: true } ? code : WriteFailedExitCode;
    }

    /// <summary>The report as a JSON object, to which the game adds its own fields.</summary>
    public JsonObject ToJsonObject() =>
        JsonSerializer.SerializeToNode(this, ReportJsonContext.Default.RunReport)!.AsObject();

    /// <summary>Writes the report; a path that cannot be written is reported on <paramref name="error"/>, not thrown.</summary>
    public bool TryWrite(string path, TextWriter error) => TryWrite(ToJsonObject(), path, error);

    /// <summary>Writes a report object; a path that cannot be written is reported on <paramref name="error"/>, not thrown.</summary>
    public static bool TryWrite(JsonObject report, string path, TextWriter error)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            // Atomically: a full disk or a kill leaves the old report or none, never a torn or empty one.
            var json = System.Text.Encoding.UTF8.GetBytes(report.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            SafeFile.Write(path, stream => stream.Write(json));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"stickshot: cannot write the report to '{path}': {e.Message}");
            return false;
        }
    }
}
