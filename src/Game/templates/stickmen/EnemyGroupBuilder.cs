using System.Numerics;
using _VexlinCore.AudioSystem;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using Stickshot.Platform.Rendering;
using VexlinGame.InGame;
using VexlinGame.InGame.Interactable;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Templates;

/// <summary>
/// Builds an enemy group: its spots in rows across the road (the first row nearest the runner), a volume over
/// the group that hears the runner, a strip of road before it that sees the allies, and a red mat under the
/// group so the player sees where it stands.
/// </summary>
public static class EnemyGroupBuilder
{
    /// <summary>Depth of the strip where allies are seen.</summary>
    public const float SeeStripDepth = 1f;

    public static EnemyHolder Build(SceneObject parent, EnemyGroupPlacement placement, Vector3 localPosition)
    {
        var engine = parent.Engine;
        StickmanLayers.Define(engine);
        var root = engine.CreateObject("EnemyGroup", parent.Transform);
        root.Layer = GameLayers.InteractableIndex;
        root.Transform.LocalPosition = localPosition;

        var columns = Math.Min(placement.Columns, placement.Spots);
        var rows = placement.Rows;
        var width = (columns - 1) * placement.Spacing;
        var depth = (rows - 1) * placement.Spacing;
        for (var i = 0; i < placement.Spots; i++)
        {
            var row = i / columns;
            var column = i % columns;
            // A last row that is not full is centred too.
            var inRow = row == rows - 1 ? placement.Spots - row * columns : columns;
            var spot = engine.CreateObject("EnemyPoint" + i, root.Transform);
            spot.Transform.LocalPosition = new Vector3((column - (inRow - 1) / 2f) * placement.Spacing, 0f, row * placement.Spacing);
            spot.AddComponent<EnemyPoint>();
        }

        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 1f, depth / 2f);
        volume.Size = new Vector3(MathF.Max(width + 1.2f, 2f), 2f, depth + 1.2f);
        var playerDetector = root.AddComponent<PlayerDetector>();

        var mat = engine.CreateObject("Mat", root.Transform);
        mat.Transform.LocalPosition = new Vector3(0f, 0.01f, depth / 2f);
        var matRenderer = mat.AddComponent<Renderer>();
        matRenderer.Shape = ShapeKind.Plane;
        matRenderer.Size = new Vector3(width + 1f, 1f, depth + 1f);
        matRenderer.Material.Color = new Vector4(0.75f, 0.2f, 0.18f, 1f);

        var see = engine.CreateObject("SeeStrip", root.Transform);
        see.Layer = GameLayers.InteractableIndex;
        var seeVolume = see.AddComponent<BoxCollider>();
        seeVolume.IsTrigger = true;
        seeVolume.Center = new Vector3(0f, 1f, 0f);
        seeVolume.Size = new Vector3(2f * VexlinGame.InGame.LevelFormat.RoadLayout.HalfWidth + 1f, 3f, SeeStripDepth);
        var stickmanDetector = see.AddComponent<StickmanDetector>();

        var holder = root.AddComponent<EnemyHolder>();
        holder.seeDistance = placement.SeeDistance;
        holder.canRun = placement.CanRun;
        holder.enemyMoneyValue = placement.Money;
        holder.playerDetector = playerDetector;
        holder.stickmanDetector = stickmanDetector;
        holder.wipeSfxData = engine.Assets.Load<SfxData>(GameSounds.Break);
        return holder;
    }
}
