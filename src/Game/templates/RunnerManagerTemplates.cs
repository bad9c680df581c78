using System.Numerics;
using Stickshot.Platform.Cameras;
using Stickshot.Platform.Core;
using VexlinCore.Managers;

namespace Stickshot.Game.Templates;

/// <summary>
/// The templates of the runner's two managers: the input manager, and the camera constructor with its rig of one
/// virtual camera per camera state. The rig frames a portrait screen: the runner low in the picture and the road
/// running far up it.
/// </summary>
public static class RunnerManagerTemplates
{
    /// <summary>Field of view of the play cameras, in degrees.</summary>
    public const float PlayFieldOfView = 55f;

    /// <summary>The input manager's template.</summary>
    public static Template InputManager() => new DelegateTemplate("InputManager", o => o.AddComponent<InputManager>());

    /// <summary>The camera constructor's template; it creates <see cref="CameraRig"/> when constructed.</summary>
    public static Template CameraConstructor() => new DelegateTemplate("CameraConstructor",
        o => o.AddComponent(new CameraConstructor { cameraManagerBlueprint = CameraRig() }));

    /// <summary>The camera manager's template: the state-driven rig and its children in the order of the states.</summary>
    public static Template CameraRig() => new DelegateTemplate("CameraRig", BuildRig);

    private static void BuildRig(SceneObject root)
    {
        var rig = root.AddComponent<StateDrivenCamera>();
        rig.DefaultBlend = 0.5f;

        // Offsets from the camera follower (on the road under the ball); the look-at point sits ahead on the road
        // so the camera tilts down the track rather than at the ball.
        Add(root, VexlinCameraState.Preparing, new Vector3(0f, 5f, -7f), new Vector3(0f, 0.5f, 8f), 0f, PlayFieldOfView);
        Add(root, VexlinCameraState.Start, new Vector3(0f, 5f, -7f), new Vector3(0f, 0.5f, 8f), 0f, PlayFieldOfView);
        Add(root, VexlinCameraState.Game, new Vector3(0f, 6.5f, -8.5f), new Vector3(0f, 0f, 10f), 0f, PlayFieldOfView);
        Add(root, VexlinCameraState.BeforeBonus, new Vector3(0f, 7.5f, -9.5f), new Vector3(0f, 0f, 12f), 0f, PlayFieldOfView);
        Add(root, VexlinCameraState.Bonus, new Vector3(0f, 9f, -11f), new Vector3(0f, 0f, 15f), 0f, 58f);
        Add(root, VexlinCameraState.Finish, new Vector3(4.5f, 4f, -6f), new Vector3(0f, 1f, 2f), 0.2f, PlayFieldOfView);
        Add(root, VexlinCameraState.Special1, new Vector3(0f, 8f, -11f), new Vector3(0f, 0f, 9f), 0.25f, 58f);
        Add(root, VexlinCameraState.Special2, new Vector3(0f, 4f, 8f), new Vector3(0f, 1f, 0f), 0.2f, 50f);
        Add(root, VexlinCameraState.Special3, new Vector3(0f, 14f, -4f), new Vector3(0f, 0f, 8f), 0f, 60f);

        // The jump view eases in and out more slowly than a normal change; the first tap's change is set by the runner.
        rig.CustomBlends.Add(new CustomBlend(nameof(VexlinCameraState.Game), nameof(VexlinCameraState.Special1), 0.4f));
        rig.CustomBlends.Add(new CustomBlend(nameof(VexlinCameraState.Special1), nameof(VexlinCameraState.Game), 0.6f));
        root.AddComponent<StateDrivenCameraManager>();
    }

    private static void Add(SceneObject root, VexlinCameraState state, Vector3 followOffset, Vector3 lookAtOffset, float damping, float fov)
    {
        var child = root.Engine.CreateObject("VCam-" + state, root.Transform);
        var camera = child.AddComponent<VirtualCamera>();
        camera.FollowOffset = followOffset;
        camera.LookAtOffset = lookAtOffset;
        camera.OffsetSpace = FollowSpace.World;
        camera.Damping = damping;
        camera.FieldOfView = fov;
    }
}
