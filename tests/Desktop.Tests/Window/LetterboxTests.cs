/*
 * Checks how a window of a given size holds the 540 by 960 logical picture: its scale and bars,
 * when it may be copied or drawn straight, and how window points turn into logical ones. Each test
 * asks Letterbox.For for its own box and reads the answers from it, so nothing is shared between
 * them.
 */
using System.Numerics;
using Stickshot.Desktop.Window;

namespace Stickshot.Desktop.Tests.Window;

public class LetterboxTests
{
    /// <summary>
    /// The smaller of the two size ratios sets the scale, and the space left over is halved into
    /// bars. For 270 by 960 that is min(0.5, 1) = 0.5, a picture 480 high and a bar of (960 - 480)
    /// / 2 = 240.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 0f, 0f, 1f)]
    [InlineData(1080f, 1920f, 0f, 0f, 2f)]
    [InlineData(1280f, 960f, 370f, 0f, 1f)]
    [InlineData(540f, 1200f, 0f, 120f, 1f)]
    [InlineData(270f, 960f, 0f, 240f, 0.5f)]
    public void ThePictureFitsCentredWithBars(float w, float h, float x, float y, float scale)
    {
        var box = Letterbox.For(w, h);
        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(scale, box.Scale, 4);
    }

    [Theory]
    // Unscaled on whole pixels: copied one for one. Scaled, or centred on half a pixel: filtered.
    [InlineData(540f, 960f, true)]
    [InlineData(1280f, 960f, true)]
    [InlineData(541f, 960f, false)]
    [InlineData(1080f, 1920f, false)]
    [InlineData(270f, 960f, false)]
    public void OnlyAnUnscaledPictureOnWholePixelsIsCopiedOneForOne(float w, float h, bool exact) =>
        Assert.Equal(exact, Letterbox.For(w, h).IsPixelExact);

    [Theory]
    // Only a window of exactly the picture's size, with a framebuffer of that size too, is drawn into straight.
    [InlineData(540f, 960f, 540, 960, true)]
    [InlineData(540f, 960f, 1080, 1920, false)]
    [InlineData(1280f, 960f, 1280, 960, false)]
    [InlineData(540f, 1200f, 540, 1200, false)]
    [InlineData(1080f, 1920f, 1080, 1920, false)]
    public void OnlyAPictureThatIsTheWholeWindowIsDrawnStraightIntoIt(float w, float h, int renderWidth, int renderHeight, bool fills) =>
        Assert.Equal(fills, Letterbox.For(w, h).FillsWindow(renderWidth, renderHeight));

    [Fact]
    public void WindowPointsMapBackToTheLogicalScreen()
    {
        // The picture spans x from 370 to 910 here, so its corners must land on the logical
        // corners, while x = 100 falls in the left bar.
        var box = Letterbox.For(1280f, 960f);
        Assert.Equal(new Vector2(0, 0), box.ToLogical(new Vector2(370, 0)));
        Assert.Equal(new Vector2(540, 960), box.ToLogical(new Vector2(910, 960)));
        Assert.True(box.Contains(new Vector2(640, 480)));
        Assert.False(box.Contains(new Vector2(100, 480)));
    }

    [Fact]
    public void AMinimisedWindowDoesNotDivideByZero()
    {
        // With no width or height the scale has nothing to come from, and a plain 0 / 0 in floats
        // gives NaN, which IsFinite rejects.
        var box = Letterbox.For(0f, 0f);
        Assert.True(float.IsFinite(box.ToLogical(Vector2.Zero).X));
    }
}
