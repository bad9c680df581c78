/*
 * Checks the figures RunRecorder builds from a run: step-time percentiles, allocated bytes per
 * frame, the peak of live stickmen and one entry per level. The tests feed it made-up frames
 * through RecordFrame (milliseconds, bytes, live stickmen), bracket levels with BeginLevel and
 * EndLevel where those matter, and read the result from BuildSummary. Frames may also be recorded
 * with no level open; they count as frames but not towards allocations. The last tests write the
 * report to disk and summarise a run with no frames.
 */
using System.Text.Json;
using Stickshot.Game.Autoplay;

namespace Stickshot.Game.Tests.Autoplay;

public sealed class RunRecorderTests
{
    [Fact]
    public void Percentiles_use_nearest_rank_over_every_frame()
    {
        var recorder = new RunRecorder();
        // 1..100 ms in scrambled order: p50 = 50, p99 = 99, max = 100.
        for (var i = 0; i < 100; i++)
        {
            // 37 and 100 share no factor, so each value from 1 to 100 comes up exactly once: 1,
            // 38, 75, 12 and so on.
            recorder.RecordFrame((i * 37 % 100) + 1, 0, 0);
        }

        var report = recorder.BuildSummary();
        Assert.Equal(100, report.frames);
        Assert.Equal(50, report.updateMs.p50);
        Assert.Equal(99, report.updateMs.p99);
        Assert.Equal(100, report.updateMs.max);
    }

    [Fact]
    public void Sample_store_grows_past_its_first_size_without_losing_frames()
    {
        var recorder = new RunRecorder();
        for (var i = 0; i < 10_000; i++)
        {
            // The one slow frame comes last, after the store has had to grow, so a max of 500
            // shows late frames are kept. The p99 stays 1, as a single frame in 10,000 lies far
            // above that rank.
            recorder.RecordFrame(i == 9_999 ? 500 : 1, 0, 0);
        }

        var report = recorder.BuildSummary();
        Assert.Equal(10_000, report.frames);
        Assert.Equal(500, report.updateMs.max);
        Assert.Equal(1, report.updateMs.p99);
    }

    [Fact]
    public void A_long_run_keeps_a_bounded_sample_of_step_times_that_follows_no_rhythm()
    {
        var recorder = new RunRecorder(maxSamples: 1000);
        // 100,000 frames: 1 ms, with every tenth at 3 ms and one 90 ms spike late in the run.
        for (var i = 0; i < 100_000; i++)
        {
            // A sample taken at a fixed step of 10 or 100 frames would hold only 3 ms frames or
            // none at all. Drawn without a rhythm, about a tenth are 3 ms, which puts p50 at 1 and
            // p99 at 3.
            recorder.RecordFrame(i == 77_777 ? 90 : (i % 10 == 9 ? 3 : 1), 0, 0);
            Assert.True(recorder.SampleCount <= 1000);
        }

        var report = recorder.BuildSummary();
        Assert.Equal(100_000, report.frames);
        // The spike is one frame in 100,000, so the max has to be right whether or not the sample
        // kept it.
        Assert.Equal(90, report.updateMs.max);
        Assert.Equal(1, report.updateMs.p50);
        Assert.Equal(3, report.updateMs.p99);
        Assert.Equal(1000, recorder.SampleCount);
    }

    [Fact]
    public void Allocations_count_only_after_each_levels_warm_up()
    {
        var recorder = new RunRecorder();
        for (var level = 1; level <= 2; level++)
        {
            recorder.BeginLevel(level, level - 1);
            for (var f = 0; f < RunRecorder.WarmUpFrames; f++)
            {
                // A warm-up frame carries a million bytes, so counting even one would swamp the
                // average.
                recorder.RecordFrame(1, 1_000_000, 0);
            }

            for (var f = 0; f < 10; f++)
            {
                recorder.RecordFrame(1, level * 10, 0);
            }

            recorder.EndLevel(won: true, money: 5);
        }

        // Frames between levels (a menu, a fade) are not counted either.
        recorder.RecordFrame(1, 1_000_000, 0);

        // Level 1 counts 10 frames of 10 bytes and level 2 counts 10 of 20: 300 bytes over 20
        // frames is 15. Warm-up frames are left out of the divisor as well.
        Assert.Equal(15, recorder.BuildSummary().allocatedBytesPerFrame);
    }

