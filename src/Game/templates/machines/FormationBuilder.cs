using System.Numerics;
using Stickshot.Platform.Core;
using VexlinGame.InGame.Interactable;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Templates;

/// <summary>
/// Builds a formation: rows of slots behind its root (toward the runner, −z), two giant places at its sides
/// and a detector volume over the whole block so every stickman running into it is caught.
/// </summary>
public static class FormationBuilder
{
    /// <summary>Spacing of slots across and along the road.</summary>
    public const float SlotSpacingX = 0.42f;
    public const float SlotSpacingZ = 0.5f;

    public static StickmanPositionFinder Build(Transform parent, Vector3 localPosition, int slots, float width, bool giants)
    {
        var root = MachineParts.Node(parent, "Formation", localPosition);
        var columns = Math.Max(1, (int)(width / SlotSpacingX));
        var rows = (slots + columns - 1) / columns;
        var finder = root.AddComponent<StickmanPositionFinder>();
        finder.pointRoot = root.Transform;
        finder.canInteractWithGiant = giants;
        for (var i = 0; i < slots; i++)
        {
            var row = i / columns;
            var column = i % columns;
            var pos = new Vector3((column - (columns - 1) / 2f) * SlotSpacingX, 0f, -0.35f - row * SlotSpacingZ);
            finder.allPositions.Add(new PointPosition { pos = pos });
        }

        finder.CreateTransformPoints();
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            finder.giantTransforms.Add(MachineParts.Node(root.Transform, "Giant" + i, new Vector3(side * (width / 2f - 0.3f), 0f, -0.6f - rows * SlotSpacingZ)).Transform);
        }

        var depth = rows * SlotSpacingZ + 1.2f;
        var detectorObject = MachineParts.Node(root.Transform, "Detector", Vector3.Zero);
        MachineParts.Trigger(detectorObject, new Vector3(0f, 0.6f, -depth / 2f), new Vector3(width, 1.2f, depth));
        finder.stickmanDetector = detectorObject.AddComponent<StickmanDetector>();
        return finder;
    }
}
