using System.Numerics;
using Stickshot.Platform.Animation;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Templates;

/// <summary>
/// The ally stickman: a small articulated figure (head, torso, two arms, two legs) under a spinning node, with
/// its animator on the shared stickman controller, a trigger sphere on the stickman layer and a point at chest
/// height where its death burst shows.
/// </summary>
public sealed class AllyTemplate : Template
{
    /// <summary>Height of the figure in world units at scale 1.</summary>
    public const float FigureHeight = 0.9f;

    private readonly StickmanLevelCatalog? _catalog;

    public AllyTemplate(StickmanLevelCatalog? catalog) => _catalog = catalog;

    public override string Name => "Ally";

    public override void Build(SceneObject root)
    {
        var engine = root.Engine;
        StickmanLayers.Define(engine);
        root.Layer = StickmanLayers.StickmanIndex;

        // The spinning node sits at the figure's middle so the tucked ball tumbles about its own centre.
        var spin = engine.CreateObject("Spin", root.Transform);
        spin.Transform.LocalPosition = new Vector3(0f, FigureHeight / 2f, 0f);
        var figure = engine.CreateObject("Figure", spin.Transform);
        figure.Transform.LocalPosition = new Vector3(0f, -FigureHeight / 2f, 0f);
        Limb(figure, "Torso", new Vector3(0f, 0.5f, 0f));
        Limb(figure, "Head", new Vector3(0f, 0.8f, 0f));
        Limb(figure, "LeftArm", new Vector3(-0.12f, 0.62f, 0f));
        Limb(figure, "RightArm", new Vector3(0.12f, 0.62f, 0f));
        Limb(figure, "LeftLeg", new Vector3(-0.07f, 0.3f, 0f));
        Limb(figure, "RightLeg", new Vector3(0.07f, 0.3f, 0f));
        var point = engine.CreateObject("DieParticlePoint", root.Transform);
        point.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);

        var volume = root.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.3f;
        volume.Center = new Vector3(0f, 0.45f, 0f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = StickmanClips.Controller;

        var ally = root.AddComponent<Ally>();
        ally.speed = 10f;
        ally.range = 20f;
        ally.rotateRoot = spin.Transform;
        ally.particlePointTransform = point.Transform;
        ally.mAnimator = animator;
        ally.stickmanLevelCatalog = _catalog;
    }

    private static void Limb(SceneObject figure, string name, Vector3 position)
    {
        var limb = figure.Engine.CreateObject(name, figure.Transform);
        limb.Transform.LocalPosition = position;
    }
}
