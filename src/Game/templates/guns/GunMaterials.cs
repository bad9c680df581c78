using Stickshot.Platform.Rendering;

namespace Stickshot.Game.Templates;

/// <summary>One game's gun body materials by colour, shared by every gun of one look.</summary>
internal sealed class GunMaterials : IDisposable
{
    public Dictionary<string, Material> BodyMaterials { get; } = new(StringComparer.Ordinal);

    public void Dispose() => BodyMaterials.Clear();
}
