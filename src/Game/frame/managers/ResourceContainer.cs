namespace VexlinCore;

/// <summary>An empty settings asset kept for authored references.</summary>
public sealed class ResourceContainer
{
}
