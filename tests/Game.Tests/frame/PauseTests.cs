/*
 * Plays a headless game session frame by frame and checks how the game pauses and resumes. Each
 * test builds its own GameSession, brings it to the wanted state with a tap or leaves it in Init,
 * then sends a back press or a focus event. The outcome is read from the game state and the
 * settings window, and in some tests also from the engine clock and the runner's position. Frames
 * have to be stepped between an input and the checks on it, because nothing advances by itself.
 */
using System.Numerics;
using Stickshot.Platform.Input;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.Player;

namespace Stickshot.Game.Tests.Frame;

/// <summary>The pause as a desktop player reaches it: the back key (Escape) and the window losing focus.</summary>
public sealed class PauseTests
{
    /// <summary>
    /// A tap here must reach the road and not a button, since a press over the interface leaves the
    /// game in Init.
    /// </summary>
    private static readonly Vector2 OpenRoad = new(270f, 480f);

    /// <summary>
    /// Sends one back press and runs two frames, so callers read the state only after the game has
    /// had frames to act on it.
    /// </summary>
    private static void PressBack(GameSession s)
    {
        InputState.Of(s.Host.Engine).PressBack();
        s.Host.Step();
        s.Host.Step();
    }

    private static float RunnerZ() => Singleton.Get<PlayerManager>()!.Transform.Position.Z;

    [Fact]
    public void The_back_key_opens_the_settings_during_play_holds_the_game_and_a_second_press_resumes_it()
    {
        using var s = new GameSession(realLevels: true);
        s.Tap(OpenRoad);
        Assert.Equal(GameState.InGame, s.State.CurrentState);
        // Rolling, so that a runner standing still is the pause's doing.
        var start = RunnerZ();
        // Waits up to 120 frames for more than one unit of travel, which proves movement before
        // the pause is tested.
        Assert.True(s.Host.StepUntil(() => RunnerZ() > start + 1f, 120), "the runner never rolled");

        PressBack(s);
        Assert.Equal(GameState.Paused, s.State.CurrentState);
        Assert.True(s.Settings.IsWindowOpen);
        var z = RunnerZ();
        var clock = s.Host.Engine.Time.TimeAsDouble;
        // The host goes on stepping frames for a second, so an unchanged position and clock show
        // that the game is held, not that no frames ran.
        s.Host.StepSeconds(1f);
        Assert.Equal(z, RunnerZ());
        Assert.Equal(clock, s.Host.Engine.Time.TimeAsDouble, 6);

        PressBack(s);
        Assert.False(s.Settings.IsWindowOpen);
        Assert.Equal(GameState.InGame, s.State.CurrentState);
        s.Host.StepSeconds(0.5f);
        Assert.True(RunnerZ() > z + 0.5f, "the runner rolls on after the pause");
        Assert.True(s.Host.Engine.Time.TimeAsDouble > clock);
    }

    [Fact]
    public void The_back_key_before_the_first_tap_opens_and_closes_the_settings_and_leaves_the_level_waiting()
    {
        using var s = new GameSession();
        Assert.Equal(GameState.Init, s.State.CurrentState);
        PressBack(s);
        Assert.True(s.Settings.IsWindowOpen);
        PressBack(s);
        Assert.False(s.Settings.IsWindowOpen);
        Assert.Equal(GameState.Init, s.State.CurrentState);
        s.Tap(OpenRoad);
        Assert.Equal(GameState.InGame, s.State.CurrentState);
    }

    [Fact]
    public void Losing_focus_while_rolling_pauses_and_regaining_it_leaves_the_window_for_the_player_to_close()
    {
        using var s = new GameSession();
        s.Tap(OpenRoad);
        s.Host.Engine.RaiseApplicationFocus(false);
        s.Host.Step();
        Assert.Equal(GameState.Paused, s.State.CurrentState);
        Assert.True(s.Settings.IsWindowOpen);

        s.Host.Engine.RaiseApplicationFocus(true);
        s.Host.StepSeconds(0.5f);
        Assert.Equal(GameState.Paused, s.State.CurrentState);

        // A second loss of focus does not stack a second pause: one close resumes.
        s.Host.Engine.RaiseApplicationFocus(false);
        // Focus has been lost twice by now, yet this single tap on the exit button must bring back
        // both InGame and a time scale of 1.
        s.Tap(s.Settings.exitButton!);
        Assert.Equal(GameState.InGame, s.State.CurrentState);
        Assert.Equal(1f, s.Host.Engine.Time.TimeScale);
    }

    [Fact]
    public void Losing_focus_before_the_first_tap_opens_nothing()
    {
        using var s = new GameSession();
        s.Host.Engine.RaiseApplicationFocus(false);
        s.Host.Step();
        Assert.False(s.Settings.IsWindowOpen);
        Assert.Equal(GameState.Init, s.State.CurrentState);
    }
}
