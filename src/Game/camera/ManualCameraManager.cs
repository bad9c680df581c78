using Stickshot.Platform.Cameras;
using Stickshot.Platform.Core;
using Vexlin.Variable;

namespace VexlinCore.Managers;

/// <summary>
/// A camera manager for scenes without the state-driven rig: one authored virtual camera per camera state,
/// switched by activating the new state's camera and deactivating every other, so the brain on the real camera
/// blends to it. Nothing in the game's own scene uses it; the camera constructor's template decides.
/// </summary>
public sealed class ManualCameraManager : CameraManagerBase
{
    /// <summary>Camera positions per state and screen aspect, used by <see cref="ChangeCameraStateWithAutoAspectRatio"/>.</summary>
    public SerializedDictionary<VexlinCameraState, AspectRatioValues> aspectRatioValuesMap = new();

    /// <summary>The virtual camera of each state.</summary>
    public SerializedDictionary<VexlinCameraState, VirtualCamera> cameraDict = new();

    private VexlinCameraState _currentState;

    /// <summary>The real camera the brain moves.</summary>
    public Camera? MainCamera { get; private set; }

    /// <summary>The state shown; setting it switches the camera.</summary>
    public VexlinCameraState CurrentState
    {
        get => _currentState;
        set
        {
            _currentState = value;
            ChangeCameraState(value);
        }
    }

    public event EventHandler? OnCameraAtNewFollowTarget;

    public event EventHandler? OnCameraAtOldFollowTarget;

    public event EventHandler? OnCameraAtNewAimTarget;

    public event EventHandler? OnCameraAtOldAimTarget;

    public event EventHandler? OnCameraAtNewState;

    public event EventHandler? OnCameraAtOldState;

    /// <summary>Takes the main camera, puts a brain on it and starts in <see cref="VexlinCameraState.Preparing"/>.</summary>
    public override void Construct()
    {
        MakeSingleton<ManualCameraManager>();
        MainCamera = Camera.MainOf(Engine) ?? Engine.FindFirstObjectOfType<Camera>();
        if (MainCamera is not null && MainCamera.GetComponent<CameraBrain>() is null)
        {
            MainCamera.SceneObject.AddComponent<CameraBrain>();
        }

        _currentState = VexlinCameraState.Preparing;
        ChangeCameraState(VexlinCameraState.Preparing);
    }

    /// <summary>Switches to <paramref name="cameraType"/> and moves its camera to the position authored for the screen's aspect.</summary>
    public void ChangeCameraStateWithAutoAspectRatio(VexlinCameraState cameraType)
    {
        _currentState = cameraType;
        ChangeCameraState(cameraType);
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

        if (cameraDict.TryGetValue(_currentState, out var camera) && camera is not null)
        {
            camera.Transform.Position = best.Position;
        }
    }

    /// <summary>The camera of <paramref name="state"/>; logs an error and returns null when the state has none.</summary>
    public VirtualCamera? GetCameraByState(VexlinCameraState state)
    {
        if (cameraDict.TryGetValue(state, out var camera) && camera is not null)
        {
            return camera;
        }

        Engine.Log.Error(state + " state not found.");
        return null;
    }

    /// <summary>Raises <see cref="OnCameraAtNewFollowTarget"/>.</summary>
    public void FireOnCameraAtNewFollowTarget() => OnCameraAtNewFollowTarget?.Invoke(this, EventArgs.Empty);

    /// <summary>Raises <see cref="OnCameraAtOldFollowTarget"/>.</summary>
    public void FireOnCameraAtOldFollowTarget() => OnCameraAtOldFollowTarget?.Invoke(this, EventArgs.Empty);

    /// <summary>Raises <see cref="OnCameraAtNewAimTarget"/>.</summary>
    public void FireOnCameraAtNewAimTarget() => OnCameraAtNewAimTarget?.Invoke(this, EventArgs.Empty);

    /// <summary>Raises <see cref="OnCameraAtOldAimTarget"/>.</summary>
    public void FireOnCameraAtOldAimTarget() => OnCameraAtOldAimTarget?.Invoke(this, EventArgs.Empty);

    /// <summary>Raises <see cref="OnCameraAtNewState"/>.</summary>
    public void FireOnCameraAtNewState() => OnCameraAtNewState?.Invoke(this, EventArgs.Empty);

    /// <summary>Raises <see cref="OnCameraAtOldState"/>.</summary>
    public void FireOnCameraAtOldState() => OnCameraAtOldState?.Invoke(this, EventArgs.Empty);

    private void ChangeCameraState(VexlinCameraState camState)
    {
        if (!cameraDict.TryGetValue(camState, out var chosen) || chosen is null)
        {
            Engine.Log.Error(camState + " camera state not found.");
            return;
        }

        foreach (var pair in cameraDict)
        {
            if (pair.Value is not null && !ReferenceEquals(pair.Value, chosen))
            {
                pair.Value.SceneObject.SetActive(false);
            }
        }

        chosen.SceneObject.SetActive(true);
    }
}
