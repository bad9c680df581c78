using Stickshot.Platform.Cameras;
using Stickshot.Platform.Core;

namespace VexlinCore.Managers;

/// <summary>One-line operations on the state-driven camera rig, used by the camera manager and by level content.</summary>
public static class DrivenCameraHelper
{
    /// <summary>Sets the rig's default blend time in seconds (0 cuts).</summary>
    public static void ChangeEaseInOutTime(StateDrivenCamera rig, float time) => rig.DefaultBlend = MathF.Max(0f, time);

    /// <summary>Sets the follow target every child camera without one of its own inherits.</summary>
    public static void SetAllFollowTarget(StateDrivenCamera rig, Transform? target) => rig.Follow = target;

    /// <summary>Sets the look-at target every child camera without one of its own inherits.</summary>
    public static void SetAllLookAtTarget(StateDrivenCamera rig, Transform? target) => rig.LookAt = target;

    public static void SetFollowForSingleCamera(VirtualCamera camera, Transform? target) => camera.Follow = target;

    public static void SetLookAtForSingleCamera(VirtualCamera camera, Transform? target) => camera.LookAt = target;

    public static void SetFollowAndLookAtForSingleCamera(VirtualCamera camera, Transform? target)
    {
        camera.Follow = target;
        camera.LookAt = target;
    }

    /// <summary>Makes the next change a cut and forces <paramref name="camera"/> to the target's world placement.</summary>
    public static void WarpCamera(StateDrivenCamera rig, VirtualCamera camera, Transform? target)
    {
        rig.DefaultBlend = 0f;
        if (target is not null)
        {
            camera.ForceCameraPosition(target.Position, target.Rotation);
        }
    }
}
