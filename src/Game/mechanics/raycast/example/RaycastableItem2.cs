namespace VexlinCore.Essential.RaycastSystem.Example;

/// <summary>A sample touchable of order 2 that counts its touches.</summary>
public sealed class RaycastableItem2 : SampleRaycastable
{
    /// <inheritdoc />
    public override int RaycastOrder { get; set; } = 2;
}
