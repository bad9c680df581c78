using System.Numerics;
using Stickshot.Platform.Animation;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using Stickshot.Platform.Rendering;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Templates;

/// <summary>
/// The giant: an ally figure <see cref="Scale"/> times the size, with a wide trigger sphere on the stickman layer
/// so doors, groups and formations see it, and its own material for the dissolve.
/// </summary>
public sealed class GiantTemplate : Template
{
    /// <summary>How many times an ally's size a giant is.</summary>
    public const float Scale = 2.6f;

    /// <summary>Running speed: a little faster than the runner, slower than the allies.</summary>
    public const float RunSpeed = 12f;

    public override string Name => "Giant";

    public override void Build(SceneObject root)
    {
        var engine = root.Engine;
        StickmanLayers.Define(engine);
        root.Layer = StickmanLayers.StickmanIndex;
        var height = AllyTemplate.FigureHeight * Scale;
        var point = engine.CreateObject("DieParticlePoint", root.Transform);
        point.Transform.LocalPosition = new Vector3(0f, height * 0.55f, 0f);

        var volume = root.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.6f;
        volume.Center = new Vector3(0f, 0.7f, 0f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = StickmanClips.Controller;
        var renderer = root.AddComponent<Renderer>();
        renderer.Shape = ShapeKind.StickFigure;
        renderer.Size = new Vector3(height, height, height);
        renderer.CastsBlobShadow = true;

        var giant = root.AddComponent<Giant>();
        giant.speed = RunSpeed;
        giant.particlePointTransform = point.Transform;
        giant.mAnimator = animator;
        giant.stickmanRenderer = renderer;
    }
}
