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
        var height = AllyTemplate.FigureHeight * Scale;
        var point = StickFigureParts.Begin(root, height * 0.55f);
        StickFigureParts.AddVolume(root, 0.6f, 0.7f);
        var renderer = StickFigureParts.AddFigure(root, height, out var animator);

        var giant = root.AddComponent<Giant>();
        StickFigureParts.Wire(giant, RunSpeed, point, animator, renderer);
    }
}
