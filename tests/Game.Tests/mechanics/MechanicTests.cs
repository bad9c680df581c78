using System.Numerics;
using _VexlinCore.CoreMechanics;
using _VexlinCore.CoreMechanics.StandardMechanics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;

namespace Stickshot.Game.Tests.Mechanics;

public sealed class MechanicTests
{
    // Frames of 1/64 s add up exactly, so a leg of 1 s ends on frame 64 and not a frame late.
    private const float Frame = 1f / 64f;

    // Path relative to the start (1, 0, 1): 4 right (1 s at 4 u/s), 3 forward (0.75 s), then 5 back to the start's
    // corner (1.25 s); a loop goes on from the last point to the first (4, 1 s).
    private static readonly Vector3[] s_path = { new(4f, 0f, 0f), new(4f, 0f, 3f), new(0f, 0f, 0f) };
    private static readonly Vector3 s_start = new(1f, 0f, 1f);

    /// <summary>
    /// Mover rows: repeat type and count, an optional pause (frame and length), the frames at which the mover first
    /// sits on each point in turn, and where it is after 520 frames.
    /// </summary>
    [Theory]
    [InlineData(RepeatType.Loop, 1, 0, 0, "64,112,192,256,304,384,448,496", 2)]
    [InlineData(RepeatType.Once, 1, 0, 0, "64,112,192", 2)]
    [InlineData(RepeatType.Repeat, 2, 0, 0, "64,112,192,256,304,384", 2)]
    [InlineData(RepeatType.Once, 1, 32, 20, "84,132,212", 2)]
    [InlineData(RepeatType.Loop, 1, 100, 30, "64,142,222,286,334,414,478", 1)]
    public void A_mover_reaches_each_point_on_its_frame(RepeatType repeat, int count, int pauseAt, int pauseFor, string arrivals, int endPoint)
    {
        var host = new HeadlessHost(frameTime: Frame);
        var obj = host.Engine.CreateObject("Moving");
        obj.Transform.Position = s_start;
        var mover = new Mover { moveSpeed = 4f, repeatType = repeat, repeatCount = count };
        mover.vectors.AddRange(s_path);
        obj.AddComponent(mover);

        var seen = new List<int>();
        var next = 0;
        var paused = Vector3.Zero;
        for (var frame = 1; frame <= 520; frame++)
        {
            if (pauseFor > 0 && frame == pauseAt + 1)
            {
                mover.Pause();
                paused = obj.Transform.Position;
            }

            if (pauseFor > 0 && frame == pauseAt + pauseFor + 1)
            {
                Assert.Equal(paused, obj.Transform.Position);
                mover.Continue();
            }

            host.Step();
            if (Vector3.Distance(obj.Transform.Position, s_start + s_path[next]) < 1e-4f)
            {
                seen.Add(frame);
                next = (next + 1) % s_path.Length;
            }
        }

        Assert.Equal(arrivals, string.Join(",", seen));
        Assert.Equal(repeat != RepeatType.Loop, mover.HasStopped);
        if (repeat != RepeatType.Loop)
        {
            Assert.Equal(s_start + s_path[endPoint], obj.Transform.Position);
        }
    }

    [Fact]
    public void Going_home_mid_path_comes_straight_back_at_speed_and_stops()
    {
        var host = new HeadlessHost(frameTime: Frame);
        var obj = host.Engine.CreateObject("Moving");
        var mover = new Mover { moveSpeed = 4f };
        mover.vectors.Add(new Vector3(0f, 0f, 8f));
        obj.AddComponent(mover);
        host.StepFrames(32);
        Assert.Equal(2f, obj.Transform.Position.Z, 4);

        mover.GoToInitialPositionAndDisable();
        host.StepFrames(16);
        Assert.Equal(1f, obj.Transform.Position.Z, 4);
        host.StepFrames(16);
        Assert.Equal(Vector3.Zero, obj.Transform.Position);
        Assert.True(mover.HasStopped);
    }

    /// <summary>
    /// Update-loop rows: a mechanic on each loop ticks with that loop's time step, as often as that loop runs, and
    /// (after the frame's updates) only once the frame's ordinary updates are done; a manager-managed one never ticks.
    /// </summary>
    [Theory]
    [InlineData(UpdateType.Normal, ManageType.Self, 64, 1f / 64f)]
    [InlineData(UpdateType.Late, ManageType.Self, 64, 1f / 64f)]
    [InlineData(UpdateType.Fixed, ManageType.Self, 50, 0.02f)]
    [InlineData(UpdateType.None, ManageType.Self, 0, 0f)]
    [InlineData(UpdateType.Normal, ManageType.Manager, 0, 0f)]
    public void Each_update_loop_ticks_on_its_own_phase(UpdateType loop, ManageType manage, int ticks, float step)
    {
        var host = new HeadlessHost(frameTime: Frame);
        var log = new List<string>();
        host.Engine.CreateObject("Frame").AddComponent(new FrameMark { Log = log });
        var probe = new Probe { updateType = loop, manageType = manage, Log = log };
        host.Engine.CreateObject("Probe").AddComponent(probe);
        host.StepFrames(64);

        Assert.Equal(ticks, probe.Steps.Count);
        Assert.All(probe.Steps, s => Assert.Equal(step, s, 6));
        Assert.Equal(loop == UpdateType.Fixed && ticks > 0, probe.InFixed);
        if (loop == UpdateType.Late)
        {
            // Every late tick comes after that frame's update mark; a frame tick comes before or after it by list order only.
            for (var i = 0; i < log.Count; i++)
            {
                if (log[i].StartsWith("tick", StringComparison.Ordinal))
                {
                    Assert.Equal("update " + log[i][5..], log[i - 1]);
                }
            }
        }

        Assert.Equal(manage == ManageType.Manager ? 1 : 0, CoreMechanicsManager.Of(host.Engine)!.Count);
    }

    [Fact]
    public void Each_game_has_its_own_mechanics_manager()
    {
        var a = new HeadlessHost();
        a.Engine.CreateObject("A").AddComponent(new Probe { manageType = ManageType.Manager, Log = new List<string>() });
        var b = new HeadlessHost();
        b.Engine.CreateObject("B").AddComponent(new Probe { Log = new List<string>() });
        Assert.NotSame(CoreMechanicsManager.Of(a.Engine), CoreMechanicsManager.Of(b.Engine));
        Assert.Equal(1, CoreMechanicsManager.Of(a.Engine)!.Count);
        Assert.Equal(0, CoreMechanicsManager.Of(b.Engine)!.Count);
    }

    private sealed class Probe : MechanicBase
    {
        public List<string> Log = null!;

        public List<float> Steps { get; } = new();

        public bool InFixed { get; private set; }

        protected override void MTick(float timeDelta)
        {
            Steps.Add(timeDelta);
            InFixed |= Time.InFixedStep;
            Log.Add("tick " + Time.FrameCount);
        }

        protected override void MInit()
        {
        }

        protected override void MBegin()
        {
        }

        protected override void MStop()
        {
        }

        protected override void MPause()
        {
        }

        protected override void MContinue()
        {
        }
    }

    private sealed class FrameMark : Component
    {
        public List<string> Log = null!;

        protected override void Update() => Log.Add("update " + Time.FrameCount);
    }
}
