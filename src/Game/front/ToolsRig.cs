using System.Numerics;
using Stickshot.Platform.Cameras;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using Stickshot.Platform.UI;
using VexlinCore.Essential.RaycastSystem;
using VexlinCore.Essential.RaycastSystem.Example;
using VexlinCore.InputSystemHandler;
using VexlinCore.Managers;
using VexlinCore.Utility;

namespace Stickshot.Game.Front;

/// <summary>
/// The game's framework tools set up on a developer scene a front end built: the input manager and a swipe
/// controller, the raycast system with one "Touch" cast, a manual camera with a behind and a side camera on the
/// ball, two touchables and a blocker riding beside the ball on target followers, a marker following it, and the
/// <see cref="ToolsSceneStatus"/> that shows what they do on three text lines.
/// </summary>
public static class ToolsRig
{
    /// <summary>
    /// Builds the tools around <paramref name="ball"/>: <paramref name="touchables"/> are the two boxes the raycast
    /// system picks (orders 1 and 2), <paramref name="blocker"/> a box it looks through, <paramref name="marker"/>
    /// follows the ball sideways and forwards, and the status writes its swipe, touch and camera lines into
    /// <paramref name="lines"/> from a component on <paramref name="canvas"/>.
    /// </summary>
    public static ToolsSceneStatus Build(Engine engine, Transform ball, SceneObject[] touchables, SceneObject blocker,
        SceneObject marker, SceneObject canvas, UiText[] lines)
    {
        var managers = engine.CreateObject("Managers");
        var input = managers.AddComponent<InputManager>();
        input.Construct();

        var cameras = engine.CreateObject("ManualCameras");
        var manual = cameras.AddComponent<ManualCameraManager>();
        manual.cameraDict[VexlinCameraState.Preparing] = VirtualCameraOn(engine, cameras, "Behind", ball, new Vector3(0f, 6.5f, -8.5f), new Vector3(0f, 0f, 8f));
        manual.cameraDict[VexlinCameraState.Special1] = VirtualCameraOn(engine, cameras, "Side", ball, new Vector3(7f, 4f, -3f), new Vector3(0f, 0f, 3f));
        manual.Construct();

        var catalog = new RaycastCatalog();
        catalog.raycastItemList.Add(new RaycastItem { name = "Touch", sphereCastRadius = 0.25f, hitArrayCapacity = 8, checkUI = true });
        var raycast = managers.AddComponent<RaycastManager>();
        raycast.raycastCatalogBlueprint = catalog;
        raycast.Construct();

        var item1 = Touchable<RaycastableItem1>(touchables[0], ball);
        var item2 = Touchable<RaycastableItem2>(touchables[1], ball);
        Touchable<IgnoreRaycast>(blocker, ball);

        var follow = marker.AddComponent<TargetFollower>();
        follow.target = ball;
        follow.updateType = UpdateType.Late;
        follow.followX = true;
        follow.followZ = true;
        follow.maintainOffset = true;

        var swipe = managers.AddComponent<SwipeInputController>();
        var status = canvas.AddComponent<ToolsSceneStatus>();
        status.Swipe = swipe;
        status.Cameras = manual;
        status.Items = new SampleRaycastable[] { item1, item2 };
        status.Lines = lines;
        return status;
    }

    private static VirtualCamera VirtualCameraOn(Engine engine, SceneObject parent, string name, Transform ball, Vector3 offset, Vector3 lookAhead)
    {
        var camera = engine.CreateObject(name, parent.Transform).AddComponent<VirtualCamera>();
        camera.Follow = ball;
        camera.LookAt = ball;
        camera.FollowOffset = offset;
        camera.LookAtOffset = lookAhead;
        return camera;
    }

    private static T Touchable<T>(SceneObject box, Transform ball) where T : Component, new()
    {
        box.AddComponent<BoxCollider>().IsTrigger = true;
        var follower = box.AddComponent<TargetFollower>();
        follower.target = ball;
        follower.updateType = UpdateType.Late;
        follower.followZ = true;
        follower.maintainOffset = true;
        return box.AddComponent<T>();
    }
}
