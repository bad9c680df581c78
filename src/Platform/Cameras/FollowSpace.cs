namespace Stickshot.Platform.Cameras;

/// <summary>How a virtual camera's follow offset is read.</summary>
public enum FollowSpace
{
    /// <summary>In world axes: the camera keeps its bearing however the target turns or rolls (a rolling ball).</summary>
    World = 0,

    /// <summary>In the target's own axes, with its yaw only, so the camera swings round behind a turning target.</summary>
    TargetYaw = 1,

    /// <summary>In the target's full local axes (rotation included).</summary>
    TargetLocal = 2,
}
