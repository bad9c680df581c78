using Stickshot.Platform.Core;

namespace VexlinGame.InGame.UnitPhysicalSystem;

/// <summary>Base of the parts of a unit.</summary>
public abstract class UnitComponent : Component
{
    public bool IsConstructed { get; protected set; }

    /// <summary>Called once by the unit manager when the unit is initialised.</summary>
    public abstract void Construct(UnitSettings unitSettings, UnitManager unitManager);
}
