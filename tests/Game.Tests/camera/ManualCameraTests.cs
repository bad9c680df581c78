/*
 * Covers two simpler camera parts on a headless host: a manager that shows one state's camera by
 * switching scene objects on and off, and a follower that copies chosen coordinates of a target.
 * The manager test fills cameraDict before Construct, then changes CurrentState and reads the
 * active flags through Active. The follower test sets the fields before the first step and moves
 * the target only after it.
 */
using System.Numerics;
using Stickshot.Platform.Cameras;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using VexlinCore.Managers;
using VexlinCore.Utility;

namespace Stickshot.Game.Tests.Cameras;

public sealed class ManualCameraTests
{
    [Fact]
    public void Switching_state_activates_exactly_that_states_camera_and_a_missing_state_changes_nothing()
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        // Turned on before the manager exists, so the messages about missing states can be looked
        // up in Entries at the end.
        engine.Log.Capture = true;
        var main = engine.CreateObject("Main Camera");
        main.Tag = Stickshot.Platform.Cameras.Camera.MainCameraTag;
        main.AddComponent<Stickshot.Platform.Cameras.Camera>();
        var manager = engine.CreateObject("Cameras").AddComponent<ManualCameraManager>();
        foreach (var state in new[] { VexlinCameraState.Preparing, VexlinCameraState.Game, VexlinCameraState.Finish })
        {
            var cam = engine.CreateObject(state + "Cam", manager.Transform).AddComponent<VirtualCamera>();
            // The state's number becomes X, which sets the three views apart and gives the brain a
            // real distance to travel.
            cam.Transform.Position = new Vector3((int)state, 3f, -5f);
            manager.cameraDict[state] = cam;
        }

        manager.Construct();
        host.Step();
        Assert.Equal(new[] { true, false, false }, Active(manager));
        // The test gives the main object a camera but no brain; one must be there once the manager
        // is constructed and a step has run.
        Assert.Same(manager.cameraDict[VexlinCameraState.Preparing], main.GetComponent<CameraBrain>()!.ActiveVirtualCamera);

        manager.CurrentState = VexlinCameraState.Finish;
        var brain = main.GetComponent<CameraBrain>()!;
        Assert.True(host.StepUntil(() => brain.ActiveVirtualCamera == manager.cameraDict[VexlinCameraState.Finish] && !brain.IsBlending, 120),
            "the view never settled on the finish camera");
        Assert.Equal(new[] { false, false, true }, Active(manager));

        // Bonus has no entry in cameraDict, so the Finish camera stays on and a message is logged.
        // Asking for a missing camera, further down, gives null and logs a different message.
        manager.CurrentState = VexlinCameraState.Bonus;
        Assert.Equal(new[] { false, false, true }, Active(manager));
        Assert.Contains(engine.Log.Entries, e => e.Message == "Bonus camera state not found.");
        Assert.Null(manager.GetCameraByState(VexlinCameraState.Special1));
        Assert.Contains(engine.Log.Entries, e => e.Message == "Special1 state not found.");
    }

    /// <summary>
    /// The flags come in the fixed order Preparing, Game, Finish, so { false, false, true } means
    /// that just the Finish camera is on.
    /// </summary>
    private static bool[] Active(ManualCameraManager m) =>
        new[] { VexlinCameraState.Preparing, VexlinCameraState.Game, VexlinCameraState.Finish }
            .Select(s => m.cameraDict[s].SceneObject.ActiveSelf).ToArray();

    /// <summary>
    /// The follower starts at (1, 5, -3), which is also its offset from the target at the origin.
    /// With the offset kept, Z becomes 10 - 3 = 7; without it, 10. Axes that are switched off keep
    /// 1 and 5, and the Empty loop moves nothing even with three axes on.
    /// </summary>
    public static TheoryData<UpdateType, bool, bool, bool, bool, Vector3> Followers => new()
    {
        // loop, x, y, z, keep offset → follower's place after the target moved from (0,0,0) to (4,2,10)
        { UpdateType.Normal, false, false, true, true, new Vector3(1f, 5f, 7f) },
        { UpdateType.Late, false, false, true, false, new Vector3(1f, 5f, 10f) },
        { UpdateType.Fixed, true, true, true, false, new Vector3(4f, 2f, 10f) },
        { UpdateType.Empty, true, true, true, false, new Vector3(1f, 5f, -3f) },
    };

    [Theory]
    [MemberData(nameof(Followers))]
    public void A_follower_takes_the_targets_coordinate_on_its_axes_only(UpdateType loop, bool x, bool y, bool z, bool keepOffset, Vector3 expected)
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        var target = engine.CreateObject("Target");
        var followerObject = engine.CreateObject("Follower");
        followerObject.Transform.Position = new Vector3(1f, 5f, -3f);
        var follower = followerObject.AddComponent<TargetFollower>();
        follower.target = target.Transform;
        follower.updateType = loop;
        follower.followX = x;
        follower.followY = y;
        follower.followZ = z;
        follower.maintainOffset = keepOffset;
        // Lets the follower start while the target is still at the origin. Were the target moved
        // first, the offset would be measured from its new place.
        host.Step();

        target.Transform.Position = new Vector3(4f, 2f, 10f);
        host.StepFrames(3);

        var at = followerObject.Transform.Position;
        Assert.True(Vector3.Distance(expected, at) < 1e-4f, $"expected {expected}, was {at}");
        // Only the Empty loop leaves the component without a Follower.
        Assert.Equal(loop == UpdateType.Empty, follower.Follower is null);
    }
}
