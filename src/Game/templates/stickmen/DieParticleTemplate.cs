using Stickshot.Platform.Core;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Templates;

/// <summary>The pooled death burst of a stickman.</summary>
public sealed class DieParticleTemplate : Template
{
    private readonly StickmanLevelCatalog? _catalog;

    public DieParticleTemplate(StickmanLevelCatalog? catalog) => _catalog = catalog;

    public override string Name => "DieParticle";

    public override void Build(SceneObject root) => root.AddComponent<DieParticle>().stickmanLevelCatalog = _catalog;
}
