namespace VexlinCore.Utility;

/// <summary>Turns each physics step.</summary>
public sealed class PhysicsUpdateRotator : RotatorBase
{
    protected override void FixedUpdate() => Turn(Time.DeltaTime);
}
