using System.Numerics;
using Raylib_cs;
using Stickshot.Platform.Logging;

namespace Stickshot.Desktop.Window;

/// <summary>
/// The one bold sans-serif font every text is drawn in: a TrueType font from the bundled content or the usual
/// system folders, loaded at 64 px with mipmaps and trilinear filtering; the built-in pixel font when none is found.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] s_extraGlyphs = { 0xD7, 0x2026, 0x2022, 0xB7, 0x2212, 0xE9 };

    private static readonly string[] s_candidates =
    {
        "fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "C:\\Windows\\Fonts\\segoeuib.ttf",
    };

    private readonly bool _owned;

    public FontSet(string contentRoot, DevLog log)
    {
        foreach (var candidate in s_candidates)
        {
            var path = Path.IsPathRooted(candidate) ? candidate : Path.Combine(contentRoot, candidate);
            if (!File.Exists(path))
            {
                continue;
            }

            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, 64, codepoints, codepoints.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                Font = font;
                _owned = true;
                Source = path;
                log.Info($"font: {Path.GetFileName(path)}");
                return;
            }
        }

        Font = Raylib.GetFontDefault();
        Source = "built-in";
        log.Warning("font: no TrueType font found; using the built-in font");
    }

    public Font Font { get; }

    /// <summary>Where the font came from (a file name or "built-in").</summary>
    public string Source { get; }

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing(size));

    /// <summary>Draws a line centred on a point with a dark outline (skipped when its alpha is 0).</summary>
    public void DrawCentered(string text, Vector2 centre, float size, Color color, Color outline)
    {
        var m = Measure(text, size);
        Draw(text, centre - m * 0.5f, size, color, outline);
    }

    /// <summary>Draws text from its top-left corner with an outline.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Color color, Color outline)
    {
        var spacing = Spacing(size);
        if (outline.A > 0)
        {
            var o = MathF.Max(1f, size * 0.06f);
            var oc = new Color(outline.R, outline.G, outline.B, (byte)(outline.A * color.A / 255));
            Raylib.DrawTextEx(Font, text, topLeft + new Vector2(-o, -o), size, spacing, oc);
            Raylib.DrawTextEx(Font, text, topLeft + new Vector2(o, -o), size, spacing, oc);
            Raylib.DrawTextEx(Font, text, topLeft + new Vector2(-o, o), size, spacing, oc);
            Raylib.DrawTextEx(Font, text, topLeft + new Vector2(o, o), size, spacing, oc);
            Raylib.DrawTextEx(Font, text, topLeft + new Vector2(0f, o * 1.4f), size, spacing, oc);
        }

        Raylib.DrawTextEx(Font, text, topLeft, size, spacing, color);
    }

    private static float Spacing(float size) => size * 0.02f;

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        list.AddRange(s_extraGlyphs);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
