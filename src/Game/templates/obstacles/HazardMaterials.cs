/*
 * Creates the hazard materials once, when the class is first used, and gives the same instances to
 * all hazards. HazardBuilder assigns them as shared materials, so changing a colour at run time
 * shows on every part using it. It also reads the colours of Steel and Warning to tint the
 * stickman bursts.
 */
using System.Numerics;
using Stickshot.Platform.Rendering;

namespace Stickshot.Game.Templates;

/// <summary>The shared materials of hazards: steel for blades and spikes, warning red and white for what hurts, stone for walls, gold and red for pickups.</summary>
public static class HazardMaterials
{
    public static readonly Material Steel = new("HazardSteel", new Vector4(0.78f, 0.8f, 0.86f, 1f));
    public static readonly Material DarkSteel = new("HazardDarkSteel", new Vector4(0.32f, 0.34f, 0.4f, 1f));
    public static readonly Material Warning = new("HazardWarning", new Vector4(0.93f, 0.22f, 0.2f, 1f));
    public static readonly Material WarningLight = new("HazardWarningLight", new Vector4(0.98f, 0.96f, 0.94f, 1f));
    public static readonly Material Stone = new("HazardStone", new Vector4(0.66f, 0.6f, 0.56f, 1f));
    public static readonly Material StoneCrack = new("HazardStoneCrack", new Vector4(0.56f, 0.5f, 0.47f, 1f));
    public static readonly Material Brick = new("HazardBrick", new Vector4(0.78f, 0.38f, 0.26f, 1f));
    public static readonly Material Rail = new("HazardRail", new Vector4(0.95f, 0.75f, 0.2f, 1f));
    public static readonly Material Slot = new("HazardSlot", new Vector4(0.2f, 0.2f, 0.24f, 1f));
    public static readonly Material Positive = Glow("CollectablePositive", new Vector4(1f, 0.82f, 0.15f, 1f));
    public static readonly Material Negative = Glow("CollectableNegative", new Vector4(0.95f, 0.2f, 0.25f, 1f));

    private static Material Glow(string name, Vector4 color)
    {
        var material = new Material(name, color);
        // Emission is the base colour at 35 percent, so the pickup glows in its own hue: gold (1,
        // 0.82, 0.15) emits (0.35, 0.287, 0.0525). The factor scales alpha too.
        material.SetColor(Material.EmissionColorName, color * 0.35f);
        return material;
    }
}
