using System.Text.Json.Nodes;
using Stickshot.Desktop.Cli;
using Stickshot.Game;
using Stickshot.Game.Autoplay;
using Stickshot.Platform.Core;

namespace Stickshot.Desktop.Launch;

/// <summary>
/// Starts the game itself: the logo, the loading screen, then the saved (or asked-for) level. With
/// <c>--autoplay</c> the built-in player plays; with <c>--levels K</c> the run ends after K levels.
/// Every run records its levels and frame costs for <c>--report</c>. The analytics key and address may come from
/// the environment (<c>STICKSHOT_ANALYTICS_KEY</c>, <c>STICKSHOT_ANALYTICS_URL</c>).
/// </summary>
public sealed class GameLauncher : IGameLauncher
{
    private readonly RunRecorder _recorder = new();
    private readonly Func<string, string?> _environment;
    private LaunchOptions? _options;
    private Engine? _engine;

    /// <summary>A launcher reading the process environment, or <paramref name="environment"/> when given (tests).</summary>
    public GameLauncher(Func<string, string?>? environment = null)
    {
        _environment = environment ?? Environment.GetEnvironmentVariable;
    }

    public RunRecorder Recorder => _recorder;

    public void Launch(Engine engine, LaunchOptions options)
    {
        _options = options;
        _engine = engine;
        GameSetup.Install(engine, new GameOptions
        {
            DataDirectory = options.DataDir,
            ContentRoot = options.ContentDir,
            Seed = options.Seed,
            LevelOverride = options.Level,
            // A headless run has nobody to show the logo to.
            SkipIntro = options.Headless,
            Analytics = VexlinCore.Analytics.AnalyticsEnvironment.From(_environment),
        });
        ContentCheck.ValidateCampaign(engine);
        RunRecorderHook.Attach(engine, _recorder);
        if (options.Autoplay)
        {
            AutoplayPlayer.Attach(engine, options.Seed);
        }
    }

    public bool IsFinished(Engine engine)
    {
        var wanted = _options?.Levels;
        return wanted is not null && _recorder.Levels.Count >= wanted.Value && !_recorder.InLevel;
    }

    public void AfterStep(Engine engine, double stepMs, long allocatedBytes) =>
        _recorder.RecordFrame(stepMs, allocatedBytes, LiveStickmen.Count());

    public void AddToReport(JsonObject report)
    {
        var game = JsonNode.Parse(_recorder.BuildReport().ToJson())!.AsObject();
        foreach (var (key, value) in game.ToList())
        {
            game.Remove(key);
            report[key] = value;
        }

        // Analytics reports that never left: pushed out of a full queue or still waiting at quit.
        report["analyticsDropped"] = _engine is null ? 0 : VexlinCore.Analytics.AnalyticsDrops.Of(_engine);
    }
}
