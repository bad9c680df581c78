using System.Globalization;
using System.Text.Json.Nodes;
using Stickshot.Game.Autoplay;
using Stickshot.Game.Replay;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;

namespace Stickshot.Game.Front;

/// <summary>
/// The game running on an engine: the logo, the loading screen, then the saved (or asked-for) level. With
/// <see cref="SessionOptions.Autoplay"/> the built-in player plays; with <see cref="SessionOptions.Levels"/> the
/// session is finished after that many levels; with <see cref="SessionOptions.ReplayPath"/> a recording plays
/// instead of the player and is checked frame for frame. Every session records its levels and frame costs for the
/// run report; one asked to record (<see cref="SessionOptions.Record"/>) records its input. The analytics key and
/// address may come from the environment (<c>STICKSHOT_ANALYTICS_KEY</c>, <c>STICKSHOT_ANALYTICS_URL</c>).
/// </summary>
public sealed class GameSession
{
    private readonly RunRecorder _recorder = new();
    private readonly SessionOptions _options;
    private readonly Engine _engine;
    private RunTapeRecorder? _tape;
    private RunTapePlayer? _replay;
    private int _replayFrames;

    private GameSession(Engine engine, SessionOptions options)
    {
        _engine = engine;
        _options = options;
    }

    /// <summary>
    /// Puts the game on <paramref name="engine"/> (its services, audio and input already in place): checks the
    /// content, registers the scenes and loads the first. Called once, before the first frame. The content
    /// is checked before anything is built, so a broken file gives one error naming it and nothing else.
    /// </summary>
    public static GameSession Start(Engine engine, SessionOptions options)
    {
        GameFront.CheckContent(engine, options.ContentDir);
        var session = new GameSession(engine, options);
        session.Install();
        return session;
    }

    private void Install()
    {
        var engine = _engine;
        var options = _options;
        RunRecording? replay = null;
        var analytics = VexlinCore.Analytics.AnalyticsEnvironment.From(options.Environment ?? System.Environment.GetEnvironmentVariable);
        if (options.ReplayPath is not null)
        {
            // Checked by the front end before the run; read again here for this run, and checked again, since the
            // file may have been changed in between.
            replay = RunRecording.Load(options.ReplayPath);
            if (replay.RefusalFor(ContentFingerprint.Of(options.ContentDir ?? engine.Assets.ContentRoot)) is { } why)
            {
                throw new RecordingException("cannot replay: " + why);
            }

            _replayFrames = replay.Frames;
            // What a replay would report is the recorded player's run over again, under their identifier.
            analytics = new VexlinCore.Analytics.AnalyticsEnvironment { Off = "a replay never reports (it plays a recorded run again)" };
        }
        else if (options.Record)
        {
            // Taken before the game reads the data directory: the files as the run finds them.
            var header = ReplaySetup.NewRecording(options);
            _tape = RunTapeRecorder.Attach(engine, header);
            // The remote settings the run plays with are the ones its recording keeps, read once from those bytes:
            // the file changing (or appearing) later in the run cannot make the run differ from its recording.
            header.StartFiles.TryGetValue(VexlinCore.RemoteConfigFile.FileName, out var remote);
            engine.SetService<VexlinCore.IRemoteConfig>(VexlinCore.RemoteConfigFile.FromBytes(remote, engine.Log));
        }

        GameSetup.Install(engine, new GameOptions
        {
            DataDirectory = options.DataDir,
            ContentRoot = options.ContentDir,
            Seed = options.Seed,
            LevelOverride = options.Level,
            // A headless run has nobody to show the logo to; a replay opens as the recorded run did.
            SkipIntro = replay is null ? options.Headless : !replay.Intro,
            Analytics = analytics,
        });
        _recorder.BudgetOverrideSeconds = options.LevelBudgetSeconds;
        if (options.LevelBudgetSeconds is { } budget)
        {
            _recorder.LevelBudgetSeconds = budget;
        }

        RunRecorderHook.Attach(engine, _recorder);
        if (replay is not null)
        {
            _replay = RunTapePlayer.Attach(engine, replay);
        }
        else if (options.Autoplay)
        {
            AutoplayPlayer.Attach(engine, options.Seed, ParseStyle(options.AutoplayStyle)).BuysUpgrades = options.AutoplayBuys;
        }
    }

    /// <summary>The recorded frame times while a replay runs; null to step on the host's clock.</summary>
    public IFrameTimeSource? FrameTimes => _replay;

    /// <summary>True while a replay feeds the input: the window keeps its own input out.</summary>
    public bool DrivesInput => _replay is not null;

    /// <summary>Whether the frame just stepped was one of play: a level under way past its warm-up.</summary>
    public bool InPlay => _recorder.PastWarmUp;

