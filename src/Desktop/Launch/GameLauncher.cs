using System.Text.Json.Nodes;
using Stickshot.Desktop.Cli;
using Stickshot.Game.Front;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;

namespace Stickshot.Desktop.Launch;

/// <summary>
/// Starts the game itself (a <see cref="GameSession"/>) with what the command line asked for: <c>--autoplay</c>,
/// <c>--levels K</c>, <c>--replay</c>, <c>--record</c>. A window run always records its input (for F9). The
/// analytics key and address may come from the environment (<c>STICKSHOT_ANALYTICS_KEY</c>,
/// <c>STICKSHOT_ANALYTICS_URL</c>).
/// </summary>
public sealed class GameLauncher : IGameLauncher
{
    private readonly Func<string, string?> _environment;
    private LaunchOptions? _options;
    private GameSession? _session;

    /// <summary>A launcher reading the process environment, or <paramref name="environment"/> when given (tests).</summary>
    public GameLauncher(Func<string, string?>? environment = null)
    {
        _environment = environment ?? Environment.GetEnvironmentVariable;
    }

    /// <summary>The game running, once launched.</summary>
    public GameSession? Session => _session;

    public IFrameTimeSource? FrameTimes => _session?.FrameTimes;

    public bool DrivesInput => _session?.DrivesInput ?? false;

    public bool InPlay => _session?.InPlay ?? false;

    public void Launch(Engine engine, LaunchOptions options)
    {
        _options = options;
        var session = ToSession(options, _environment);
        if (options.Level is { } level)
        {
            var count = GameFront.CampaignLength(options.ContentDir ?? engine.Assets.ContentRoot);
            if (level > count)
            {
                throw new LaunchRefusedException($"--level {level}: the campaign has {count} levels");
            }
        }

        _session = GameSession.Start(engine, session);
    }

    /// <summary>The session the command line's options describe.</summary>
    public static SessionOptions ToSession(LaunchOptions options, Func<string, string?>? environment = null) => new()
    {
        DataDir = options.DataDir,
        ContentDir = options.ContentDir,
        Seed = options.Seed,
        Level = options.Level,
        Levels = options.Levels,
        LevelBudgetSeconds = options.LevelBudgetSeconds,
        Headless = options.Headless,
        FrameTime = options.Headless ? Hosting.HeadlessRunner.FrameTime : 1f / 60f,
        Autoplay = options.Autoplay,
        AutoplayStyle = options.AutoplayStyle,
        AutoplayBuys = options.AutoplayBuys,
        ReplayPath = options.ReplayPath,
        Record = options.ReplayPath is null && (options.RecordPath is not null || !options.Headless),
        Environment = environment,
    };

    public bool IsFinished(Engine engine) => _session?.IsFinished ?? false;

    public string? EndRun(Engine engine)
    {
        // The recording's path is checked again as it is written: the folders may have changed since the run began.
        var path = _options?.RecordPath;
        if (path is not null && _options is not null && OutputPathCheck.Check("--record", path, _options) is { } refused)
        {
            _session?.EndRun(null);
            return refused;
        }

        return _session?.EndRun(path);
    }

    public RunShortfall? Shortfall(Engine engine) => _session?.Shortfall();

    public string? SaveRecording(Engine engine, string folder) =>
        _session?.SaveRecording(folder, DateTime.Now, path => _options is null ? null : OutputPathCheck.Check("the recording", path, _options));

    public void AfterStep(Engine engine, double stepMs, long allocatedBytes) => _session?.AfterStep(stepMs, allocatedBytes);

    public void AddToReport(JsonObject report)
    {
        if (_session is null)
        {
            report["analyticsDropped"] = 0;
            return;
        }

        _session.AddToReport(report);
    }
}
