using Stickshot.Platform.Hosting;
using Stickshot.Platform.UI;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinGame.InGame;

namespace Stickshot.Game.Tests.Frame;

/// <summary>
/// The game's screens as keys and a pad see them: what the focus can reach, where it goes by itself when a window
/// opens, and that pressing the focused button does what a tap on it does.
/// </summary>
public sealed class FocusNavigationTests
{
    [Fact]
    public void Windows_take_the_focus_on_their_closing_button_and_the_game_under_them_is_out_of_reach()
    {
        using var s = new GameSession();
        var ui = s.Ui;
        var navigator = UiNavigator.Of(s.Host.Engine);

        // Before the first tap: no window, nothing focused, the gear reachable, the middle left for the first tap.
        navigator.Refresh();
        Assert.False(navigator.WindowUp);
        Assert.Null(navigator.Focused);
        Assert.Contains(ui.settingsButton!, navigator.Reachable);

        // The settings window: its closing button at the bottom takes the focus, and nothing under it is reachable.
        ui.OpenSettings();
        s.Host.Step();
        navigator.Refresh();
        Assert.True(navigator.WindowUp);
        Assert.Same(s.Settings.exitButton2, navigator.Focused);
        Assert.DoesNotContain(ui.settingsButton!, navigator.Reachable);
        Assert.Contains(s.Settings.soundButton!, navigator.Reachable);

        // Moving up from it reaches the switches; pressing one switches it as a tap does.
        var before = s.Settings.SoundDisabled;
        while (!ReferenceEquals(navigator.Focused, s.Settings.soundButton))
        {
            navigator.Move(-1);
        }

        s.Tap(navigator.FocusPoint!.Value);
        Assert.NotEqual(before, s.Settings.SoundDisabled);

        // Back to the closing button, and the window shuts.
        navigator.Refresh();
        while (!ReferenceEquals(navigator.Focused, s.Settings.exitButton2))
        {
            navigator.Move(1);
        }

        s.Tap(navigator.FocusPoint!.Value);
        Assert.False(s.Settings.IsWindowOpen);
        navigator.Refresh();
        Assert.False(navigator.WindowUp);
        Assert.Null(navigator.Focused);

        // A won level: the win panel's NEXT is focused.
        s.Tap(new System.Numerics.Vector2(270f, 480f));
        Singleton.Get<Level>()!.FireLevelWinStartedCase();
        Assert.True(s.Host.StepUntil(() => GameSession.PanelUp(s.Ui.winPanel), 60), "the win panel never came up");
        navigator.Refresh();
        Assert.Same(ui.nextLevelButton, navigator.Focused);
    }

    [Fact]
    public void Keeping_the_focus_up_to_date_every_frame_allocates_nothing()
    {
        using var s = new GameSession();
        var navigator = UiNavigator.Of(s.Host.Engine);
        s.Ui.OpenSettings();
        s.Host.StepFrames(30);
        for (var i = 0; i < 5; i++)
        {
            navigator.Refresh();
            navigator.Move(1);
        }

        var bytes = AllocationProbe.LeastAllocatedBytes(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                navigator.Refresh();
                navigator.TryTakePress(out _);
            }
        });
        Assert.Equal(0, bytes);
    }
}
