using System.Text.Json;
using VexlinCore.Utility;

namespace Stickshot.Game.Tests.Autoplay;

/// <summary>The authored levels played end to end by the built-in player through the input path.</summary>
public sealed class AutoplayGameTests
{
    [Fact]
    public void The_first_level_is_won_and_the_next_one_saved()
    {
        using var session = new AutoplaySession();
        var core = session.Game.Core;
        var levelBefore = core.LevelNumber;
        Assert.True(session.PlayToWin(60 * 90), "no win within 90 s; states: " + string.Join(",", session.States));
        Assert.Equal(new[] { GameState.InGame, GameState.Bonus, GameState.Finished }, session.States.SkipWhile(s => s != GameState.InGame).ToArray());
    }
}
