/*
 * Runs a whole game session and checks that the experience bar on screen shows the same fill and
 * the same pair of level badges as the level manager's slider, before and after a level-up.
 */
using Stickshot.Game.Tests.Frame;
using VexlinCore.Helpers;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Tests.Stickmen;

public sealed class XpBarViewTests
{
    [Fact]
    public void TheInterfaceShowsTheExperienceBarAndFollowsItsFillAndLevels()
    {
        using var s = new GameSession();
        s.Host.StepFrames(2);
        var view = s.Host.Engine.FindFirstObjectOfType<StickmanXPBarView>();
        Assert.NotNull(view);
        var manager = Singleton.Get<StickmanLevelManager>()!;
        var slider = manager.xpSlider!;
        Assert.Equal((slider.BottomLevelText, slider.TopLevelText), view!.ShownLevels);

        slider.FillSlider(slider.MaxXp * 0.5f, true);
        // The view is checked after a frame has run, so that it can pick up the slider's new
        // value.
        s.Host.Step();
        Assert.Equal(0.5f, view.ShownFill, 3);

        // Filling past the top levels the stickmen up: the badges move on to the next pair of levels.
        var before = view.ShownLevels;
        manager.AddXp(slider.MaxXp * 1.5f, true);
        s.Host.StepFrames(3);
        Assert.NotEqual(before, view.ShownLevels);
        Assert.Equal((slider.BottomLevelText, slider.TopLevelText), view.ShownLevels);
    }
}
