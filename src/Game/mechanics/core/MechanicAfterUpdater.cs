namespace _VexlinCore.CoreMechanics;

/// <summary>Ticks its mechanic after the frame's updates, with the frame time.</summary>
public sealed class MechanicAfterUpdater : MechanicUpdaterBase
{
    protected override void LateUpdate() => Tick(Time.DeltaTime);
}
