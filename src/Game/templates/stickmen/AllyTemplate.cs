using System.Numerics;
using Stickshot.Platform.Animation;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using Stickshot.Platform.Rendering;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Templates;

/// <summary>
/// The ally stickman: a small articulated stick figure posed by its animator on the shared stickman controller,
/// a spinning node for the launch tumble, a trigger sphere on the stickman layer and a point at chest
/// height where its death burst shows.
/// </summary>
public sealed class AllyTemplate : Template
{
    /// <summary>Height of the figure in world units at scale 1.</summary>
    public const float FigureHeight = 0.55f;

    /// <summary>Running speed: well above the runner's cruising speed, so fired stickmen reach the doors first.</summary>
    public const float RunSpeed = 18f;

    private readonly StickmanLevelCatalog? _catalog;

    public AllyTemplate(StickmanLevelCatalog? catalog) => _catalog = catalog;

    public override string Name => "Ally";

    public override void Build(SceneObject root)
    {
        var point = StickFigureParts.Begin(root, 0.3f);

        // The spinning node sits at the figure's middle so the tucked ball tumbles about its own centre.
        var spin = root.Engine.CreateObject("Spin", root.Transform);
        spin.Transform.LocalPosition = new Vector3(0f, FigureHeight / 2f, 0f);
        StickFigureParts.AddVolume(root, 0.25f, 0.3f);
        var renderer = StickFigureParts.AddFigure(root, FigureHeight, out var animator);

        var ally = root.AddComponent<Ally>();
        StickFigureParts.Wire(ally, RunSpeed, point, animator, renderer);
        ally.range = 20f;
        ally.rotateRoot = spin.Transform;
        ally.stickmanLevelCatalog = _catalog;
    }
}
