/*
 * Checks which UI element a screen point lands on, and when a press there turns into a click. Each
 * test lays out elements on a fresh UiFixture by top-left corner and size, then either asks the
 * UiSystem directly or feeds touches and pointer positions to the input model and steps the host
 * so that the buttons react. Buttons add their name to a list when clicked, so that list shows
 * which were clicked, how often and in what order.
 */
using System.Numerics;
using Stickshot.Platform.UI;

namespace Stickshot.Platform.Tests.UI;

public class UiHitTestTests
{
    [Fact]
    public void ATapOnAButtonClicksItOnceAtRelease()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var b = f.Button("next", new Vector2(100, 100), new Vector2(200, 80), log);
        f.Input.PressTouch(0, new Vector2(150, 130));
        f.Host.Step();
        Assert.True(b.IsPressed);
        Assert.Empty(log);
        f.Input.ReleaseTouch(0);
        f.Host.Step();
        Assert.False(b.IsPressed);
        Assert.Equal(new[] { "next" }, log);
        // Further frames without input must not deliver the same release again.
        f.Host.StepFrames(3);
        Assert.Single(log);
    }

    /// <summary>
    /// Button a covers x 100 to 300 and y 100 to 180; b has the same width at y 300 to 380. So
    /// (150, 330) lies on b and (400, 500) on neither. The corner (100, 100) still counts as
    /// inside, while x = 99.5 does not. An empty string expects no click at all.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2?, string> Taps => new()
    {
        // what, press, release (null = same point), clicks expected
        { "press and release inside", new(150, 130), null, "a" },
        { "released outside", new(150, 130), new Vector2(400, 500), "" },
        { "pressed outside, released inside", new(400, 500), new Vector2(150, 130), "" },
        { "dragged from one button to another", new(150, 130), new Vector2(150, 330), "" },
        { "on the edge", new(100, 100), null, "a" },
        { "just past the edge", new(99.5f, 100), null, "" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void ClicksNeedPressAndReleaseOverTheSameButton(string what, Vector2 down, Vector2? up, string expected)
    {
        var f = new UiFixture();
        var log = new List<string>();
        f.Button("a", new Vector2(100, 100), new Vector2(200, 80), log);
        f.Button("b", new Vector2(100, 300), new Vector2(200, 80), log);
        // With a different release point, Tap moves the touch there and steps a frame before
        // letting go, so the release happens at the new place.
        f.Tap(down, up);
        Assert.True(string.Join(",", log) == expected, what);
    }

    [Fact]
    public void TheLaterSiblingIsOnTopAndAPanelMarkedAsTargetBlocksWhatIsUnder()
    {
        var f = new UiFixture();
        var log = new List<string>();
        f.Button("under", new Vector2(0, 0), new Vector2(300, 300), log);
        f.Button("over", new Vector2(100, 100), new Vector2(100, 100), log);
        f.Button("hidden", new Vector2(0, 450), new Vector2(100, 100), log);
        var panel = f.Element("panel", new Vector2(0, 400), new Vector2(540, 200));
        var image = panel.AddComponent<UiImage>();

        // The point (150, 150) lies in both buttons, as "under" spans 0 to 300 and "over" 100 to
        // 200 on each axis; the one added later wins.
        Assert.IsType<UiButton>(f.Ui.Raycast(new Vector2(150, 150)));
        Assert.Equal("over", f.Ui.Raycast(new Vector2(150, 150))!.Name);
        Assert.Equal("under", f.Ui.Raycast(new Vector2(20, 20))!.Name);

        // A plain image does not catch the pointer; marked as a target it does, and covers the button below.
        Assert.Equal("hidden", f.Ui.Raycast(new Vector2(50, 500))!.Name);
        image.RaycastTarget = true;
        Assert.Same(image, f.Ui.Raycast(new Vector2(50, 500)));
        // No button lies at (300, 500), only the panel, so an image marked as a target is enough
        // to count as interactable. The point (300, 800) is outside all the elements.
        Assert.True(f.Ui.IsPointerOverInteractable(new Vector2(300, 500)));
        Assert.False(f.Ui.IsPointerOverInteractable(new Vector2(300, 800)));
    }

    [Fact]
    public void HiddenFadedAndPassThroughElementsDoNotCatchThePointer()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var group = f.Element("group", Vector2.Zero, new Vector2(540, 960));
        var alpha = group.AddComponent<UiAlphaGroup>();
        var b = f.Button("b", new Vector2(100, 100), new Vector2(100, 100), log, group);
        var p = new Vector2(150, 150);

        // This first check proves that the point does hit the button. Each switch below is then
        // put back before the next is tried, so each refusal has a single cause. No frame is
        // stepped in between: the changes must count at once.
        Assert.True(f.Ui.IsPointerOverInteractable(p));
        alpha.Alpha = 0f;
        Assert.False(f.Ui.IsPointerOverInteractable(p));
        alpha.Alpha = 1f;
        alpha.BlocksRaycasts = false;
        Assert.False(f.Ui.IsPointerOverInteractable(p));
        alpha.BlocksRaycasts = true;
        b.SceneObject.SetActive(false);
        Assert.False(f.Ui.IsPointerOverInteractable(p));
        b.SceneObject.SetActive(true);
        f.Canvas.GetComponent<Canvas>()!.Enabled = false;
        Assert.False(f.Ui.IsPointerOverInteractable(p));
    }

    [Fact]
    public void NonInteractableButtonsSwallowTheTapWithoutClicking()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var group = f.Element("group", Vector2.Zero, new Vector2(540, 960));
        var alpha = group.AddComponent<UiAlphaGroup>();
        var b = f.Button("b", new Vector2(100, 100), new Vector2(100, 100), log, group);
        b.Interactable = false;
        // A disabled button still counts as under the pointer, so a tap on it is not taken for one
        // on empty screen.
        Assert.True(f.Ui.IsPointerOverInteractable(new Vector2(150, 150)));
        f.Tap(new Vector2(150, 150));
        Assert.Empty(log);
        Assert.Equal(b.DisabledColor, b.TargetGraphic!.Tint);

        b.Interactable = true;
        // The button's own switch is on again here, so the group's switch alone must hold the
        // click back.
        alpha.Interactable = false;
        f.Tap(new Vector2(150, 150));
        Assert.Empty(log);

        alpha.Interactable = true;
        // Exactly one entry shows that both switches together allow the click, and that the two
        // refused taps were not kept for later.
        f.Tap(new Vector2(150, 150));
        Assert.Equal(new[] { "b" }, log);
    }

    [Fact]
    public void TheHigherCanvasIsHitFirstAndHoverMarksOneButton()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var top = f.Host.Engine.CreateObject("Top");
        top.AddComponent<Canvas>().SortOrder = 5;
        f.Button("low", new Vector2(0, 0), new Vector2(200, 200), log);
        var high = f.Button("high", new Vector2(50, 50), new Vector2(50, 50), log, top);
        // Both buttons contain (60, 60). "low" is created after the Top canvas, so the hit has to
        // follow SortOrder and not the order of creation.
        Assert.Same(high, f.Ui.Raycast(new Vector2(60, 60)));

        f.Input.SetPointer(new Vector2(60, 60));
        f.Host.Step();
        Assert.True(high.IsHovered);
        Assert.Equal(high.HoveredColor, high.TargetGraphic!.Tint);
        // A null pointer means there is none, which must end the hover and bring back the normal
        // tint on the next frame.
        f.Input.SetPointer(null);
        f.Host.Step();
        Assert.False(high.IsHovered);
        Assert.Equal(high.NormalColor, high.TargetGraphic!.Tint);
    }

    [Fact]
    public void ButtonsDeepInScaledAndAnchoredPanelsAreHitWhereTheyAreLaidOut()
    {
        var f = new UiFixture();
        var log = new List<string>();

        // A stretched panel, scaled, with an object that has no rectangle of its own between it and a nested panel
        // anchored to its bottom right; a second canvas hangs under the object without a rectangle.
        var outer = f.Element("outer", Vector2.Zero, Vector2.Zero);
        // Element gave the panel a size of zero; Stretch replaces that placement.
        outer.GetComponent<UiRect>()!.Stretch(20f);
        outer.Transform.LocalScale = new Vector3(0.8f, 0.9f, 1f);
        var plain = f.Host.Engine.CreateObject("plain", outer.Transform);
        var inner = f.Host.Engine.CreateObject("inner", plain.Transform);
        inner.AddComponent<UiRect>().Place(Vector2.One, Vector2.One, new Vector2(300f, 200f), new Vector2(-10f, -30f));
        inner.Transform.LocalScale = new Vector3(1.5f, 1.25f, 1f);
        var nested = f.Host.Engine.CreateObject("nested canvas", plain.Transform);
        nested.AddComponent<Canvas>();

        // The buttons cover each kind of parent in the chain. For those in "inner" the local
        // scales multiply to 0.8 × 1.5 = 1.2 across and 0.9 × 1.25 = 1.125 down, so a hit test
        // that skipped a level would look in the wrong place.
        UiButton[] buttons =
        [
            f.Button("in outer", new Vector2(10f, 10f), new Vector2(60f, 40f), log, outer),
            f.Button("in plain", new Vector2(100f, 10f), new Vector2(60f, 40f), log, plain),
            f.Button("in inner", new Vector2(20f, 20f), new Vector2(50f, 30f), log, inner),
            f.Button("in inner, far corner", new Vector2(220f, 150f), new Vector2(40f, 30f), log, inner),
            f.Button("in nested canvas", new Vector2(200f, 10f), new Vector2(60f, 40f), log, nested),
        ];

        foreach (var button in buttons)
        {
            // The probe points come from the laid-out rectangle, so the test checks that layout
            // and hit testing agree, not that either matches fixed coordinates.
            var rect = button.GetComponent<UiRect>()!.GetScreenRect();
            Assert.True(ReferenceEquals(button, f.Ui.Raycast(rect.Center)), $"{button.Name} at {rect.Center}");
            // One unit left of the rectangle at mid height must miss this button, though it may
            // hit something else. This catches a hit area that is too wide or shifted to the left.
            Assert.False(ReferenceEquals(button, f.Ui.Raycast(new Vector2(rect.Min.X - 1f, rect.Center.Y))), $"{button.Name} left of it");
        }
    }
}
