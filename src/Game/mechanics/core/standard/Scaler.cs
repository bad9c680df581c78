namespace _VexlinCore.CoreMechanics.StandardMechanics;

/// <summary>A scale mechanic kept for templates that carry one; it does nothing.</summary>
public sealed class Scaler : StandardMechanicBase
{
}
