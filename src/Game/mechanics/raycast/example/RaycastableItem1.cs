namespace VexlinCore.Essential.RaycastSystem.Example;

/// <summary>A sample touchable of order 1 that counts its touches.</summary>
public sealed class RaycastableItem1 : SampleRaycastable
{
    /// <inheritdoc />
    public override int RaycastOrder { get; set; } = 1;
}
