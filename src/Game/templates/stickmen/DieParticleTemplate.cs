using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Templates;

/// <summary>The pooled death burst of a stickman: eight small cubes on its one object that fly out in the colour of its level.</summary>
public sealed class DieParticleTemplate : Template
{
    /// <summary>Pieces of one burst.</summary>
    public const int PieceCount = 8;

    private readonly DieParticleColorCatalog? _colors;

    public DieParticleTemplate(DieParticleColorCatalog? colors) => _colors = colors;

    public override string Name => "DieParticle";

    public override void Build(SceneObject root)
    {
        var pieces = new Renderer[PieceCount];
        for (var i = 0; i < PieceCount; i++)
        {
            var renderer = root.AddComponent<Renderer>();
            renderer.Shape = ShapeKind.Box;
            renderer.Size = new Vector3(0.11f, 0.11f, 0.11f);
            pieces[i] = renderer;
        }

        var burst = root.AddComponent<DieParticle>();
        burst.particle = pieces;
        burst.particleColorCatalog = _colors;
    }
}
