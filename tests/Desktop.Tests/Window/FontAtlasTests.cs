using Stickshot.Desktop.Window;

namespace Stickshot.Desktop.Tests.Window;

/// <summary>The CPU half of a font load, made on a worker before the window exists: no window is needed here.</summary>
public sealed class FontAtlasTests : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), "stickshot-font-" + Guid.NewGuid().ToString("N"));

    public FontAtlasTests() => Directory.CreateDirectory(Path.Combine(_content, "fonts"));

    public void Dispose() => Directory.Delete(_content, true);

    [Theory]
    [InlineData(FontSet.InterfacePixels)]
    [InlineData(FontSet.WorldPixels)]
    public void An_atlas_holds_every_glyph_with_its_mipmaps_down_to_one_pixel(int pixels)
    {
        using var atlas = FontAtlas.Rasterise(_content, pixels);
        if (atlas is null)
        {
            // No TrueType font on this machine: the window falls back to the built-in font.
            return;
        }

        Assert.True(File.Exists(atlas.Source));
        Assert.Equal(pixels, atlas.Pixels);
        Assert.Equal(95 + 6, atlas.GlyphCount);
        var (width, height) = atlas.Size;
        Assert.True(width >= pixels && height >= pixels, $"{width}×{height}");
        Assert.Equal(1 + (int)Math.Log2(Math.Max(width, height)), atlas.MipmapLevels);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0xFF, 0xFF, 0x12, 0x34 })]
    public void A_broken_bundled_font_is_passed_over(byte[] data)
    {
        var bundled = Path.Combine(_content, "fonts", "DejaVuSans-Bold.ttf");
        File.WriteAllBytes(bundled, data);

        using var atlas = FontAtlas.Rasterise(_content, FontSet.InterfacePixels);

        Assert.NotEqual(bundled, atlas?.Source);
    }
}
