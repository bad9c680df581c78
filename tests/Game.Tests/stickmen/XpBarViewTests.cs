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
        var manager = Singleton.Get<StickmanLevelManager>()!;
        var slider = manager.xpSlider!;
        StickmanXPBarView? view = null;
        // Until the bar is there and shows the slider's levels.
        Assert.True(s.Host.StepUntil(() => (view = s.Host.Engine.FindFirstObjectOfType<StickmanXPBarView>()) is not null
            && view.ShownLevels == (slider.BottomLevelText, slider.TopLevelText), 10));
        Assert.Equal((slider.BottomLevelText, slider.TopLevelText), view!.ShownLevels);

        slider.FillSlider(slider.MaxXp * 0.5f, true);
        s.Host.Step();
        Assert.Equal(0.5f, view.ShownFill, 3);

        // Filling past the top levels the stickmen up: the badges move on to the next pair of levels.
        var before = view.ShownLevels;
        manager.AddXp(slider.MaxXp * 1.5f, true);
        Assert.True(s.Host.StepUntil(() => view.ShownLevels != before, 10));
        Assert.Equal((slider.BottomLevelText, slider.TopLevelText), view.ShownLevels);
    }
}
