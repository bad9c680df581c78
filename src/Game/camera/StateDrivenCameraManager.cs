using Stickshot.Platform.Core;

namespace VexlinCore.Managers;

/// <summary>
/// Owns the camera rig: which camera state is active, the blend time between states and the follow and
/// look-at targets every state's camera inherits. The rig's cameras read these each frame.
/// </summary>
public sealed class StateDrivenCameraManager : CameraManagerBase
{
    private VexlinCameraState _currentState;

    /// <summary>The active camera state.</summary>
    public VexlinCameraState CurrentState => _currentState;

    /// <summary>Seconds a change of state takes to blend; 0 cuts.</summary>
    public float BlendTime { get; private set; }

    /// <summary>The rig's follow target.</summary>
    public Transform? FollowTarget { get; private set; }

    /// <summary>The rig's look-at target.</summary>
    public Transform? LookAtTarget { get; private set; }

    /// <summary>Raised with the new state whenever a state change is asked for (also a repeat of the current one).</summary>
    public event Action<VexlinCameraState>? StateChanged;

    public override void Construct()
    {
        base.Construct();
        ChangeCameraState(VexlinCameraState.Preparing);
    }

    /// <summary>Switches to <paramref name="camState"/>, blending over <see cref="BlendTime"/>.</summary>
    public void ChangeCameraState(VexlinCameraState camState)
    {
        _currentState = camState;
        StateChanged?.Invoke(camState);
    }

    /// <summary>Sets the blend time for the next changes.</summary>
    public void ChangeEaseInOutTime(float time) => BlendTime = MathF.Max(0f, time);

    /// <summary>Sets the follow target of every state's camera.</summary>
    public void SetAllFollowTarget(Transform? target) => FollowTarget = target;

    /// <summary>Sets the look-at target of every state's camera.</summary>
    public void SetAllLookAtTarget(Transform? target) => LookAtTarget = target;
}
