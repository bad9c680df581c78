using System.Text.Json.Nodes;
using Stickshot.Desktop.Cli;
using Stickshot.Desktop.Launch;
using Stickshot.Game.Front;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Logging;

namespace Stickshot.Fuzzer;

/// <summary>
/// The game's own launcher, watched: every error the engine logs while the game runs (a component that threw and
/// was passed over, a content problem found late) is kept, so a run that "finished" over a failure still shows it.
/// </summary>
internal sealed class WatchedLauncher : IGameLauncher
{
    private readonly GameLauncher _inner = new(_ => null);
    private readonly object _gate = new();

    /// <summary>The errors logged during the run, in order.</summary>
    public List<string> Errors { get; } = new();

    public GameSession? Session => _inner.Session;

    /// <summary>Called after every frame with the engine (a trace of the run, for looking into a finding).</summary>
    public Action<Engine>? EachFrame { get; init; }

    public IFrameTimeSource? FrameTimes => _inner.FrameTimes;

    public bool DrivesInput => _inner.DrivesInput;

    public bool InPlay => _inner.InPlay;

    public void Launch(Engine engine, LaunchOptions options)
    {
        engine.Log.Written += entry =>
        {
            if (entry.Level >= LogLevel.Error)
            {
                lock (_gate)
                {
                    Errors.Add(entry.Message);
                }
            }
        };
        _inner.Launch(engine, options);
    }

    public bool IsFinished(Engine engine) => _inner.IsFinished(engine);

    public void AfterStep(Engine engine, double stepMs, long allocatedBytes)
    {
        _inner.AfterStep(engine, stepMs, allocatedBytes);
        EachFrame?.Invoke(engine);
    }

    public void EndRun(Engine engine) => _inner.EndRun(engine);

    public string? SaveRecording(Engine engine, string folder) => _inner.SaveRecording(engine, folder);

    public RunShortfall? Shortfall(Engine engine) => _inner.Shortfall(engine);

    public void AddToReport(JsonObject report) => _inner.AddToReport(report);
}
