/*
 * Holds the colours that the scene builders hand to materials and UI images, each as red, green,
 * blue and alpha in 0..1. DemoScene and ToolsScene both read them, so changing a shared entry such
 * as Road recolours both scenes.
 */
using System.Numerics;

namespace Stickshot.Desktop.Demo;

/// <summary>The demo's colours.</summary>
internal static class DemoPalette
{
    public static readonly Vector4 Road = new(0.80f, 0.78f, 0.75f, 1f);
    public static readonly Vector4 Rail = new(0.98f, 0.98f, 0.98f, 1f);
    public static readonly Vector4 Stripe = new(0.95f, 0.94f, 0.90f, 1f);
    public static readonly Vector4 Ground = new(0.45f, 0.78f, 0.42f, 1f);
    public static readonly Vector4 Ball = new(1f, 0.55f, 0.15f, 1f);
    public static readonly Vector4 Ally = new(0.2f, 0.55f, 1f, 1f);
    public static readonly Vector4 AllyLight = new(0.3f, 0.85f, 0.95f, 1f);
    /// <summary>
    /// Alpha is 0.55 here and in Panel; the other entries use 1.
    /// </summary>
    public static readonly Vector4 DoorGood = new(0.2f, 0.5f, 1f, 0.55f);
    public static readonly Vector4 DoorPost = new(0.95f, 0.95f, 1f, 1f);
    public static readonly Vector4 Gold = new(1f, 0.8f, 0.15f, 1f);
    public static readonly Vector4 Panel = new(0.1f, 0.12f, 0.2f, 0.55f);
    public static readonly Vector4 Xp = new(0.3f, 0.95f, 0.75f, 1f);
    public static readonly Vector4 ButtonGreen = new(0.25f, 0.8f, 0.35f, 1f);
}
