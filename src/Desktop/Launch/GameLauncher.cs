using System.Globalization;
using System.Text.Json.Nodes;
using Stickshot.Desktop.Cli;
using Stickshot.Game;
using Stickshot.Game.Autoplay;
using Stickshot.Game.Replay;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;

namespace Stickshot.Desktop.Launch;

/// <summary>
/// Starts the game itself: the logo, the loading screen, then the saved (or asked-for) level. With
/// <c>--autoplay</c> the built-in player plays; with <c>--levels K</c> the run ends after K levels; with
/// <c>--replay</c> a recording plays instead of the player and is checked frame for frame. Every run records its
/// levels and frame costs for <c>--report</c>; a window run, and any run with <c>--record</c>, records its input.
/// The analytics key and address may come from the environment (<c>STICKSHOT_ANALYTICS_KEY</c>,
/// <c>STICKSHOT_ANALYTICS_URL</c>).
/// </summary>
public sealed class GameLauncher : IGameLauncher
{
    private readonly RunRecorder _recorder = new();
    private readonly Func<string, string?> _environment;
    private LaunchOptions? _options;
    private RunTapeRecorder? _tape;
    private RunTapePlayer? _replay;
    private int _replayFrames;
    private string? _recordError;
    private Engine? _engine;

    /// <summary>A launcher reading the process environment, or <paramref name="environment"/> when given (tests).</summary>
    public GameLauncher(Func<string, string?>? environment = null)
    {
        _environment = environment ?? Environment.GetEnvironmentVariable;
    }

    public RunRecorder Recorder => _recorder;

    /// <summary>The replay driving this run, or null.</summary>
    public RunTapePlayer? Replay => _replay;

    /// <summary>The recorded frame times while a replay runs.</summary>
    public IFrameTimeSource? FrameTimes => _replay;

    /// <summary>True while a replay feeds the input: the window keeps its own input out.</summary>
    public bool DrivesInput => _replay is not null;

    public void Launch(Engine engine, LaunchOptions options)
    {
        _options = options;
        _engine = engine;
        // Everything the game reads from the content folder is checked before anything is built, so a broken file
        // gives one line naming it and nothing else.
        if (options.ContentDir is not null)
        {
            engine.Assets.ContentRoot = options.ContentDir;
        }

        ContentCheck.ValidateCampaign(engine);
        if (options.Level is { } level)
        {
            var count = VexlinCore.Managers.CampaignData.Load(engine.Assets.ContentRoot).campaign.Count;
            if (level > count)
            {
                throw new LaunchRefusedException($"--level {level}: the campaign has {count} levels");
            }
        }

        RunRecording? replay = null;
        if (options.ReplayPath is not null)
        {
            // Checked by the entry before the run; read again here for this run.
            replay = RunRecording.Load(options.ReplayPath);
            _replayFrames = replay.Frames;
        }
        else if (options.RecordPath is not null || !options.Headless)
        {
            // Taken before the game reads the data directory: the files as the run finds them.
            var recording = ReplaySetup.NewRecording(options, options.Headless ? Hosting.HeadlessRunner.FrameTime : 1f / 60f);
            _tape = RunTapeRecorder.Attach(engine, recording);
        }

        GameSetup.Install(engine, new GameOptions
        {
            DataDirectory = options.DataDir,
            ContentRoot = options.ContentDir,
            Seed = options.Seed,
            LevelOverride = options.Level,
            // A headless run has nobody to show the logo to; a replay opens as the recorded run did.
            SkipIntro = replay is null ? options.Headless : !replay.Intro,
            Analytics = VexlinCore.Analytics.AnalyticsEnvironment.From(_environment),
        });
        RunRecorderHook.Attach(engine, _recorder);
        if (replay is not null)
        {
            _replay = RunTapePlayer.Attach(engine, replay);
        }
        else if (options.Autoplay)
        {
            AutoplayPlayer.Attach(engine, options.Seed, options.AutoplayStyle);
        }
    }

    /// <summary>True once the levels asked for are done, a level stalled, or a replay ended or diverged.</summary>
    public bool IsFinished(Engine engine)
    {
        if (_replay is not null)
        {
            return _replay.Done || _replay.Divergence is not null;
        }

        var wanted = _options?.Levels;
        return _recorder.Stalled || (wanted is not null && _recorder.Levels.Count >= wanted.Value && !_recorder.InLevel);
    }

    /// <summary>Writes the run's recording when <c>--record</c> asked for one.</summary>
    public void EndRun(Engine engine)
    {
        if (_tape is null || _options?.RecordPath is not { } path)
        {
            return;
        }

        try
        {
            _tape.Snapshot().WriteTo(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _recordError = $"cannot write the recording to '{path}': {e.Message}";
        }
    }

    /// <summary>A replay that diverged or stopped early, a stalled level, fewer levels than asked, a recording not written.</summary>
    public RunShortfall? Shortfall(Engine engine)
    {
        if (_replay?.Divergence is { } d)
        {
            return new RunShortfall("diverged", $"replay diverged at frame {d.Frame}: the {d.Part} differs from the recording");
        }

        if (_replay is { Done: false } r)
        {
            return new RunShortfall("short", $"the replay stopped at frame {r.Frames} of {_replayFrames}");
        }

        if (_recordError is not null)
        {
            return new RunShortfall("record-failed", _recordError);
        }

        var levels = _recorder.Levels;
        if (_recorder.Stalled && levels.Count > 0)
        {
            var stuck = levels[^1];
            var where = stuck.distance is { } dist ? $" at {dist:0.#} units along the road" : stuck.index < 0 ? " before it started" : "";
            return new RunShortfall("stalled",
                $"level {stuck.level} stalled in state {stuck.state}{where}: it did not end within {_recorder.LevelBudgetSeconds:0} s of game time");
        }

        if (_replay is null && _options?.Levels is { } wanted && levels.Count < wanted)
        {
            return new RunShortfall("short", $"{levels.Count} of the {wanted} levels asked for were played before the run's limit");
        }

        return null;
    }

    /// <summary>Saves the recording of the run so far into <paramref name="folder"/>; the file's path, or null without a recording.</summary>
    public string? SaveRecording(Engine engine, string folder)
    {
        if (_tape is null)
        {
            return null;
        }

        var name = string.Create(CultureInfo.InvariantCulture, $"stickshot-{DateTime.Now:yyyyMMdd-HHmmss}-{_tape.Frames}.jsonl");
        var path = Path.Combine(folder, name);
        _tape.Snapshot().WriteTo(path);
        return path;
    }

    public void AfterStep(Engine engine, double stepMs, long allocatedBytes) =>
        _recorder.RecordFrame(stepMs, allocatedBytes, LiveStickmen.Count());

    public bool InPlay => _recorder.PastWarmUp;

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

        // Analytics reports that never left: pushed out of a full queue or still waiting at quit.
        report["analyticsDropped"] = _engine is null ? 0 : VexlinCore.Analytics.AnalyticsDrops.Of(_engine);

        if (_replay is not null)
        {
            report["replay"] = _replay.Divergence is { } d
                ? new JsonObject { ["frame"] = d.Frame, ["part"] = d.Part }
                : _replay.Done ? "match" : "unfinished";
        }
    }
}
