using Stickshot.Platform.Core;
using VexlinCore;

namespace VexlinCore.Managers;

/// <summary>
/// The list of managers the game scene creates, in two tiers, and the binding assets that wire their
/// events. Read by the <see cref="ManagerConstructor"/> once at start-up.
/// </summary>
public sealed class ManagerContainer
{
    public List<Template> initializeInitialManagers = new();
    public List<Template> initializeSecondaryManagers = new();
    public List<BaseEventBindings> managerEventBindings = new();

    public List<Template> InitializeInitialManagers => initializeInitialManagers;

    public List<Template> InitializeSecondaryManagers => initializeSecondaryManagers;

    public List<BaseEventBindings> ManagerEventBindings => managerEventBindings;
}
