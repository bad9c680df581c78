namespace _VexlinCore.CoreMechanics;

/// <summary>Ticks its mechanic once per frame with the frame time.</summary>
public sealed class MechanicNormalUpdater : MechanicUpdaterBase
{
    protected override void Update() => Tick(Time.DeltaTime);
}
