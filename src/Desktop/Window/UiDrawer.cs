/*
 * Turns the engine's canvases into draw calls once per call to Draw. The canvases are first put in
 * order, then each one's object tree is walked depth first, carrying the alpha gathered so far. An
 * object with a rectangle draws its image, then its text over it, and then its children over both.
 * No depth test sorts this out: what is drawn later covers what came before, so the order of calls
 * is the layering.
 */
using System.Numerics;
using Raylib_cs;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using Stickshot.Platform.UI;

namespace Stickshot.Desktop.Window;

/// <summary>
/// Draws the interface over the 3D picture, in the logical 540×960 space: canvases by sort order, and in each
/// the tree in hierarchy order (a parent before its children), with alpha groups multiplying down.
/// </summary>
internal sealed class UiDrawer
{
    private readonly FontSet _fonts;
    /// <summary>
    /// Cleared and refilled by each Draw, so the list's storage is reused from frame to frame.
    /// </summary>
    private readonly List<Canvas> _sorted = new();

    public UiDrawer(FontSet fonts) => _fonts = fonts;

    public void Draw(Engine engine)
    {
        _sorted.Clear();
        var canvases = RenderWorld.Of(engine).Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            // Insertion sort from the back: only a strictly greater canvas is stepped over, so
            // canvases that compare equal keep the order of the world's list.
            var at = _sorted.Count;
            while (at > 0 && UiSystem.Compare(_sorted[at - 1], c) > 0)
            {
                at--;
            }

            _sorted.Insert(at, c);
        }

        for (var i = 0; i < _sorted.Count; i++)
        {
            DrawTree(_sorted[i].SceneObject, 1f);
        }
    }

    private void DrawTree(SceneObject obj, float alpha)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var group = obj.GetComponent<UiAlphaGroup>();
        if (group is not null && group.Enabled)
        {
            alpha *= group.Alpha;
        }

        // Leaves out the whole subtree, not just this object.
        if (alpha <= 0.002f)
        {
            return;
        }

        // An object without a rectangle draws nothing itself, but its children are still visited
        // with its alpha.
        var rect = obj.GetComponent<UiRect>();
        if (rect is not null)
        {
            var image = obj.GetComponent<UiImage>();
            if (image is not null && image.Enabled)
            {
                DrawImage(image, rect.GetScreenRect(), alpha);
            }

            var text = obj.GetComponent<UiText>();
            if (text is not null && text.Enabled && !string.IsNullOrEmpty(text.Text))
            {
                DrawText(text, rect, alpha);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawTree(children[i].SceneObject, alpha);
        }
    }

    private static Color Faded(Vector4 c, float alpha) => Colors.ToColor(new Vector4(c.X, c.Y, c.Z, c.W * alpha));

    private void DrawImage(UiImage image, ScreenRect r, float alpha)
    {
        var color = Faded(image.DrawColor, alpha);
        // An empty or fully transparent fill skips only the shape; the icon below is drawn
        // regardless of the fill amount.
        if (color.A > 0 && image.FillAmount > 0f)
        {
            var fill = image.FillAmount;
            switch (image.FillMethod)
            {
                case FillMethod.Radial360:
                    DrawRadial(r, image, fill, color);
                    break;
                case FillMethod.Vertical:
                    var h = r.Height * fill;
                    // Origin 1 hangs the fill from the top edge, any other stands it on the
                    // bottom: height 100 at fill 0.25 starts 75 below the top.
                    var vy = image.FillOrigin == 1 ? r.Y : r.Y + r.Height - h;
                    DrawShape(new ScreenRect(r.X, vy, r.Width, h), image, color);
                    break;
                default:
                    var w = r.Width * fill;
                    var hx = image.FillOrigin == 1 ? r.X + r.Width - w : r.X;
                    if (image.Shape == UiShape.RoundedRect && fill < 1f)
                    {
                        // Keep the rounded ends whole on a short bar.
                        w = MathF.Max(w, MathF.Min(r.Height, r.Width));
                    }

                    DrawShape(new ScreenRect(hx, r.Y, w, r.Height), image, color);
                    break;
            }
        }

        if (image.Icon != Icon.None)
        {
            var tint = image.Tint;
            IconPainter.Draw(image.Icon, r, Faded(image.IconColor * tint, alpha), _fonts);
        }
    }

    private static void DrawShape(ScreenRect r, UiImage image, Color color)
    {
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        switch (image.Shape)
        {
            case UiShape.Circle:
                Raylib.DrawCircleV(r.Center, MathF.Min(r.Width, r.Height) * 0.5f, color);
                break;
            case UiShape.RoundedRect:
                var min = MathF.Min(r.Width, r.Height);
                // Raylib takes roundness as a share of the shorter side, where 1 makes that side a
                // half circle. A corner radius of 12 on a 200 by 48 box gives 24 / 48 = 0.5. A box
                // with no extent gets 0 instead of a division by zero.
                var roundness = min > 0f ? Math.Clamp(image.CornerRadius * 2f / min, 0f, 1f) : 0f;
                Raylib.DrawRectangleRounded(rect, roundness, 8, color);
                break;
            default:
                Raylib.DrawRectangleRec(rect, color);
                break;
        }
    }

    private static void DrawRadial(ScreenRect r, UiImage image, float fill, Color color)
    {
        // Raylib's angles start at the right and grow clockwise on screen, so -90 is the top.
        // Origins 0 to 3 begin at top, right, bottom and left, and the mask wraps others into that
        // range: 5 acts as 1. Fill 0.25 from origin 0 sweeps -90 to 0.
        var start = -90f + 90f * (image.FillOrigin & 3);
        var radius = MathF.Min(r.Width, r.Height) * 0.5f;
        Raylib.DrawCircleSector(r.Center, radius, start, start + 360f * fill, 36, color);
    }

    private void DrawText(UiText text, UiRect rect, float alpha)
    {
        var r = rect.GetScreenRect();
        var scale = rect.GetScreenScale();
        var size = text.FontSize * MathF.Abs(scale.Y);
        if (size < 2f)
        {
            return;
        }

        var color = Faded(text.DrawColor, alpha);
        var outline = text.Outline ? Faded(text.OutlineColor, alpha) : default;
        var m = _fonts.Measure(text.Text, size);
        var fitted = UiText.FittedSize(size, m.X, r.Width, text.ShrinkToFit);
        if (fitted < size)
        {
            // Glyph spacing does not scale exactly with the size: measured again, and a hair smaller if still over.
            size = fitted;
            m = _fonts.Measure(text.Text, size);
            if (m.X > r.Width && m.X > 0f)
            {
                // Scales by the overshoot: 102 wide in a box of 100 takes the size down by 100 /
                // 102. The text is then measured again because the placement below needs the final
                // extent.
                size *= r.Width / m.X;
                m = _fonts.Measure(text.Text, size);
            }

            // Shrinking can bring the size under the limit already checked above.
            if (size < 2f)
            {
                return;
            }
        }

        var x = text.Alignment switch
        {
            TextAlignment.Left => r.X,
            TextAlignment.Right => r.X + r.Width - m.X,
            _ => r.X + (r.Width - m.X) * 0.5f,
        };
        // Centred on the measured height; text taller than its box spills equally above and below.
        var y = r.Y + (r.Height - m.Y) * 0.5f;
        _fonts.Draw(text.Text, new Vector2(x, y), size, color, outline);
    }
}
