using Stickshot.Platform.Core;

namespace VexlinCore.Managers;

/// <summary>Creates the camera manager from its template during start-up and forwards the start-up phases to it.</summary>
public sealed class CameraConstructor : ManagerBase
{
    public Template? cameraManagerBlueprint;

    public bool dontCreateCameraManager;

    private CameraManagerBase? _camManager;

    /// <summary>The camera manager created, or null.</summary>
    public CameraManagerBase? CameraManager => _camManager;

    /// <summary>Creates the camera manager at the scene's top level and constructs it; called by the manager bootstrap.</summary>
    public override void Construct()
    {
        if (dontCreateCameraManager || cameraManagerBlueprint is null)
        {
            return;
        }

        var copy = Engine.Instantiate(cameraManagerBlueprint);
        _camManager = copy.GetComponent<CameraManagerBase>()
            ?? throw new InvalidOperationException($"{cameraManagerBlueprint.Name} cannot be created in {nameof(CameraConstructor)} module.");
        _camManager.Construct();
    }

    public override void StartInitialization()
    {
        if (_camManager is not null && _camManager.Exists)
        {
            _camManager.StartInitialization();
        }
    }

    public override void EndInitialization()
    {
        if (_camManager is not null && _camManager.Exists)
        {
            _camManager.EndInitialization();
        }
    }
}
