using Raylib_cs;

namespace Stickshot.Desktop.Window;

/// <summary>
/// A TrueType font's glyphs rasterised into one atlas image with all its mipmap levels, in memory only: the CPU
/// half of loading a font, which needs no window and runs on any thread (the window's start makes both atlases
/// while it opens). <see cref="Upload"/> then makes the texture on the window's thread. The mipmaps are made here
/// rather than by the GPU: a software renderer compiles its mipmap pipeline on first use, a fifth of a second
/// before the first frame.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Space round every glyph in the atlas, as the native loader leaves it.</summary>
    private const int GlyphPadding = 4;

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

    private Image _image;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;

    private FontAtlas(string source, int pixels, int glyphCount, Image image, GlyphInfo* glyphs, Rectangle* recs)
    {
        Source = source;
        Pixels = pixels;
        GlyphCount = glyphCount;
        _image = image;
        _glyphs = glyphs;
        _recs = recs;
    }

    /// <summary>The font file the glyphs came from.</summary>
    public string Source { get; }

    /// <summary>The glyph height the atlas was rasterised at.</summary>
    public int Pixels { get; }

    /// <summary>How many glyphs the atlas holds.</summary>
    public int GlyphCount { get; }

    /// <summary>Mipmap levels of the atlas image, the full size included (0 once uploaded or freed).</summary>
    public int MipmapLevels => _image.Data is null ? 0 : _image.Mipmaps;

    /// <summary>Width and height of the full-size atlas image (0 once uploaded or freed).</summary>
    public (int Width, int Height) Size => _image.Data is null ? (0, 0) : (_image.Width, _image.Height);

    /// <summary>
    /// The atlas of the first usable font among the bundled one (under <paramref name="contentRoot"/>) and the usual
    /// system folders, at <paramref name="pixels"/>; null when none is found or none can be read.
    /// </summary>
    public static FontAtlas? Rasterise(string contentRoot, int pixels)
    {
        var codepoints = Codepoints();
        foreach (var candidate in s_candidates)
        {
            var path = Path.IsPathRooted(candidate) ? candidate : Path.Combine(contentRoot, candidate);
            if (!File.Exists(path))
            {
                continue;
            }

            byte[] data;
            try
            {
                data = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }

            var atlas = Rasterise(path, data, pixels, codepoints);
            if (atlas is not null)
            {
                return atlas;
            }
        }

        return null;
    }

    private static FontAtlas? Rasterise(string path, byte[] data, int pixels, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, pixels, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixels, GlyphPadding, 0);
        if (image.Data is null || recs is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
            Raylib.UnloadImage(image);
            return null;
        }

        Raylib.ImageMipmaps(&image);
        return new FontAtlas(path, pixels, codepoints.Length, image, glyphs, recs);
    }

    /// <summary>
    /// The font on the GPU (window thread only): the atlas becomes its texture with every mipmap level, the glyphs
    /// and their places pass to the font, which <c>UnloadFont</c> frees; a texture the driver refuses gives null.
    /// </summary>
    public Font? Upload()
    {
        ObjectDisposedException.ThrowIf(_glyphs is null, this);
        var texture = Raylib.LoadTextureFromImage(_image);
        if (texture.Id == 0)
        {
            return null;
        }

        var font = new Font
        {
            BaseSize = Pixels,
            GlyphCount = GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _glyphs = null;
        _recs = null;
        FreeImage();
        return font;
    }

    /// <summary>Frees what was not handed to a font.</summary>
    public void Dispose()
    {
        if (_glyphs is not null)
        {
            Raylib.UnloadFontData(_glyphs, GlyphCount);
            _glyphs = null;
        }

        if (_recs is not null)
        {
            Raylib.MemFree(_recs);
            _recs = null;
        }

        FreeImage();
    }

    private void FreeImage()
    {
        if (_image.Data is not null)
        {
            Raylib.UnloadImage(_image);
            _image = default;
        }
    }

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
}
