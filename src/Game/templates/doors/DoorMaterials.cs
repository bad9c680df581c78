/*
 * Holds one set of materials that the doors made by DoorBuilder share. The fields are created
 * once, so changing a colour on one of them at run time changes it on each door showing that
 * material. Panels are translucent, while poles and obstacle pieces are opaque.
 */
using System.Numerics;
using Stickshot.Platform.Rendering;

namespace Stickshot.Game.Templates;

/// <summary>The shared door materials: translucent blue for good, red for bad, grey while blocked; the frame in matching solid tones.</summary>
public static class DoorMaterials
{
    public static readonly Material Positive = Translucent("DoorPositive", new Vector4(0.2f, 0.5f, 1f, 0.62f));
    public static readonly Material Negative = Translucent("DoorNegative", new Vector4(1f, 0.22f, 0.22f, 0.62f));
    public static readonly Material Deactivated = Translucent("DoorDeactivated", new Vector4(0.55f, 0.55f, 0.6f, 0.5f));
    public static readonly Material PolePositive = new("DoorPolePositive", new Vector4(0.15f, 0.4f, 0.9f, 1f));
    public static readonly Material PoleNegative = new("DoorPoleNegative", new Vector4(0.85f, 0.15f, 0.15f, 1f));
    public static readonly Material PoleDeactivated = new("DoorPoleDeactivated", new Vector4(0.45f, 0.45f, 0.5f, 1f));
    public static readonly Material Obstacle = new("DoorObstacle", new Vector4(0.6f, 0.45f, 0.3f, 1f));

    /// <summary>
    /// Writes the alpha twice, in the colour's W and in the material's alpha value, both from the
    /// same number so that they cannot disagree.
    /// </summary>
    private static Material Translucent(string name, Vector4 color)
    {
        var material = new Material(name, color);
        material.SetFloat(Material.AlphaName, color.W);
        return material;
    }
}
