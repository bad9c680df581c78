using VexlinCore.Managers;

namespace VexlinCore.Managers;

/// <summary>Base of the camera managers.</summary>
public abstract class CameraManagerBase : ManagerBase
{
}