    [Fact]
    public void Levels_keep_their_outcome_money_and_frames_and_an_open_level_closes_as_a_fail()
    {
        var recorder = new RunRecorder();
        recorder.BeginLevel(1, 0);
        recorder.RecordFrame(1, 0, 3);
        recorder.RecordFrame(1, 0, 12);
        recorder.EndLevel(won: true, money: 140);
        recorder.EndLevel(won: false, money: 999);   // no level open: ignored
        recorder.BeginLevel(2, 1);
        recorder.RecordFrame(1, 0, 7);
        // Beginning a level while one is open closes the open one as a fail with money 0, keeping
        // the frame it had.
        recorder.BeginLevel(2, 1);                    // restarted without an outcome
        recorder.RecordFrame(1, 0, 1);
        recorder.EndLevel(won: false, money: 20);

        var report = recorder.BuildSummary();
        Assert.Collection(
            report.levels,
            l => Assert.Equal((1, 0, "win", 140, 2), (l.level, l.index, l.outcome, l.money, l.frames)),
            l => Assert.Equal((2, 1, "fail", 0, 1), (l.level, l.index, l.outcome, l.money, l.frames)),
            l => Assert.Equal((2, 1, "fail", 20, 1), (l.level, l.index, l.outcome, l.money, l.frames)));
        // The peak is taken over the whole run, here from the second frame of the first level.
        Assert.Equal(12, report.maxLiveStickmen);
    }

    [Fact]
    public void Report_json_has_the_documented_shape_and_is_written_whole()
    {
        var recorder = new RunRecorder();
        recorder.BeginLevel(3, 2);
        recorder.RecordFrame(2.5, 0, 4);
        recorder.EndLevel(won: true, money: 1200);

        var folder = Path.Combine(Path.GetTempPath(), "stickshot-report-" + Guid.NewGuid().ToString("N"));
        // Neither folder exists yet, so WriteTo has to create the whole path.
        var path = Path.Combine(folder, "nested", "report.json");
        try
        {
            recorder.BuildSummary().WriteTo(path);
            Assert.False(File.Exists(path + ".tmp"));
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            Assert.Equal(1, root.GetProperty("frames").GetInt32());
            Assert.Equal(4, root.GetProperty("maxLiveStickmen").GetInt32());
            Assert.Equal(2.5, root.GetProperty("updateMs").GetProperty("p99").GetDouble());
            // The only frame carried 0 bytes, and the average must be a plain 0 even if that frame
            // fell within the warm-up and nothing was counted.
            Assert.Equal(0, root.GetProperty("allocatedBytesPerFrame").GetDouble());
            var level = root.GetProperty("levels")[0];
            Assert.Equal(3, level.GetProperty("level").GetInt32());
            Assert.Equal(2, level.GetProperty("index").GetInt32());
            Assert.Equal("win", level.GetProperty("outcome").GetString());
            Assert.Equal(1200, level.GetProperty("money").GetInt32());
            Assert.Equal(1, level.GetProperty("frames").GetInt32());
        }
        finally
        {
            // If WriteTo failed before creating the folder, deleting it would throw and hide the
            // real failure.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public void An_empty_run_reports_zeros()
    {
        var report = new RunRecorder().BuildSummary();
        // With no frames there is no rank to read and nothing to divide by, so the zeros have to
        // be given explicitly rather than come out as NaN.
        Assert.Equal((0, 0d, 0d, 0d), (report.frames, report.updateMs.p50, report.updateMs.max, report.allocatedBytesPerFrame));
    }
}
