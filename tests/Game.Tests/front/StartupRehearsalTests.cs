using Stickshot.Game.Front;

namespace Stickshot.Game.Tests.Front;

public sealed class StartupRehearsalTests
{
    /// <summary>The rehearsal swallows its failures in the window; here a failure shows.</summary>
    [Fact]
    public void The_rehearsal_plays_the_start_through_to_the_win()
    {
        Assert.True(StartupRehearsal.Run(null));
    }
}
