/*
 * Checks that a run recording survives being written to a file and loaded again, and that its
 * helpers for nesting depth and state hashes give the expected answers. The round-trip tests build
 * a RunRecording in memory, write it to a uniquely named temporary file, load it and compare the
 * two, deleting the file even on failure. The other tests need no file.
 */
using Stickshot.Game.Replay;
using Stickshot.Platform.Input;

namespace Stickshot.Game.Tests.Replay;

public sealed class RunRecordingTests
{
    /// <summary>
    /// Fills the parts of a recording with values that a careless text format could lose: a
    /// negative seed, fractional coordinates, two inputs on one frame and a hash part of
    /// ulong.MaxValue.
    /// </summary>
    private static RunRecording Sample()
    {
        var r = new RunRecording { Content = "abc123", Seed = -9, Level = 3, Intro = true, Frames = 130 };
        r.StartFiles["CoreSaveFile.vexlin"] = "{\"LevelIndex\":2}"u8.ToArray();
        for (var f = 1; f <= 130; f++)
        {
            // Every seventh frame is longer, so the times are not uniform and a shifted or dropped
            // entry shows up in the comparison.
            r.FrameTimes.Add(f % 7 == 0 ? 0.031f : 1f / 60f);
        }

        r.Inputs.Add(new RecordedInput(29, InputKind.Press, 11, 270.4893f, 638.29584f));
        r.Inputs.Add(new RecordedInput(29, InputKind.Move, 12, 1.5f, -2f));
        r.Inputs.Add(new RecordedInput(31, InputKind.Release, 11, 0f, 0f));
        r.Inputs.Add(new RecordedInput(40, InputKind.Cancel, 12, 0f, 0f));
        r.Inputs.Add(new RecordedInput(41, InputKind.Back, 0, 0f, 0f));
        r.FocusChanges.Add(new RecordedFocus(50, false));
        r.FocusChanges.Add(new RecordedFocus(90, true));
        r.Checkpoints.Add(new StateCheckpoint(60, new StateHash(1, 2, 3, ulong.MaxValue, 5, 6)));
        r.Checkpoints.Add(new StateCheckpoint(120, new StateHash(7, 8, 9, 10, 11, 0)));
        return r;
    }

    [Fact]
    public void A_recording_reads_back_as_it_was_written()
    {
        var path = Path.Combine(Path.GetTempPath(), "stickshot-rec-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            var written = Sample();
            written.WriteTo(path);
            var read = RunRecording.Load(path);

            Assert.Equal((written.Game, written.Content, written.Seed, written.Level, written.Intro, written.Frames), (read.Game, read.Content, read.Seed, read.Level, read.Intro, read.Frames));
            Assert.Equal(written.StartFiles["CoreSaveFile.vexlin"], read.StartFiles["CoreSaveFile.vexlin"]);
            // Frames count from 1, and 131 is one past the last recorded time, so the fallback is
            // compared too.
            Assert.Equal(Enumerable.Range(1, 131).Select(written.FrameTimeOf), Enumerable.Range(1, 131).Select(read.FrameTimeOf));
            Assert.Equal(written.Inputs, read.Inputs);
            Assert.Equal(written.FocusChanges, read.FocusChanges);
            Assert.Equal(written.Checkpoints, read.Checkpoints);
            // Null means the recording may be used with this content; otherwise the text gives the
            // reason for refusing it.
            Assert.Null(read.RefusalFor("abc123"));
            Assert.Contains("other content", read.RefusalFor("ffffff"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_recording_keeps_two_focus_changes_of_one_frame_and_frame_times_only_as_far_as_it_has_them()
    {
        var path = Path.Combine(Path.GetTempPath(), "stickshot-rec-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            var written = new RunRecording { Content = "c", Frames = 61 };
            // One time for 61 frames: loading must not pad the list, and FrameTimeOf answers 1/60
            // for a frame that has no entry.
            written.FrameTimes.Add(0.02f);
            written.FocusChanges.Add(new RecordedFocus(2, false));
            written.FocusChanges.Add(new RecordedFocus(2, true));
            written.Checkpoints.Add(new StateCheckpoint(60, new StateHash(1, 2, 3, 4, 5, 6)));
            written.WriteTo(path);
            var read = RunRecording.Load(path);

            Assert.Equal(written.FocusChanges, read.FocusChanges);
            Assert.Equal([0.02f], read.FrameTimes);
            Assert.Equal(1f / 60f, read.FrameTimeOf(61));
            // The recording itself does not match, since a dot must follow its full name; this
            // catches any side file named after it that writing leaves behind.
            Assert.DoesNotContain(Directory.GetFiles(Path.GetTempPath()), f => f.StartsWith(path + ".", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Nesting_is_counted_outside_strings_only()
    {
        // The brace and two brackets give 3. The brackets inside the string do not count, and the
        // escaped quote must not end that string early.
        Assert.Equal(3, RecordingText.NestingDepth("{\"in\":[[\"p\",1,2,3]],\"x\":\"[[[[{{\\\"\"}"u8, 3));
        // With a limit of 3 the answer is 4 although the text nests far deeper: the count goes no
        // further than one past the limit.
        Assert.Equal(4, RecordingText.NestingDepth("[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]"u8, 3));
    }

    [Fact]
    public void The_first_differing_part_is_named()
    {
        var a = new StateHash(1, 2, 3, 4, 5, 6);
        Assert.Equal(-1, a.FirstDifference(a));
        // Two parts differ here and the earlier one, money, is reported. FirstDifference gives an
        // index into PartNames, or -1 for equal hashes, which must not be used as an index.
        Assert.Equal("money", StateHash.PartNames[a.FirstDifference(a with { Money = 9, Doors = 9 })]);
        Assert.Equal("doors", StateHash.PartNames[a.FirstDifference(a with { Doors = 0 })]);
    }
}
