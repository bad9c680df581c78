using System.Numerics;
using Stickshot.Platform.Rendering;

namespace Stickshot.Game.Templates;

/// <summary>The shared materials of the machines: steel frames, glass tubes, gold notes, the fluid colours.</summary>
public static class MachineMaterials
{
    public static readonly Material Steel = new("MachineSteel", new Vector4(0.62f, 0.66f, 0.72f, 1f));
    public static readonly Material DarkSteel = new("MachineDarkSteel", new Vector4(0.28f, 0.3f, 0.36f, 1f));
    public static readonly Material Accent = new("MachineAccent", new Vector4(1f, 0.62f, 0.12f, 1f));
    public static readonly Material Glass = Translucent("MachineGlass", new Vector4(0.75f, 0.9f, 1f, 0.3f));
    public static readonly Material Note = new("MoneyNote", new Vector4(0.35f, 0.8f, 0.35f, 1f));
    public static readonly Material Wheel = new("PushDoorWheel", new Vector4(0.15f, 0.15f, 0.18f, 1f));
    public static readonly Material Bars = new("CageBars", new Vector4(0.85f, 0.7f, 0.2f, 1f));

    /// <summary>Fluid colours a tube cycles through when its level gives none.</summary>
    public static readonly Vector4[] DefaultFluids =
    {
        new(0.2f, 0.85f, 1f, 0.85f),
        new(1f, 0.35f, 0.75f, 0.85f),
        new(0.6f, 1f, 0.3f, 0.85f),
        new(1f, 0.75f, 0.2f, 0.85f),
    };

    /// <summary>A glowing liquid material of <paramref name="color"/>.</summary>
    public static Material Fluid(Vector4 color)
    {
        var m = Translucent("Fluid", color);
        m.SetColor(Material.EmissionColorName, new Vector4(color.X * 0.6f, color.Y * 0.6f, color.Z * 0.6f, 1f));
        return m;
    }

    private static Material Translucent(string name, Vector4 color)
    {
        var material = new Material(name, color);
        material.SetFloat(Material.AlphaName, color.W);
        return material;
    }
}
