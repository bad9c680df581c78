/*
 * Drives the inherited Turn from Update, scaled by the frame's time.
 */
namespace VexlinCore.Utility;

/// <summary>Turns each frame.</summary>
public sealed class NormalUpdateRotator : RotatorBase
{
    protected override void Update() => Turn(Time.DeltaTime);
}
