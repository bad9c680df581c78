using System.Collections;
using System.Numerics;
using Stickshot.Platform.Cameras;
using Stickshot.Platform.Core;
using Stickshot.Platform.Routines;
using Vexlin.Variable;

namespace VexlinCore.Managers;

/// <summary>
/// Owns the camera rig: a state-driven parent on the same object whose child virtual cameras stand one per
/// <see cref="VexlinCameraState"/>, in the order of the enumeration, and a brain on the main camera that moves the
/// real camera to the live child, blending over the rig's default blend time. Switches states by name, sets the
/// blend time, re-targets the cameras, forces them into place and runs three timed camera sequences.
/// </summary>
public sealed class StateDrivenCameraManager : CameraManagerBase
{
    /// <summary>Camera positions per state and screen aspect, used by <see cref="ChangeCameraStateWithAutoAspectRatio"/>.</summary>
    public SerializedDictionary<VexlinCameraState, AspectRatioValues> aspectRatioValuesMap = new();

    private StateDrivenCamera? _stateDriven;
    private VexlinCameraState _currentState;
    // Part of the rig's authored shape; no operation sets it, so CurrentCamera stays null (the live camera is
    // the state-driven camera's live child).
#pragma warning disable CS0649 // never assigned, on purpose: see above
    private VirtualCamera? _currentCamera;
#pragma warning restore CS0649

    /// <summary>The rig's child cameras in the rig's order (the index is the state's value).</summary>
    public List<VirtualCamera> VirtualCameraList { get; } = new();

    /// <summary>The real camera the brain moves.</summary>
    public Camera? MainCamera { get; private set; }

    public VexlinCameraState CurrentState => _currentState;

    /// <summary>Kept for the rig's authoring; no operation sets it.</summary>
    public VirtualCamera? CurrentCamera => _currentCamera;

    public StateDrivenCamera? StateDriven => _stateDriven;

    /// <summary>Seconds a change of state blends over (the rig's default blend); 0 cuts.</summary>
    public float BlendTime => _stateDriven?.DefaultBlend ?? 0f;

    /// <summary>The follow target the rig's cameras inherit.</summary>
    public Transform? FollowTarget => _stateDriven?.Follow;

    /// <summary>The look-at target the rig's cameras inherit.</summary>
    public Transform? LookAtTarget => _stateDriven?.LookAt;

    public event EventHandler? OnCameraAtNewFollowTarget;

    public event EventHandler? OnCameraAtOldFollowTarget;

    public event EventHandler? OnCameraAtNewAimTarget;

    public event EventHandler? OnCameraAtOldAimTarget;

    public event EventHandler? OnCameraAtNewState;

    public event EventHandler? OnCameraAtOldState;

    /// <summary>Raised with the state whenever a state change is asked for (also a repeat of the current one).</summary>
    public event Action<VexlinCameraState>? StateChanged;

    /// <summary>
    /// Finds the rig on its own object, takes the main camera (making one when the scene has none), lists the rig's
    /// cameras, puts a brain on the main camera and starts in <see cref="VexlinCameraState.Preparing"/>. Called once
    /// by the camera constructor.
    /// </summary>
    public override void Construct()
    {
        _stateDriven = GetComponent<StateDrivenCamera>() ?? SceneObject.AddComponent<StateDrivenCamera>();
        MainCamera = Camera.MainOf(Engine);
        if (MainCamera is null)
        {
            var cameraObject = Engine.CreateObject("Main Camera");
            cameraObject.Tag = Camera.MainCameraTag;
            MainCamera = cameraObject.AddComponent<Camera>();
        }

        VirtualCameraList.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var camera = Transform.GetChild(i).SceneObject.GetComponent<VirtualCamera>();
            if (camera is not null)
            {
                VirtualCameraList.Add(camera);
                if (VirtualCameraList.Count - 1 <= (int)VexlinCameraState.Special3)
                {
                    _stateDriven.MapState(((VexlinCameraState)(VirtualCameraList.Count - 1)).ToString(), camera);
                }
            }
        }

        if (MainCamera.GetComponent<CameraBrain>() is null)
        {
            MainCamera.SceneObject.AddComponent<CameraBrain>();
        }

