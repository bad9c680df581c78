/*
 * Tests RunRecording as a file format and StateHash as a way to name which part of the state
 * differs. Sample() fills a recording with a mix of entries, which is written to a temporary file,
 * loaded and compared part by part. Header() supplies a valid first line, so rows of Broken can
 * spoil what follows and expect a message that locates it. Each temporary file has a unique name
 * and is deleted even when an assertion fails.
 */
using Stickshot.Game.Replay;
using Stickshot.Platform.Input;

namespace Stickshot.Game.Tests.Replay;

public sealed class RunRecordingTests
{
    private static RunRecording Sample()
    {
        var r = new RunRecording { Content = "abc123", Seed = -9, Level = 3, Intro = true, Frames = 130 };
        r.StartFiles["CoreSaveFile.vexlin"] = "{\"LevelIndex\":2}"u8.ToArray();
        for (var f = 1; f <= 130; f++)
        {
            // Every seventh frame is longer, 18 of the 130, so a format that stored one fixed
            // frame time would not read back equal.
            r.FrameTimes.Add(f % 7 == 0 ? 0.031f : 1f / 60f);
        }

        // Two inputs share frame 29 to check that their order is kept, and the odd fractions check
        // that floats survive exactly.
        r.Inputs.Add(new RecordedInput(29, InputKind.Press, 11, 270.4893f, 638.29584f));
        r.Inputs.Add(new RecordedInput(29, InputKind.Move, 12, 1.5f, -2f));
        r.Inputs.Add(new RecordedInput(31, InputKind.Release, 11, 0f, 0f));
        r.Inputs.Add(new RecordedInput(40, InputKind.Cancel, 12, 0f, 0f));
        r.Inputs.Add(new RecordedInput(41, InputKind.Back, 0, 0f, 0f));
        r.FocusChanges.Add(new RecordedFocus(50, false));
        r.FocusChanges.Add(new RecordedFocus(90, true));
        // ulong.MaxValue needs all 64 bits; read through a double it would not survive.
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
            Assert.Equal(written.FrameTimes, read.FrameTimes);
            Assert.Equal(written.Inputs, read.Inputs);
            Assert.Equal(written.FocusChanges, read.FocusChanges);
            Assert.Equal(written.Checkpoints, read.Checkpoints);
            // A null means the recording fits this content; any other result is the reason for
            // refusing it.
            Assert.Null(read.RefusalFor("abc123"));
            Assert.Contains("other content", read.RefusalFor("ffffff"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    public static TheoryData<string, string> Broken => new()
    {
        { "not json at all", "line 1" },
        { "{\"format\":\"something-else\",\"version\":1}", "is not a Stickshot recording" },
        { "{\"format\":\"stickshot-recording\",\"version\":2}", "format version 2" },
        { Header(10) + "\n{\"f\":5,\"in\":[[\"z\",1]]}\n{\"end\":10}", "line 2: unknown input" },
        { Header(10) + "\n{\"f\":5}\n{\"f\":4}\n{\"end\":10}", "line 3: frame 4 is out of order" },
        { Header(10) + "\n{\"f\":11}\n{\"end\":10}", "line 2: frame 11 is out of order or past" },
        { Header(10) + "\n{\"f\":5,\"hash\":{\"runner\":\"zz\"}}\n{\"end\":10}", "line 2" },
        { Header(10) + "\n{\"f\":5}", "cut short" },
        { Header(10, "\"../core.json\":\"AA==\"") + "\n{\"end\":10}", "not a plain file name" },
        { Header(10) + "\n{\"end\":9}", "the end line says 9 frames" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_recording_is_refused_with_one_line_that_says_where(string text, string expected)
    {
        var path = Path.Combine(Path.GetTempPath(), "stickshot-bad-" + Guid.NewGuid().ToString("N") + ".jsonl");
        File.WriteAllText(path, text);
        try
        {
            var e = Assert.Throws<RecordingException>(() => RunRecording.Load(path));
            Assert.Contains(expected, e.Message);
            Assert.DoesNotContain('\n', e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_first_differing_part_is_named()
    {
        var a = new StateHash(1, 2, 3, 4, 5, 6);
        Assert.Equal(-1, a.FirstDifference(a));
        // Two parts differ here, and the one earlier in PartNames order is reported; equal hashes
        // give -1, which must not be used as an index.
        Assert.Equal("money", StateHash.PartNames[a.FirstDifference(a with { Money = 9, Doors = 9 })]);
        Assert.Equal("doors", StateHash.PartNames[a.FirstDifference(a with { Doors = 0 })]);
    }

    private static string Header(int frames, string files = "") =>
        $"{{\"format\":\"stickshot-recording\",\"version\":1,\"game\":\"x\",\"content\":\"c\",\"seed\":1,\"frameTime\":0.016666668,\"frames\":{frames},\"files\":{{{files}}}}}";
}
