using Stickshot.Tests.Shared;
using VexlinCore.Helpers;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Tests.Autoplay;

/// <summary>A crowd level played whole: the frames of a big crowd allocate nothing, and the level's frames next to nothing.</summary>
public sealed class CrowdAllocationTests
{
    // Piece By Piece: its plus and multiply arches build a crowd of some 1,600 stickmen.
    private const int CrowdLevel = 28;
    private const int Crowd = 200;

    [Fact]
    public void A_big_crowd_in_play_allocates_nothing_a_frame()
    {
        using var s = new AutoplaySession(seed: 3, levelOverride: CrowdLevel);
        // The level's first seconds, waiting for the tap, warm the pools and make room for the crowd.
        s.Game.Host.StepFrames(300);
        long crowdBytes = 0, levelBytes = 0;
        int crowdFrames = 0, levelFrames = 0, most = 0;
        while (!s.WinPanelShowing && levelFrames < 60 * 70)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            s.Game.Host.StepFrames(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            VexlinObjectHelper.TryToGetObjCount<Stickman>(out var live);
            most = Math.Max(most, live);
            levelFrames++;
            levelBytes += bytes;
            if (live >= Crowd)
            {
                crowdFrames++;
                crowdBytes += bytes;
            }
        }

        Assert.True(s.WinPanelShowing, "the level was not won");
        Assert.True(most >= 1000 && crowdFrames >= 90, $"the crowd peaked at {most} over {crowdFrames} frames: the level no longer builds one");
        // The frames the crowd comes into play grew the engine's lists and the physics tables once; now they were
        // sized before play. The runtime may charge a little of its own bookkeeping (a method recompiled in the
        // background) to a frame: a kilobyte over all of the crowd's frames, and the count may keep one block of heap
        // space a collection took back (AllocationSlack); one small object a frame fails this.
        Assert.True(crowdBytes <= 1024 + AllocationSlack.OneBlock, $"{crowdBytes} bytes allocated over {crowdFrames} frames of a crowd of {Crowd} or more");
        // What is left over the level are events: the guns made at the start, bricks thrown, a door's effects.
        var perFrame = levelBytes / (double)levelFrames;
        Assert.True(perFrame < 160, $"{perFrame:0.0} bytes allocated per frame over the level ({levelBytes} in {levelFrames})");
    }
}