        ChangeCameraState(VexlinCameraState.Preparing);
    }

    /// <summary>Switches to <paramref name="camState"/>; the brain blends over the rig's default blend time.</summary>
    public void ChangeCameraState(VexlinCameraState camState)
    {
        _currentState = camState;
        CrossFade(camState);
        StateChanged?.Invoke(camState);
    }

    /// <summary>Sets the blend time for the next changes.</summary>
    public void ChangeEaseInOutTime(float time)
    {
        if (_stateDriven is not null)
        {
            DrivenCameraHelper.ChangeEaseInOutTime(_stateDriven, time);
        }
    }

    /// <summary>Sets the follow target of every state's camera.</summary>
    public void SetAllFollowTarget(Transform? target)
    {
        if (_stateDriven is not null)
        {
            DrivenCameraHelper.SetAllFollowTarget(_stateDriven, target);
        }
    }

    /// <summary>Sets the look-at target of every state's camera.</summary>
    public void SetAllLookAtTarget(Transform? target)
    {
        if (_stateDriven is not null)
        {
            DrivenCameraHelper.SetAllLookAtTarget(_stateDriven, target);
        }
    }

    /// <summary>The camera of a state (the current one when null), or null when the rig has no camera at that index.</summary>
    public VirtualCamera? GetCameraByState(VexlinCameraState? state = null)
    {
        var index = (int)(state ?? _currentState);
        return index >= 0 && index < VirtualCameraList.Count ? VirtualCameraList[index] : null;
    }

    public void ChangeCameraFollow(VexlinCameraState cameraState, Transform? target)
    {
        if (GetCameraByState(cameraState) is { } camera)
        {
            DrivenCameraHelper.SetFollowForSingleCamera(camera, target);
        }
    }

    public void ChangeCameraLookAt(VexlinCameraState cameraState, Transform? target)
    {
        if (GetCameraByState(cameraState) is { } camera)
        {
            DrivenCameraHelper.SetLookAtForSingleCamera(camera, target);
        }
    }

    /// <summary>
    /// Switches to a state with a cut (the blend time becomes 0 and stays so) and forces its camera onto
    /// <paramref name="target"/> (the rig's follow target when null): with <paramref name="saveOffset"/> at the
    /// target plus the camera's follow offset, keeping its rotation; otherwise at the target's position and rotation.
    /// </summary>
    public void ChangeForcedCameraState(VexlinCameraState camState, Transform? target, bool saveOffset)
    {
        target ??= _stateDriven?.Follow;
        _currentState = camState;
        CrossFade(camState);
        ChangeEaseInOutTime(0f);
        var camera = GetCameraByState(camState);
        if (camera is not null && target is not null)
        {
            if (saveOffset)
            {
                camera.ForceCameraPosition(target.Position + camera.FollowOffset, camera.Transform.Rotation);
            }
            else
            {
                camera.ForceCameraPosition(target.Position, target.Rotation);
            }
        }

        StateChanged?.Invoke(camState);
    }

    /// <summary>Shows a state's camera warped onto the rig's follow target, without changing <see cref="CurrentState"/>.</summary>
    public void ChangeForcedCameraState(VexlinCameraState camState)
    {
        CrossFade(camState);
        if (_stateDriven is not null && GetCameraByState(camState) is { } camera)
        {
            DrivenCameraHelper.WarpCamera(_stateDriven, camera, _stateDriven.Follow);
        }
    }

    /// <summary>Takes the state (without a cross-fade) and moves its camera to the position authored for the nearest screen aspect.</summary>
    public void ChangeCameraStateWithAutoAspectRatio(VexlinCameraState camState)
    {
        _currentState = camState;
        UpdateCameraFollowOffsetForAspectRatio();
    }

    /// <summary>Moves the current state's camera to the authored position whose aspect is nearest the main camera's (the earlier on a tie).</summary>
    public void UpdateCameraFollowOffsetForAspectRatio()
    {
        if (!aspectRatioValuesMap.TryGetValue(_currentState, out var values))
        {
            Engine.Log.Info("Cannot find " + _currentState + " camera aspect ratio");
            return;
        }

        var best = values.Nearest(MainCamera?.Aspect ?? Stickshot.Platform.Rendering.Screen.Aspect);

        if (GetCameraByState() is { } camera)
        {
            camera.Transform.Position = best.Position;
        }
    }

    /// <summary>Follows another target for a while, then returns to <paramref name="returnState"/>; stops any running sequence first.</summary>
    public void ChangeCameraFollowForAWhile(VexlinCameraState state, Transform? target, float betweenTime, float easeInOutTime, VexlinCameraState returnState)
    {
        StopAllRoutines();
        StartRoutine(ForAWhile(state, target, betweenTime, easeInOutTime, returnState, aim: false));
    }

    /// <summary>Aims at another target for a while, then returns to <paramref name="returnState"/>; stops any running sequence first.</summary>
    public void ChangeCameraAimForAWhile(VexlinCameraState state, Transform? target, float betweenTime, float easeInOutTime, VexlinCameraState returnState)
    {
        StopAllRoutines();
        StartRoutine(ForAWhile(state, target, betweenTime, easeInOutTime, returnState, aim: true));
    }

    /// <summary>Shows <paramref name="firstState"/>, then <paramref name="secondState"/>, with the given waits; running sequences go on.</summary>
    public void ChangeCameraStateInTime(VexlinCameraState firstState, VexlinCameraState secondState, float betweenTime, Transform? target,
        float initialEaseInOutTime, float initialWaitTime, bool setSecondStateTarget, Transform? secondStateTarget)
    {
        StartRoutine(InTime(firstState, secondState, betweenTime, target, initialEaseInOutTime, initialWaitTime, setSecondStateTarget, secondStateTarget));
    }

    private void CrossFade(VexlinCameraState state) => _stateDriven?.SetState(state.ToString());

    private IEnumerator ForAWhile(VexlinCameraState state, Transform? target, float betweenTime, float easeInOutTime, VexlinCameraState returnState, bool aim)
    {
        var remembered = BlendTime;
        if (GetCameraByState() is { } active)
        {
            if (aim)
            {
                DrivenCameraHelper.SetLookAtForSingleCamera(active, target);
            }
            else
            {
                DrivenCameraHelper.SetFollowForSingleCamera(active, target);
            }
        }

        ChangeEaseInOutTime(easeInOutTime);
        ChangeCameraState(state);
        yield return new WaitForSeconds(easeInOutTime);
        if (aim)
        {
            OnCameraAtNewState?.Invoke(this, EventArgs.Empty);
            OnCameraAtNewAimTarget?.Invoke(this, EventArgs.Empty);
        }
        else
        {
            OnCameraAtNewFollowTarget?.Invoke(this, EventArgs.Empty);
            OnCameraAtNewState?.Invoke(this, EventArgs.Empty);
        }

        yield return new WaitForSeconds(betweenTime);
        ChangeCameraState(returnState);
        yield return new WaitForSeconds(easeInOutTime);
        if (aim)
        {
            OnCameraAtOldState?.Invoke(this, EventArgs.Empty);
            OnCameraAtOldAimTarget?.Invoke(this, EventArgs.Empty);
        }
        else
        {
            OnCameraAtOldFollowTarget?.Invoke(this, EventArgs.Empty);
            OnCameraAtOldState?.Invoke(this, EventArgs.Empty);
        }

        ChangeEaseInOutTime(remembered);
    }

    private IEnumerator InTime(VexlinCameraState firstState, VexlinCameraState secondState, float betweenTime, Transform? target,
        float initialEaseInOutTime, float initialWaitTime, bool setSecondStateTarget, Transform? secondStateTarget)
    {
        var active = GetCameraByState();
        if (active is not null)
        {
            DrivenCameraHelper.SetFollowAndLookAtForSingleCamera(active, target);
        }

        ChangeEaseInOutTime(initialEaseInOutTime);
        yield return new WaitForSeconds(initialWaitTime);
        ChangeCameraState(firstState);
        yield return new WaitForSeconds(initialEaseInOutTime);
        if (setSecondStateTarget && active is not null)
        {
            DrivenCameraHelper.SetFollowAndLookAtForSingleCamera(active, secondStateTarget);
        }

        OnCameraAtNewState?.Invoke(this, EventArgs.Empty);
        yield return new WaitForSeconds(betweenTime);
        ChangeCameraState(secondState);
        yield return new WaitForSeconds(initialEaseInOutTime);
        yield return new WaitForSeconds(0.5f);
        OnCameraAtOldState?.Invoke(this, EventArgs.Empty);
    }
}
