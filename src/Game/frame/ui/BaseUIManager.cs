namespace VexlinCore.Managers;

/// <summary>The generic part of the interface manager: level and money texts, result panels, settings and fader.</summary>
public abstract partial class BaseUIManager : ManagerBase
{
}
