using System.Numerics;
using Raylib_cs;
using Stickshot.Platform.Logging;

namespace Stickshot.Desktop.Window;

/// <summary>
/// The one bold sans-serif font every text is drawn in: a TrueType font from the bundled content or the usual
/// system folders, rasterised once into a glyph atlas at <see cref="AtlasPixels"/> (the largest size its texts
/// reach on screen, so they are never magnified) with mipmaps and trilinear filtering for the small sizes; the
/// built-in pixel font when none is found.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Atlas size of the interface's font: its largest text (the title) is about this tall.</summary>
    public const int InterfacePixels = 84;

    /// <summary>Atlas size of the world's font: a floating number beside the runner or a door's value just ahead of the camera is about this tall.</summary>
    public const int WorldPixels = 160;

    private readonly bool _owned;

    public FontSet(string contentRoot, DevLog log, int atlasPixels = InterfacePixels)
        : this(FontAtlas.Rasterise(contentRoot, atlasPixels), log, atlasPixels)
    {
    }

    /// <summary>
    /// The font from an atlas rasterised ahead (on any thread; null: none was found), uploaded here on the window's
    /// thread; the atlas is used up.
    /// </summary>
    public FontSet(FontAtlas? atlas, DevLog log, int atlasPixels = InterfacePixels)
    {
        AtlasPixels = atlasPixels;
        if (atlas is not null)
        {
            using (atlas)
            {
                if (atlas.Upload() is { } font)
                {
                    Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                    Font = font;
                    _owned = true;
                    Source = atlas.Source;
                    AtlasPixels = atlas.Pixels;
                    log.Info($"font: {Path.GetFileName(atlas.Source)} at {atlas.Pixels} px");
                    return;
                }
            }
        }

        Font = Raylib.GetFontDefault();
        AtlasPixels = Font.BaseSize;
        Source = "built-in";
        log.Warning("font: no TrueType font found; using the built-in font");
    }

    public Font Font { get; }

    /// <summary>The glyph height the atlas was rasterised at; texts are sharpest at or below it.</summary>
    public int AtlasPixels { get; }

    /// <summary>Where the font came from (a file name or "built-in").</summary>
    public string Source { get; }

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing(size));

    /// <summary>Draws a line centred on a point with a dark outline (skipped when its alpha is 0).</summary>
    public void DrawCentered(string text, Vector2 centre, float size, Color color, Color outline)
    {
        var m = Measure(text, size);
        Draw(text, centre - m * 0.5f, size, color, outline);
    }

    /// <summary>
    /// Draws text from its top-left corner with an outline: the glyphs in the outline colour stamped round the
    /// text in eight directions (a closed ring, so straight edges are outlined too, and a little deeper below
    /// for a touch of shadow), then the text itself over them.
    /// </summary>
    public void Draw(string text, Vector2 topLeft, float size, Color color, Color outline)
    {
        var spacing = Spacing(size);
        if (outline.A > 0)
        {
            var o = MathF.Max(1f, size * 0.055f);
            var d = o * 0.7071f;
            var oc = new Color(outline.R, outline.G, outline.B, (byte)(outline.A * color.A / 255));
            for (var i = 0; i < OutlineRing.Length; i++)
            {
                var (x, y) = OutlineRing[i];
                var offset = new Vector2(x * (x != 0 && y != 0 ? d : o), y * (x != 0 && y != 0 ? d : o) * (y > 0 ? 1.35f : 1f));
                Raylib.DrawTextEx(Font, text, topLeft + offset, size, spacing, oc);
            }
        }

        Raylib.DrawTextEx(Font, text, topLeft, size, spacing, color);
    }

    private static readonly (int X, int Y)[] OutlineRing = [(-1, 0), (1, 0), (0, -1), (0, 1), (-1, -1), (1, -1), (-1, 1), (1, 1)];

    private static float Spacing(float size) => size * 0.02f;

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
