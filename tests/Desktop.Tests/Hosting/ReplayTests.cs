/*
 * Checks that a recorded run can be played back exactly by the built program, started as a
 * separate process through WindowRunner. One headless run is recorded by RecordedRun and shared by
 * the tests that take it as input; the remote-settings and window tests make recordings of their
 * own. A test replays a recording, whole or edited as JSON lines, and then reads the exit code,
 * the printed output and the JSON report. Exit code 0 goes with a match, 4 with a divergence and 2
 * with a refusal to start. Tests write only into their own RunFixture folder, which leaves the
 * shared recording and its saves unchanged.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Stickshot.Desktop.Tests.Window;
using Stickshot.Game.Replay;
using Stickshot.Tests.Shared;

namespace Stickshot.Desktop.Tests.Hosting;

/// <summary>A two-level run of the built-in player, recorded once headless, then replayed as it was and changed.</summary>
public sealed class ReplayTests : IClassFixture<ReplayTests.RecordedRun>, IDisposable
{
    /// <summary>
    /// xUnit builds this fixture once and hands the same object to the constructor for each test,
    /// so the slow two-level run is paid for once. Treat its files as read-only: a test that
    /// changed them would change the input of the tests after it.
    /// </summary>
    private readonly RecordedRun _run;
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this folder is fresh each time
    /// and names such as r.json can be used again without meeting an earlier report.
    /// </summary>
    private readonly RunFixture _replays = new("replay");

    public ReplayTests(RecordedRun run) => _run = run;

    public void Dispose() => _replays.Dispose();

    [Fact]
    public void A_replay_matches_every_state_hash_and_writes_the_same_saves()
    {
        // The fixture keeps its exit code instead of asserting it, so a failed recording shows up
        // here, with the program's output, before a missing file can hide the cause.
        Assert.True(_run.Code == 0, _run.Output);
        var data = Path.Combine(_replays.Root, "data");
        // The replay saves into a directory of its own, so the files compared below were written
        // by the replay and are not the recorded run's.
        var report = Path.Combine(_replays.Root, "r.json");
        var (code, output) = WindowRunner.Run($"--headless --replay \"{_run.Recording}\" --data-dir \"{data}\" --report \"{report}\"", TimeSpan.FromMinutes(3), needsDisplay: false);

        Assert.True(code == 0, output);
        var root = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.Equal("match", root.GetProperty("replay").GetString());
        var recording = RunRecording.Load(_run.Recording);
        // Equal frame counts show that the replay went on to the recording's end; a match over
        // fewer frames would not be enough.
        Assert.Equal(recording.Frames, root.GetProperty("frames").GetInt32());
        // Every 60 frames a hash: two levels of play give dozens, all of them checked.
        Assert.Equal(recording.Frames / RunRecording.CheckpointInterval, recording.Checkpoints.Count);
        Assert.Equal(2, root.GetProperty("levels").GetArrayLength());

        // Names are compared first, sorted because the file system promises no order. A missing or
        // extra save then fails as a list, before the contents are compared byte by byte.
        var saved = Directory.GetFiles(_run.DataDir).Select(Path.GetFileName).Order().ToArray();
        Assert.NotEmpty(saved);
        Assert.Equal(saved, Directory.GetFiles(data).Select(Path.GetFileName).Order().ToArray());
        foreach (var file in saved)
        {
            Assert.True(File.ReadAllBytes(Path.Combine(_run.DataDir, file!)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(data, file!))), file + " differs");
        }

        // A whole level's recording stays small.
        Assert.InRange(new FileInfo(_run.Recording).Length, 1, 500_000);
    }

    [Fact]
    public void A_touch_moved_by_one_frame_diverges_at_the_first_hash_after_it()
    {
        // The tap that starts the first level, one frame later.
        var lines = File.ReadAllLines(_run.Recording).ToList();
        // Finds the first line whose input list opens with a "p" entry. The search is on raw text,
        // so it depends on the recording being written as JSON without spaces; with no such line
        // the index is -1 and the next statement throws.
        var at = lines.FindIndex(l => l.Contains("\"in\":[[\"p\""));
        var line = JsonNode.Parse(lines[at])!.AsObject();
        var frame = line["f"]!.GetValue<int>();
        // The frame after the tap must not have a line yet, or the edited recording would hold two
        // lines for one frame and the test would no longer be about a moved touch alone.
        Assert.DoesNotContain($"{{\"f\":{frame + 1},", lines[at + 1]);
        line["f"] = frame + 1;
        lines[at] = line.ToJsonString();
        var changed = Path.Combine(_replays.Root, "changed.jsonl");
        File.WriteAllLines(changed, lines);

        var report = Path.Combine(_replays.Root, "r.json");
        var (code, output) = WindowRunner.Run($"--headless --replay \"{changed}\" --report \"{report}\"", TimeSpan.FromMinutes(3), needsDisplay: false);

        // Integer division gives the first checkpoint strictly after the tap's old frame. With an
        // interval of 60, a tap at frame 130 gives (130 / 60 + 1) * 60 = 180, and one at exactly
        // 120 gives 180 too.
        var expected = (frame / RunRecording.CheckpointInterval + 1) * RunRecording.CheckpointInterval;
        Assert.Equal(4, code);
        var message = Assert.Single(output.Split('\n'), l => l.Contains("replay diverged"));
        Assert.StartsWith($"stickshot: replay diverged at frame {expected}: the ", message);
        var replay = JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("replay");
        Assert.Equal(expected, replay.GetProperty("frame").GetInt32());
        // Which part of the state differs first is left open: it must be one of the known part
        // names, and the report and the printed message must agree on it.
        Assert.Contains(replay.GetProperty("part").GetString(), StateHash.PartNames);
        Assert.Contains(replay.GetProperty("part").GetString()!, message);
    }

    [Fact]
    public void A_recording_made_on_other_content_is_refused_before_it_starts()
    {
        // Reading Content makes this test's own copy of the bundled content, so the edit below
        // leaves the content used by other runs alone. If the searched text were missing from the
        // level, nothing would change and the replay would not be refused.
        var level = Path.Combine(_replays.Content, "levels", "level01.json");
        File.WriteAllText(level, File.ReadAllText(level).Replace("\"value\": -2", "\"value\": -3"));
        var report = Path.Combine(_replays.Root, "r.json");
        var (code, output) = WindowRunner.Run($"--headless --replay \"{_run.Recording}\" --content \"{_replays.Content}\" --report \"{report}\"", TimeSpan.FromMinutes(1), needsDisplay: false);

        Assert.Equal(2, code);
        // The refusal must be the only non-empty line printed, so this also fails on a stack trace
        // or a second message.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("stickshot: cannot replay: the recording was made on other content", line);
        // Nothing ran: no frames, no report.
        Assert.False(File.Exists(report));
    }

    [Fact]
    public void A_replay_with_analytics_configured_sends_nothing_and_leaves_no_temporary_folder_behind()
    {
        Assert.True(_run.Code == 0, _run.Output);
        using var server = new LoopbackCollector();
        // The replay's own temporary folders (its data directory, the recording's spool) go under this one.
        var temp = Path.Combine(_replays.Root, "tmp");
        Directory.CreateDirectory(temp);
        var report = Path.Combine(_replays.Root, "r.json");
        // The collector's address is really listening, so a report sent by mistake would be
        // counted. TMPDIR is the variable .NET reads for its temporary path on Unix, which makes
        // leftovers visible in one folder.
        var environment = new Dictionary<string, string?>
        {
            ["STICKSHOT_ANALYTICS_URL"] = server.BaseAddress,
            ["STICKSHOT_ANALYTICS_KEY"] = "cmVwbGF5LWtleS1uZXZlci1zZW50",
            ["TMPDIR"] = temp,
        };
        var (code, output) = WindowRunner.Run($"--headless --verbose --replay \"{_run.Recording}\" --report \"{report}\"", TimeSpan.FromMinutes(3), needsDisplay: false, environment);

        Assert.True(code == 0, output);
        Assert.Equal("match", JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("replay").GetString());
        Assert.Contains("Analytics off: a replay never reports", output);
        // The process has ended: whatever it would have sent has had its chance.
        Assert.Equal(0, server.Connections);
        Assert.Empty(server.Received);
        Assert.Empty(Directory.GetFileSystemEntries(temp));
    }

    [Fact]
    public void A_run_with_remote_settings_records_them_and_its_replay_matches()
    {
        var data = Path.Combine(_replays.Root, "remote-data");
        // The settings file has to be in the data directory before the game starts, since the
        // recording keeps it among the files the run started with.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "remote-config.json"), "{\"IS_min_distance_to_move\": 60, \"IS_min_swerve_delta\": 6, \"v0_bonus_type_switch\": false}");
        var recording = Path.Combine(_replays.Root, "remote.jsonl");
        var (code, output) = WindowRunner.Run($"--headless --autoplay --levels 1 --seed 11 --data-dir \"{data}\" --record \"{recording}\"", TimeSpan.FromMinutes(3), needsDisplay: false);
        Assert.True(code == 0, output);
        Assert.True(RunRecording.Load(recording).StartFiles.ContainsKey("remote-config.json"));

        // The replay gets a data directory without the settings file, so a match is possible only
        // if the settings come out of the recording.
        var report = Path.Combine(_replays.Root, "remote.json");
        (code, output) = WindowRunner.Run($"--headless --replay \"{recording}\" --data-dir \"{Path.Combine(_replays.Root, "remote-replay")}\" --report \"{report}\"", TimeSpan.FromMinutes(3), needsDisplay: false);
        Assert.True(code == 0, output);
        Assert.Equal("match", JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("replay").GetString());

        // Without them the same input plays another game: the settings are part of what the run played.
        var lines = File.ReadAllLines(recording);
        // The first line is the recording's header, and its "files" object holds the starting
        // files by name. Only that one entry is removed; the input lines stay as they were.
        var header = JsonNode.Parse(lines[0])!.AsObject();
        header["files"]!.AsObject().Remove("remote-config.json");
        lines[0] = header.ToJsonString();
        var stripped = Path.Combine(_replays.Root, "stripped.jsonl");
        File.WriteAllLines(stripped, lines);
        (code, output) = WindowRunner.Run($"--headless --replay \"{stripped}\" --data-dir \"{Path.Combine(_replays.Root, "stripped-replay")}\"", TimeSpan.FromMinutes(3), needsDisplay: false);
        Assert.Equal(4, code);
        Assert.Contains("replay diverged at frame", output);
    }

    [WindowFact]
    public void A_window_run_is_recorded_with_its_frame_times_and_replays_headless()
    {
        var recording = Path.Combine(_replays.Root, "window.jsonl");
        var (code, output) = WindowRunner.Run($"--autoplay --seconds 4 --data-dir \"{Path.Combine(_replays.Root, "w1")}\" --record \"{recording}\"", TimeSpan.FromSeconds(90));
        Assert.True(code == 0, output);
        var recorded = RunRecording.Load(recording);
        Assert.True(recorded.Intro);
        // A window's frames vary in length, so the recording needs one time for each frame; a
        // shorter list would leave frames that cannot be replayed at their own pace.
        Assert.Equal(recorded.Frames, recorded.FrameTimes.Count);

        var report = Path.Combine(_replays.Root, "w.json");
        (code, output) = WindowRunner.Run($"--headless --replay \"{recording}\" --data-dir \"{Path.Combine(_replays.Root, "w2")}\" --report \"{report}\"", TimeSpan.FromMinutes(1), needsDisplay: false);
        Assert.True(code == 0, output);
        var root = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.Equal("match", root.GetProperty("replay").GetString());
        // Game time in the replay must add up to the recorded frame times, not to a fixed step
        // times the frame count. The sum is taken in double and compared to three decimals.
        Assert.Equal(recorded.FrameTimes.Sum(t => (double)t), root.GetProperty("gameSeconds").GetDouble(), 3);
    }

    /// <summary>The run every test here replays: two levels of the built-in player, recorded headless.</summary>
    public sealed class RecordedRun : IDisposable
    {
        /// <summary>
        /// This folder lives as long as the shared fixture, not as long as one test, so the
        /// recording is still there when later tests replay it.
        /// </summary>
        private readonly RunFixture _fixture = new("recorded");

        public RecordedRun()
        {
            // Both paths are set before the run, because its command line is built from them.
            Recording = Path.Combine(_fixture.Root, "run.jsonl");
            DataDir = Path.Combine(_fixture.Root, "data");
            (Code, Output) = WindowRunner.Run($"--headless --autoplay --levels 2 --seed 7 --data-dir \"{DataDir}\" --record \"{Recording}\"", TimeSpan.FromMinutes(3), needsDisplay: false);
        }

        public string Recording { get; }

        public string DataDir { get; }

        /// <summary>
        /// Kept for the tests to assert: 0 means the recording is complete enough to be replayed.
        /// </summary>
        public int Code { get; }

        public string Output { get; }

        public void Dispose() => _fixture.Dispose();
    }
}
