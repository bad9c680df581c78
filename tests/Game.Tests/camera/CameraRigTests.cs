/*
 * Checks the state-driven camera rig, both inside a running level and as a bare rig on a headless
 * host. In the level tests a touch starts play, the manager switches its state, and the brain on
 * the main camera cuts or blends to that state's virtual camera as the host steps. Assertions
 * therefore follow stepped frames, except where a change must show at once. The bare rig tests
 * call Construct themselves and compare the manager's camera list with the states.
 */
using System.Numerics;
using Stickshot.Game.Templates;
using Stickshot.Game.Tests.Frame;
using Stickshot.Platform.Cameras;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Input;
using Stickshot.Platform.Rendering;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinGame.Player;

namespace Stickshot.Game.Tests.Cameras;

public sealed class CameraRigTests
{
    /// <summary>
    /// Presses the touch and runs a single step, so the blend to the play camera can still be under
    /// way on return. Tests that need the settled view wait on OnPlayCamera first. The caller
    /// disposes the session.
    /// </summary>
    private static GameSession StartedLevel()
    {
        var s = new GameSession(realLevels: true);
        InputState.Of(s.Host.Engine).PressTouch(0, new Vector2(270f, 700f));
        s.Host.Step();
        return s;
    }

    /// <summary>Whether the view has arrived on the play camera (the blend from the waiting view is over).</summary>
    private static bool OnPlayCamera(GameSession s) =>
        Singleton.Get<StateDrivenCameraManager>() is { CurrentState: VexlinCameraState.Game } manager
        && Camera.MainOf(s.Host.Engine)?.GetComponent<CameraBrain>() is { IsBlending: false } brain
        && brain.ActiveVirtualCamera == manager.GetCameraByState(VexlinCameraState.Game);

