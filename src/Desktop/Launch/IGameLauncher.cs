using System.Text.Json.Nodes;
using Stickshot.Desktop.Cli;
using Stickshot.Game.Front;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;

namespace Stickshot.Desktop.Launch;

/// <summary>
/// Puts a game on an engine: registers its scenes and loads the first one. Called once by the window or the
/// headless runner, after the engine's services (audio, haptics, input) are in place and before the first frame.
/// </summary>
public interface IGameLauncher
{
    void Launch(Engine engine, LaunchOptions options);

    /// <summary>True when the game asked to end the run (an autoplay that finished its levels).</summary>
    bool IsFinished(Engine engine);

    /// <summary>Called by the host after every frame with the time the engine step took and the bytes it allocated.</summary>
    void AfterStep(Engine engine, double stepMs, long allocatedBytes)
    {
    }

    /// <summary>The real duration of each frame when the game dictates it (a replay); null to step on the host's clock.</summary>
    IFrameTimeSource? FrameTimes => null;

    /// <summary>Whether the frame just stepped was one of play: a level under way past its warm-up (window statistics).</summary>
    bool InPlay => false;

    /// <summary>True when the game feeds its own input (a replay): the window keeps the mouse and keys out.</summary>
    bool DrivesInput => false;

    /// <summary>
    /// Called once at the end of a run, before its report: the game writes what it keeps of the run (its recording).
    /// Returns the one line saying what could not be written, or null.
    /// </summary>
    string? EndRun(Engine engine) => null;

    /// <summary>Saves a recording of the run so far into <paramref name="folder"/>; its path, or null when nothing is recorded.</summary>
    string? SaveRecording(Engine engine, string folder) => null;

    /// <summary>Called once at the end of a run: what the run was asked to do and did not, or null when it did all of it.</summary>
    RunShortfall? Shortfall(Engine engine) => null;

    /// <summary>Called once at the end of a run that writes a report: adds the game's own fields.</summary>
    void AddToReport(JsonObject report)
    {
    }
}
