using System.Numerics;
using Stickshot.Platform.Rendering;

namespace Stickshot.Desktop.Window;

/// <summary>Where the 540×960 picture sits in a window of any size: as large as fits, centred, bars around it.</summary>
public readonly record struct Letterbox(float X, float Y, float Scale)
{
    public static Letterbox For(float windowWidth, float windowHeight)
    {
        var scale = MathF.Min(windowWidth / Screen.Width, windowHeight / Screen.Height);
        if (!(scale > 0f))
        {
            scale = 1f;
        }

        return new Letterbox((windowWidth - Screen.Width * scale) * 0.5f, (windowHeight - Screen.Height * scale) * 0.5f, scale);
    }

    public float Width => Screen.Width * Scale;

    /// <summary>
    /// True when the picture lands on the window's pixels one for one (unscaled, on whole pixels): it can then be
    /// copied without filtering, which the software rasteriser does far faster than a filtered draw.
    /// </summary>
    public bool IsPixelExact => Scale == 1f && X == MathF.Floor(X) && Y == MathF.Floor(Y);

    public float Height => Screen.Height * Scale;

    /// <summary>
    /// True when the picture is the whole window, pixel for pixel: a window of exactly the picture's size, whose
    /// framebuffer (<paramref name="renderWidth"/> × <paramref name="renderHeight"/>) is that size too. The frame can
    /// then be drawn into the window itself.
    /// </summary>
    public bool FillsWindow(int renderWidth, int renderHeight) =>
        IsPixelExact && X == 0f && Y == 0f && renderWidth == (int)Screen.Width && renderHeight == (int)Screen.Height;

    /// <summary>A window pixel as a point of the logical screen.</summary>
    public Vector2 ToLogical(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);

    /// <summary>True when a window pixel falls on the picture rather than on a bar.</summary>
    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
