namespace VexlinCore.Utility;

/// <summary>Turns after the frame's updates.</summary>
public sealed class AfterUpdateRotator : RotatorBase
{
    protected override void LateUpdate() => Turn(Time.DeltaTime);
}