    [Fact]
    public void The_play_camera_shows_the_runner_low_and_the_road_far_ahead()
    {
        using var s = StartedLevel();
        Assert.True(s.Host.StepUntil(() => OnPlayCamera(s), 120), "the view never arrived on the play camera");
        var camera = Camera.MainOf(s.Host.Engine)!;
        Assert.InRange(camera.FieldOfView, 50f, 60f);
        var runner = PlayerManager.Instance!.Transform.Position;
        var ball = camera.WorldToScreenPoint(runner + new Vector3(0f, 0.5f, 0f));
        var ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, runner.Z + 40f));
        // A positive Z means the point lies in front of the camera; without that the screen
        // positions below would mean nothing.
        Assert.True(ball.Z > 0f && ahead.Z > 0f);
        // Screen Y grows downwards here: the runner belongs in the band from two thirds to nine
        // tenths of the height, the road 40 units ahead in the top third.
        Assert.InRange(ball.Y, Screen.Height * 2f / 3f, Screen.Height * 0.9f);
        Assert.InRange(ahead.Y, 0f, Screen.Height / 3f);
        Assert.InRange(ball.X, Screen.Width * 0.45f, Screen.Width * 0.55f);

        // The camera follows the roll: a second later it sits at the same offset behind the runner.
        var offset = camera.Transform.Position - runner;
        s.Host.StepSeconds(1f);
        // The position is read again because runner is a copied value from before the extra second
        // of rolling.
        var offsetLater = camera.Transform.Position - PlayerManager.Instance.Transform.Position;
        Assert.True(Vector3.Distance(offset, offsetLater) < 0.01f, $"{offset} then {offsetLater}");
    }

    [Fact]
    public void The_first_tap_blends_from_the_waiting_view_to_the_play_view_in_half_a_second()
    {
        using var s = new GameSession(realLevels: true);
        var camera = Camera.MainOf(s.Host.Engine)!;
        var brain = camera.GetComponent<CameraBrain>()!;
        var manager = Singleton.Get<StateDrivenCameraManager>()!;
        // Until the waiting view is live and no blend is under way.
        Assert.True(s.Host.StepUntil(() => brain.ActiveVirtualCamera == manager.GetCameraByState(VexlinCameraState.Preparing) && !brain.IsBlending, 10));
        Assert.Equal(VexlinCameraState.Preparing, manager.CurrentState);
        Assert.Same(manager.GetCameraByState(VexlinCameraState.Preparing), brain.ActiveVirtualCamera);
        // Kept from before the touch, so the last assertion can show that the view really moved
        // and did not just report a finished blend.
        var waiting = camera.Transform.Position;

        InputState.Of(s.Host.Engine).PressTouch(0, new Vector2(270f, 700f));
        // Stops at the first step in which the state is Game, so the blend has only just begun and
        // IsBlending can still be seen as true.
        Assert.True(s.Host.StepUntil(() => manager.CurrentState == VexlinCameraState.Game, 5));
        Assert.Same(manager.GetCameraByState(VexlinCameraState.Game), brain.ActiveVirtualCamera);
        Assert.True(brain.IsBlending);
        Assert.Equal(0.5f, brain.BlendTime, 3);
        // Steps for exactly the blend time checked above, so a longer blend would still be running
        // at the next assertion.
        s.Host.StepSeconds(0.5f);
        Assert.False(brain.IsBlending);
        Assert.True(Vector3.Distance(waiting, camera.Transform.Position) > 1f);
    }

    [Fact]
    public void A_rig_with_fewer_cameras_than_states_gives_none_for_the_missing_states()
    {
        using var host = new HeadlessHost();
        var rig = host.Engine.CreateObject("Rig");
        rig.AddComponent<StateDrivenCamera>();
        // The cameras are children of the rig and exist before Construct, which collects them.
        // Their names match no state, so a state finds its camera by position in the list.
        for (var i = 0; i < 3; i++)
        {
            host.Engine.CreateObject("Cam" + i, rig.Transform).AddComponent<VirtualCamera>();
        }

        var manager = rig.AddComponent<StateDrivenCameraManager>();
        manager.Construct();
        Assert.Equal(3, manager.VirtualCameraList.Count);
        Assert.NotNull(manager.GetCameraByState(VexlinCameraState.Game));
        Assert.Null(manager.GetCameraByState(VexlinCameraState.Special3));
        // Called without a state, the lookup gives the first camera in the list.
        Assert.Same(manager.VirtualCameraList[0], manager.GetCameraByState());
        Assert.NotNull(manager.MainCamera!.GetComponent<CameraBrain>());
    }

    [Fact]
    public void After_a_forced_change_the_next_change_cuts_until_a_blend_time_is_set()
    {
        using var s = StartedLevel();
        Assert.True(s.Host.StepUntil(() => OnPlayCamera(s), 120), "the view never arrived on the play camera");
        var manager = Singleton.Get<StateDrivenCameraManager>()!;
        var brain = Camera.MainOf(s.Host.Engine)!.GetComponent<CameraBrain>()!;
        // The forced change cuts, and its zero blend outlasts it: the later change to Finish is an
        // ordinary one and still cuts. Only ChangeEaseInOutTime brings blending back, as the
        // change to Game shows.
        manager.ChangeForcedCameraState(VexlinCameraState.Bonus, null, true);
        s.Host.Step();
        Assert.False(brain.IsBlending);
        manager.ChangeCameraState(VexlinCameraState.Finish);
        s.Host.Step();
        Assert.Same(manager.GetCameraByState(VexlinCameraState.Finish), brain.ActiveVirtualCamera);
        Assert.False(brain.IsBlending);
        manager.ChangeEaseInOutTime(0.5f);
        manager.ChangeCameraState(VexlinCameraState.Game);
        s.Host.Step();
        Assert.True(brain.IsBlending);
    }

    [Fact]
    public void Following_for_a_while_returns_and_restores_the_blend_unless_started_over()
    {
        using var s = StartedLevel();
        var manager = Singleton.Get<StateDrivenCameraManager>()!;
        // One list shared by the four handlers, so the test checks the order of the events as well
        // as their number.
        var events = new List<string>();
        manager.OnCameraAtNewFollowTarget += (_, _) => events.Add("newFollow");
        manager.OnCameraAtNewState += (_, _) => events.Add("newState");
        manager.OnCameraAtOldFollowTarget += (_, _) => events.Add("oldFollow");
        manager.OnCameraAtOldState += (_, _) => events.Add("oldState");
        var target = s.Host.Engine.CreateObject("Target").Transform;
        // Differs from the 0.2 used by the sequences, so the final blend time tells which value
        // was restored.
        manager.ChangeEaseInOutTime(0.3f);

        manager.ChangeCameraFollowForAWhile(VexlinCameraState.Special3, target, 1f, 0.2f, VexlinCameraState.Game);
        Assert.Equal(VexlinCameraState.Special3, manager.CurrentState);
        // Half of the one second asked for, so the camera has gone to the target but the return
        // events must not have come yet.
        s.Host.StepSeconds(0.5f);
        Assert.Equal(new[] { "newFollow", "newState" }, events);

        // Started over mid-way: the first sequence never restores its blend, the second restores what it found (0.2).
        manager.ChangeCameraFollowForAWhile(VexlinCameraState.Special3, target, 0.5f, 0.2f, VexlinCameraState.Game);
        // By now 2 seconds have passed since the first call, longer than its one second. Had that
        // sequence lived on, oldFollow and oldState would appear twice.
        s.Host.StepSeconds(1.5f);
        Assert.Equal(VexlinCameraState.Game, manager.CurrentState);
        Assert.Equal(new[] { "newFollow", "newState", "newFollow", "newState", "oldFollow", "oldState" }, events);
        Assert.Equal(0.2f, manager.BlendTime, 3);
    }

    [Fact]
    public void The_rig_template_has_one_camera_per_state_in_state_order()
    {
        using var host = new HeadlessHost();
        var rig = host.Engine.Instantiate(RunnerManagerTemplates.CameraRig());
        var manager = rig.GetComponent<StateDrivenCameraManager>()!;
        manager.Construct();
        Assert.Equal(Enum.GetValues<VexlinCameraState>().Length, manager.VirtualCameraList.Count);
        foreach (var state in Enum.GetValues<VexlinCameraState>())
        {
            // The lookup by state and the lookup by name must reach the same camera. A new state
            // therefore needs a camera of the same name at the matching place in the template.
            Assert.Same(manager.GetCameraByState(state), manager.StateDriven!.GetCamera(state.ToString()));
        }
    }
}
