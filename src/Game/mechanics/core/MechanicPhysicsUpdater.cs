namespace _VexlinCore.CoreMechanics;

/// <summary>Ticks its mechanic once per physics step with the physics-step time.</summary>
public sealed class MechanicPhysicsUpdater : MechanicUpdaterBase
{
    protected override void FixedUpdate() => Tick(Time.DeltaTime);
}
