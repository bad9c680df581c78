using System.Numerics;
using _VexlinCore.AudioSystem;
using Stickshot.Platform.Animation;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Templates;

/// <summary>
/// The enemy stickman: a red figure a little larger than an ally, its body (renderer and animator) on a node that
/// turns it round to face the runner, and a point at chest height for its burst. It has no volume of its own: its
/// group's detectors see the allies and the runner.
/// </summary>
public sealed class EnemyTemplate : Template
{
    /// <summary>Height of the figure in world units.</summary>
    public const float FigureHeight = 0.62f;

    /// <summary>Running speed (an enemy runs at half of it at an ally).</summary>
    public const float RunSpeed = 12f;

    /// <summary>The enemy's colour.</summary>
    public static readonly Vector4 Color = new(0.88f, 0.16f, 0.14f, 1f);

    public override string Name => "Enemy";

    public override void Build(SceneObject root)
    {
        var point = StickFigureParts.Begin(root, 0.32f);
        var body = root.Engine.CreateObject("Body", root.Transform);
        var renderer = StickFigureParts.AddFigure(body, FigureHeight, out var animator);
        renderer.Material.Color = Color;
        renderer.Material.SetColor(Material.EmissionColorName, Color * new Vector4(0.2f, 0.2f, 0.2f, 1f));

        var enemy = root.AddComponent<Enemy>();
        StickFigureParts.Wire(enemy, RunSpeed, point, animator, renderer);
        enemy.rotateRoot = body.Transform;
        enemy.moneySfxData = root.Engine.Assets.Load<SfxData>(GameSounds.Coin);
    }
}
