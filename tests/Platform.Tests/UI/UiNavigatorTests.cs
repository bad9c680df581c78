using System.Numerics;
using Stickshot.Platform.UI;

namespace Stickshot.Platform.Tests.UI;

public sealed class UiNavigatorTests
{
    [Fact]
    public void A_press_waits_while_its_button_moves_and_is_given_once_it_stands_still()
    {
        var (f, button, navigator) = WindowWithOneButton();

        // The window covers the middle: its only button takes the focus, and a press is asked for at once.
        navigator.Refresh();
        Assert.Same(button, navigator.Focused);
        navigator.RequestPress();

        // The button slides up for three frames (a window growing in): no press while it moves.
        for (var i = 1; i <= 3; i++)
        {
            button.GetComponent<UiRect>()!.Offset = new Vector2(200f, 800f - 20f * i);
            navigator.Refresh();
            Assert.False(navigator.TryTakePress(out _));
        }

        // Still for a frame: the press is due, at the button's centre where it now stands, and given once.
        navigator.Refresh();
        Assert.True(navigator.TryTakePress(out var at));
        Assert.Equal(new Vector2(270f, 780f), at);
        navigator.Refresh();
        Assert.False(navigator.TryTakePress(out _));
    }

    [Fact]
    public void A_press_for_a_button_that_keeps_moving_is_given_after_the_longest_wait_and_one_that_lost_the_focus_is_dropped()
    {
        var (f, button, navigator) = WindowWithOneButton();
        navigator.Refresh();
        navigator.RequestPress();
        var frames = 0;
        Vector2 at;
        do
        {
            frames++;
            button.GetComponent<UiRect>()!.Offset = new Vector2(200f, 800f - (frames % 2));
            navigator.Refresh();
        }
        while (!navigator.TryTakePress(out at) && frames < 100);

        Assert.Equal(UiNavigator.MaxPressWait + 1, frames);

        navigator.RequestPress();
        navigator.Clear();
        navigator.Refresh();
        Assert.False(navigator.TryTakePress(out _));
    }

    // A window over the whole screen holding one button, "next", near its foot.
    private static (UiFixture Fixture, UiButton Button, UiNavigator Navigator) WindowWithOneButton()
    {
        var f = new UiFixture();
        var backdrop = f.Element("window", Vector2.Zero, new Vector2(540f, 960f));
        backdrop.AddComponent<UiImage>().RaycastTarget = true;
        var button = f.Button("next", new Vector2(200f, 800f), new Vector2(140f, 80f), new List<string>(), backdrop);
        return (f, button, UiNavigator.Of(f.Host.Engine));
    }
}
