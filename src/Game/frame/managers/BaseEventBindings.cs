namespace VexlinCore;

/// <summary>
/// A binding asset: connects one manager's events to the other managers. <see cref="BindEvents"/> is
/// called once by the <see cref="VexlinCore.Managers.ManagerConstructor"/>, after every manager is initialized.
/// </summary>
public abstract class BaseEventBindings
{
    /// <summary>Subscribes one handler per event of the manager; does nothing when the manager is missing.</summary>
    public abstract void BindEvents();
}
