using System.Numerics;
using Stickshot.Game.Replay;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Input;

namespace Stickshot.Game.Tests.Replay;

public sealed class RunTapeRecorderTests
{
    /// <summary>
    /// Bytes a host allocates over <paramref name="frames"/> frames of a finger moving every frame, after a warm-up,
    /// with or without a recorder; the recording read back when there is one.
    /// </summary>
    private static (long Allocated, RunRecording? Read) Run(bool record, int frames)
    {
        using var host = new HeadlessHost(seed: 3);
        var input = InputState.Of(host.Engine);
        using var recorder = record ? RunTapeRecorder.Attach(host.Engine, new RunRecording { Content = "c" }) : null;
        var point = new Vector2(100f, 200f);
        input.PressTouch(0, point);

        void Play(int count)
        {
            for (var i = 0; i < count; i++)
            {
                point.X = 100f + (i % 300);
                input.MoveTouch(0, point);
                host.Step();
            }
        }

        Play(1200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(frames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (recorder is null)
        {
            return (allocated, null);
        }

        var path = Path.Combine(Path.GetTempPath(), "stickshot-tape-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            recorder.WriteTo(path);
            return (allocated, RunRecording.Load(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Recording_a_long_run_keeps_its_frames_on_disk_and_allocates_nothing_per_frame()
    {
        const int frames = 12_000;
        var (plain, _) = Run(record: false, frames);
        var (recorded, read) = Run(record: true, frames);

        // Every frame's input and every 60th frame's hash, spooled as the frames go: the memory the recorder
        // holds does not grow with the run (a few bytes a frame would show as tens of kilobytes here).
        Assert.InRange(recorded - plain, -16 * 1024, 16 * 1024);
        Assert.NotNull(read);
        Assert.Equal(1200 + frames, read!.Frames);
        Assert.Equal(read.Frames / RunRecording.CheckpointInterval, read.Checkpoints.Count);
        Assert.Equal(1 + read.Frames, read.Inputs.Count);
        Assert.Equal(InputKind.Press, read.Inputs[0].Kind);
        Assert.Equal(new RecordedInput(read.Frames, InputKind.Move, 0, 100f + ((frames - 1) % 300), 200f), read.Inputs[^1]);
    }
}
