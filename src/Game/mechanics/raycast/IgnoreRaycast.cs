namespace VexlinCore.Essential.RaycastSystem;

/// <summary>A blocker: hides every touchable behind it on the channels that hit it. Its touches do nothing.</summary>
public sealed class IgnoreRaycast : RegisteredRaycastable
{
    /// <inheritdoc />
    public override int RaycastOrder { get; set; } = RaycastManager.RaycastIgnoreOrder;
}