    /// <summary>The levels finished so far, in order.</summary>
    public IReadOnlyList<LevelResult> Levels
    {
        get
        {
            var levels = new LevelResult[_recorder.Levels.Count];
            for (var i = 0; i < levels.Length; i++)
            {
                var l = _recorder.Levels[i];
                levels[i] = new LevelResult(l.level, l.outcome, l.money, l.frames, l.peakStickmen);
            }

            return levels;
        }
    }

    /// <summary>True once the levels asked for are done, a level stalled, or a replay ended or diverged.</summary>
    public bool IsFinished
    {
        get
        {
            if (_replay is not null)
            {
                // A replay has the live run's budget too: a level that does not end within it stops the replay,
                // whatever number of frames the recording claims.
                return _replay.Done || _replay.Divergence is not null || _recorder.Stalled;
            }

            var wanted = _options.Levels;
            return _recorder.Stalled || (wanted is not null && _recorder.Levels.Count >= wanted.Value && !_recorder.InLevel);
        }
    }

    /// <summary>Called by the host after every frame with the time the engine step took and the bytes it allocated.</summary>
    public void AfterStep(double stepMs, long allocatedBytes) =>
        _recorder.RecordFrame(stepMs, allocatedBytes, LiveStickmen.Count());

    /// <summary>
    /// Called once at the end of a run: writes the recording to <paramref name="recordPath"/> when one is given.
    /// Returns the one line saying why it could not be written, or null. The spool of the recording goes then.
    /// </summary>
    public string? EndRun(string? recordPath)
    {
        if (_tape is null)
        {
            return null;
        }

        try
        {
            if (recordPath is not null)
            {
                _tape.WriteTo(recordPath);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write the recording to '{recordPath}': {e.Message}";
        }
        finally
        {
            _tape.Dispose();
            _tape = null;
        }
    }

    /// <summary>A replay that diverged, stalled or stopped early, a stalled level, fewer levels than asked.</summary>
    public RunShortfall? Shortfall()
    {
        if (_replay?.Divergence is { } d)
        {
            return new RunShortfall("diverged", $"replay diverged at frame {d.Frame}: the {d.Part} differs from the recording");
        }

        if (_replay is { Done: false } r && !_recorder.Stalled)
        {
            return new RunShortfall("short", $"the replay stopped at frame {r.Frames} of {_replayFrames}");
        }

        var levels = _recorder.Levels;
        if (_recorder.Stalled && levels.Count > 0)
        {
            var stuck = levels[^1];
            var where = stuck.distance is { } dist ? $" at {dist:0.#} units along the road" : stuck.index < 0 ? " before it started" : "";
            return new RunShortfall("stalled",
                $"level {stuck.level} stalled in state {stuck.state}{where}: it did not end within {_recorder.LevelBudgetSeconds:0} s of game time");
        }

        if (_replay is null && _options.Levels is { } wanted && levels.Count < wanted)
        {
            return new RunShortfall("short", $"{levels.Count} of the {wanted} levels asked for {(levels.Count == 1 ? "was" : "were")} played before the run's limit");
        }

        return null;
    }

    /// <summary>
    /// Saves the recording of the session so far into <paramref name="folder"/>, named for <paramref name="now"/>;
    /// the file's path, or null when the session records nothing. A reason from <paramref name="refusal"/> for the
    /// path refuses it (an <see cref="IOException"/> with that line).
    /// </summary>
    public string? SaveRecording(string folder, DateTime now, Func<string, string?>? refusal = null)
    {
        if (_tape is null)
        {
            return null;
        }

        var name = string.Create(CultureInfo.InvariantCulture, $"stickshot-{now:yyyyMMdd-HHmmss}-{_tape.Frames}.jsonl");
        var path = Path.Combine(folder, name);
        if (refusal?.Invoke(path) is { } why)
        {
            // The front end's guard of the files it writes: a folder linked to the game's own files is refused.
            throw new IOException(why);
        }

        _tape.WriteTo(path);
        return path;
    }

    /// <summary>Called once at the end of a run that writes a report: adds the game's own fields.</summary>
    public void AddToReport(JsonObject report)
    {
        var built = _recorder.BuildSummary();
        built.autoplay = _options.Autoplay ? AutoplayStyles.NameOf(ParseStyle(_options.AutoplayStyle)) : null;
        var game = JsonNode.Parse(built.ToJson())!.AsObject();
        foreach (var (key, value) in game.ToList())
        {
            game.Remove(key);
            report[key] = value;
        }

        // Analytics reports that never left: pushed out of a full queue or still waiting at quit.
        report["analyticsDropped"] = VexlinCore.Analytics.AnalyticsDrops.Of(_engine);

        if (_replay is not null)
        {
            report["replay"] = _replay.Divergence is { } d
                ? new JsonObject { ["frame"] = d.Frame, ["part"] = d.Part }
                : _replay.Done ? "match" : "unfinished";
        }
    }

    private static AutoplayStyle ParseStyle(string name)
    {
        return AutoplayStyles.TryParse(name, out var style) ? style : AutoplayStyle.Best;
    }
}
