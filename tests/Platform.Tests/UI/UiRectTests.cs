/*
 * Checks the screen rectangle that UiRect computes from anchors, pivot, size and offset, and from
 * its parent's rectangle and scale. A table drives single elements placed directly under the
 * fixture's canvas, while a separate test nests a stretched child in a panel and then scales the
 * panel. Both compare through AssertRect, which allows for float rounding.
 */
using System.Numerics;
using Stickshot.Platform.UI;

namespace Stickshot.Platform.Tests.UI;

public class UiRectTests
{
    /// <summary>
    /// In the third row the anchor and pivot sit at the right edge, so x = 540 - 18 - 150 = 372.
    /// Where the anchors span the screen, size is added to the span: 540 - 20 = 520 wide, centred
    /// at x = 10.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, ScreenRect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, size, offset → rectangle on the 540×960 screen
        { new(0, 0), new(0, 0), new(0, 0), new(64, 64), new(18, 18), new ScreenRect(18, 18, 64, 64) },
        { new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(260, 56), new(0, 22), new ScreenRect(140, 22, 260, 56) },
        { new(1, 0), new(1, 0), new(1, 0), new(150, 52), new(-18, 24), new ScreenRect(372, 24, 150, 52) },
        { new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(240, 80), new(0, -60), new ScreenRect(150, 820, 240, 80) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-20, -40), new(0, 0), new ScreenRect(10, 20, 520, 920) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, 100), new(0, 0), new ScreenRect(0, 860, 540, 100) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void RectanglesFollowAnchorsPivotSizeAndOffset(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 size, Vector2 offset, ScreenRect expected)
    {
        var f = new UiFixture();
        var obj = f.Host.Engine.CreateObject("e", f.Canvas.Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = aMin;
        rect.AnchorMax = aMax;
        rect.Pivot = pivot;
        rect.Size = size;
        rect.Offset = offset;
        AssertRect(expected, rect.GetScreenRect());
    }

    [Fact]
    public void ChildrenLayOutInTheirParentAndScaleWithIt()
    {
        var f = new UiFixture();
        var panel = f.Element("panel", new Vector2(100, 200), new Vector2(200, 100));
        var child = f.Host.Engine.CreateObject("child", panel.Transform).AddComponent<UiRect>().Stretch(10);
        AssertRect(new ScreenRect(110, 210, 180, 80), child.GetScreenRect());

        // Scaling the panel by 2 about its top-left pivot doubles the child and its inset.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new ScreenRect(100, 200, 400, 200), panel.GetComponent<UiRect>()!.GetScreenRect());
        // The child itself is not touched between the two reads, so a rectangle kept from before
        // the parent's scaling would fail here.
        AssertRect(new ScreenRect(120, 220, 360, 160), child.GetScreenRect());
    }

    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        // A NaN in either rectangle makes its comparison false, so it fails the assertion.
        var ok = MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f;
        Assert.True(ok, $"expected {expected}, got {actual}");
    }
}
