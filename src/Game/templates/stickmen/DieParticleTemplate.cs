using Stickshot.Platform.Core;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Templates;

/// <summary>The pooled death burst of a stickman: eight small cubes thrown out in the colour of its level.</summary>
public sealed class DieParticleTemplate : Template
{
    private readonly DieParticleColorCatalog? _colors;

    public DieParticleTemplate(DieParticleColorCatalog? colors) => _colors = colors;

    public override string Name => "DieParticle";

    public override void Build(SceneObject root)
    {
        var burst = root.AddComponent<DieParticle>();
        burst.particleColorCatalog = _colors;
    }
}
