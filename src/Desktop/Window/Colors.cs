using System.Numerics;
using Raylib_cs;

namespace Stickshot.Desktop.Window;

/// <summary>Conversions from the models' 0..1 RGBA to the native 8-bit colour.</summary>
internal static class Colors
{
    public static Color ToColor(Vector4 c) => new(
        (byte)(Math.Clamp(c.X, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.W, 0f, 1f) * 255f + 0.5f));

    public static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(alpha, 0f, 1f)));

    /// <summary>The colour packed in 32 bits, as a batch key.</summary>
    public static uint Pack(Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
}
