/*
 * Builds a stickman increment door and returns its wired component. The panel, frame and label
 * come from DoorBuilder's helpers, and the trigger volume shares the root with a StickmanDetector.
 * The placement's type selects both the colour and the passing sound, and its number goes to the
 * door as a value; the label's text is not written here.
 */
using System.Numerics;
using _VexlinCore.AudioSystem;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using Stickshot.Platform.Rendering;
using VexlinGame.InGame;
using VexlinGame.InGame.Interactable;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Templates;

/// <summary>
/// Builds stickman increment doors: a low arch with its operator and number in large type, green for plus and
/// multiply, red for minus, and a trigger volume that hears the stickmen only.
/// </summary>
public static class IncrementDoorBuilder
{
    /// <summary>Height of the arch.</summary>
    public const float Height = 2f;

    /// <summary>
    /// Used for each type other than Minus, so a newly added type would also get this colour.
    /// </summary>
    public static readonly Vector4 GrowColor = new(0.2f, 0.82f, 0.4f, 1f);

    public static readonly Vector4 ShrinkColor = new(0.95f, 0.25f, 0.22f, 1f);

    public static StickmanIncrementDoor Build(SceneObject parent, IncrementDoorPlacement placement, Vector3 localPosition, Template? giantTemplate)
    {
        var engine = parent.Engine;
        StickmanLayers.Define(engine);
        var width = placement.Width;
        var root = engine.CreateObject("IncrementDoor-" + placement.Type, parent.Transform);
        root.Layer = GameLayers.InteractableIndex;
        root.Transform.LocalPosition = localPosition;
        var color = placement.Type == IncrementType.Minus ? ShrinkColor : GrowColor;

        var panel = engine.CreateObject("Panel", root.Transform);
        panel.Transform.LocalPosition = new Vector3(0f, Height / 2f, 0f);
        var panelRenderer = DoorBuilder.Shape(panel, ShapeKind.Box, new Vector3(width, Height, 0.05f));
        panelRenderer.Material.Color = color with { W = 0.5f };
        panelRenderer.Material.SetFloat(Material.AlphaName, 0.5f);
        // Darkens the three colour channels to 70% and keeps alpha at 1: the green 0.2, 0.82, 0.4
        // becomes 0.14, 0.574, 0.28. Both poles and the top bar share this one material.
        var frameMaterial = new Material("IncrementDoorFrame", color * new Vector4(0.7f, 0.7f, 0.7f, 1f));
        foreach (var pole in DoorBuilder.Poles(root, width, Height, ShapeKind.Box, 0.16f))
        {
            pole.SharedMaterial = frameMaterial;
        }

        var top = engine.CreateObject("Top", root.Transform);
        top.Transform.LocalPosition = new Vector3(0f, Height, 0f);
        // The poles are 0.16 thick and centred on the edges, so the extra 0.16 makes the bar end
        // flush with their outer faces.
        DoorBuilder.Shape(top, ShapeKind.Box, new Vector3(width + 0.16f, 0.16f, 0.16f)).SharedMaterial = frameMaterial;
        var label = DoorBuilder.Text(panel, "Value", new Vector3(0f, 0.1f, -0.06f), 1.1f);

        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, Height / 2f, 0f);
        volume.Size = new Vector3(width, Height, 0.4f);
        var stickmanDetector = root.AddComponent<StickmanDetector>();

        var door = root.AddComponent<StickmanIncrementDoor>();
        door.stickmanDetector = stickmanDetector;
        door.doorValue = placement.Number;
        door.incrementType = placement.Type;
        door.doorValueText = label;
        door.panelRenderer = panelRenderer;
        // May be null; it is passed on without a check.
        door.giantPrefab = giantTemplate;
        door.passSfxData = engine.Assets.Load<SfxData>(placement.Type == IncrementType.Minus ? GameSounds.Break : GameSounds.Coin);
        return door;
    }
}
