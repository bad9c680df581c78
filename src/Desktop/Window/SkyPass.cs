using System.Numerics;
using Raylib_cs;
using Stickshot.Platform.Rendering;

namespace Stickshot.Desktop.Window;

/// <summary>The sky behind the scene: a gradient from the camera's background colour down to a paler horizon.</summary>
internal static class SkyPass
{
    /// <summary>
    /// The sky's gradient from the top of the picture down to <paramref name="bottom"/> (the ground hides the rest;
    /// see <see cref="SkyLine"/>), the picture below it cleared to the gradient's colour there, so a strip of sky the
    /// ground leaves open still matches. Drawn without blending: it is opaque, and the rasteriser then skips
    /// reading back what lies beneath.
    /// </summary>
    public static void Draw(Vector4 top, Vector4 fullBottom, float bottom)
    {
        var edge = Colors.ToColor(Vector4.Lerp(top, fullBottom, bottom / Screen.Height));
        Raylib.ClearBackground(edge);
        var rows = (int)MathF.Ceiling(bottom);
        if (rows <= 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangleGradientV(0, 0, (int)Screen.Width, rows, Colors.ToColor(top), edge);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The whole picture's sky, for a scene with no camera.</summary>
    public static void DrawFull(Vector4 top, Vector4 bottom) =>
        Raylib.DrawRectangleGradientV(0, 0, (int)Screen.Width, (int)Screen.Height, Colors.ToColor(top), Colors.ToColor(bottom));
}
