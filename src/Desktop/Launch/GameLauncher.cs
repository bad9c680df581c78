using System.Text.Json.Nodes;
using Stickshot.Desktop.Cli;
using Stickshot.Game;
using Stickshot.Game.Autoplay;
using Stickshot.Platform.Core;

namespace Stickshot.Desktop.Launch;

/// <summary>
/// Starts the game itself: the logo, the loading screen, then the saved (or asked-for) level. With
/// <c>--autoplay</c> the built-in player plays; with <c>--levels K</c> the run ends after K levels.
/// Every run records its levels and frame costs for <c>--report</c>.
/// </summary>
public sealed class GameLauncher : IGameLauncher
{
    private readonly RunRecorder _recorder = new();
    private LaunchOptions? _options;

    public RunRecorder Recorder => _recorder;

    public void Launch(Engine engine, LaunchOptions options)
    {
        _options = options;
        GameSetup.Install(engine, new GameOptions
        {
            DataDirectory = options.DataDir,
            ContentRoot = options.ContentDir,
            Seed = options.Seed,
            LevelOverride = options.Level,
            // A headless run has nobody to show the logo to.
            SkipIntro = options.Headless,
        });
        ContentCheck.ValidateCampaign(engine);
        RunRecorderHook.Attach(engine, _recorder);
        if (options.Autoplay)
        {
            AutoplayPlayer.Attach(engine, options.Seed, options.AutoplayStyle);
        }
    }

    /// <summary>True once the levels asked for are done, or a level stalled (the run cannot go on).</summary>
    public bool IsFinished(Engine engine)
    {
        var wanted = _options?.Levels;
        return _recorder.Stalled || (wanted is not null && _recorder.Levels.Count >= wanted.Value && !_recorder.InLevel);
    }

    /// <summary>A stalled level, or fewer levels than <c>--levels</c> asked for.</summary>
    public RunShortfall? Shortfall(Engine engine)
    {
        var levels = _recorder.Levels;
        if (_recorder.Stalled && levels.Count > 0)
        {
            var stuck = levels[^1];
            var where = stuck.distance is { } d ? $" at {d:0.#} units along the road" : stuck.index < 0 ? " before it started" : "";
            return new RunShortfall("stalled",
                $"level {stuck.level} stalled in state {stuck.state}{where}: it did not end within {_recorder.LevelBudgetSeconds:0} s of game time");
        }

        if (_options?.Levels is { } wanted && levels.Count < wanted)
        {
            return new RunShortfall("short", $"{levels.Count} of the {wanted} levels asked for were played before the run's limit");
        }

        return null;
    }

    public void AfterStep(Engine engine, double stepMs, long allocatedBytes) =>
        _recorder.RecordFrame(stepMs, allocatedBytes, LiveStickmen.Count());

    public void AddToReport(JsonObject report)
    {
        var built = _recorder.BuildReport();
        built.autoplay = _options is { Autoplay: true } o ? AutoplayStyles.NameOf(o.AutoplayStyle) : null;
        var game = JsonNode.Parse(built.ToJson())!.AsObject();
        foreach (var (key, value) in game.ToList())
        {
            game.Remove(key);
            report[key] = value;
        }
    }
}
