using Stickshot.Platform.Hosting;

namespace Stickshot.Game.Tests.Autoplay;

public sealed class PlayAllocationTests
{
    [Fact]
    public void AFrameOfPlayAllocatesAlmostNothingOnceTheLevelIsWarm()
    {
        using var s = new AutoplaySession();
        // The first seconds of a level fill pools and caches; then the squad runs, doors are hit and taken.
        s.Game.Host.StepFrames(600);
        const int frames = 300;
        var perFrame = AllocationProbe.LeastAllocatedBytes(() => s.Game.Host.StepFrames(frames), runs: 3) / (double)frames;

        // Running, steering and firing allocate nothing; events (a door taken, a pool grown for a bigger squad) may
        // allocate a little, a few hundred bytes in a window. One small object a frame would already fail this.
        Assert.True(perFrame < 8, $"{perFrame:0.0} bytes allocated per frame of play");
        Assert.Contains(VexlinCore.Utility.GameState.InGame, s.States);
    }
}
