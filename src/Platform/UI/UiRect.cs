using System.Numerics;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.UI;

/// <summary>
/// The rectangle of an interface element, laid out in its parent's rectangle (the nearest <see cref="UiRect"/>
/// up the tree, or the whole screen under a <see cref="Canvas"/>), in logical pixels, origin top left, y down.
/// <see cref="AnchorMin"/> and <see cref="AnchorMax"/> pick points of the parent (0,0 its top left, 1,1 its
/// bottom right); the element is as large as the span between them plus <see cref="Size"/>, and its
/// <see cref="Pivot"/> point (0,0 top left of the element, 1,1 bottom right) sits at the same fraction between
/// the anchors plus <see cref="Offset"/>. The object's local X and Y scale grow or shrink the element about its
/// pivot, and its children with it.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Lower-left anchor in the parent, 0..1.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor in the parent, 0..1.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle its position refers to, 0..1.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size in pixels beyond the span of the anchors (the full size when both anchors are one point).</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Pixels from the anchor point to the pivot.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Anchors one point of the parent (both anchors equal) and sets size and offset.</summary>
    public UiRect Place(Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 offset)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot;
        Size = size;
        Offset = offset;
        return this;
    }

    /// <summary>Stretches over the whole parent, inset by <paramref name="inset"/> pixels on every side.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-2f * inset, -2f * inset);
        Offset = Vector2.Zero;
        return this;
    }

    /// <summary>The rectangle on the logical screen this frame; called when drawing and hit testing.</summary>
    public ScreenRect GetScreenRect() => Compute(out _);

    private ScreenRect Compute(out Vector2 scale)
    {
        ParentLayout(Transform, out var parentRect, out var parentScale);
        return LayOut(parentRect, parentScale, out scale);
    }

    /// <summary>
    /// The rectangle and scale that the children of <paramref name="t"/> are laid out in: those of the nearest
    /// <see cref="UiRect"/> from <paramref name="t"/> up, or the whole screen at a <see cref="Canvas"/> or the top.
    /// </summary>
    internal static void ChildLayout(Transform t, out ScreenRect rect, out Vector2 scale)
    {
        var r = t.SceneObject.GetComponent<UiRect>();
        if (r is not null)
        {
            rect = r.Compute(out scale);
            return;
        }

        if (t.SceneObject.GetComponent<Canvas>() is not null)
        {
            rect = Canvas.FullScreen;
            scale = Vector2.One;
            return;
        }

        if (t.Parent is null)
        {
            rect = Canvas.FullScreen;
            scale = Vector2.One;
            return;
        }

        ChildLayout(t.Parent, out rect, out scale);
    }

    /// <summary>The rectangle and scale the element on <paramref name="t"/> is laid out in.</summary>
    internal static void ParentLayout(Transform t, out ScreenRect rect, out Vector2 scale)
    {
        if (t.Parent is null)
        {
            rect = Canvas.FullScreen;
            scale = Vector2.One;
            return;
        }

        ChildLayout(t.Parent, out rect, out scale);
    }

    /// <summary>This element's rectangle in a parent rectangle and scale already worked out (a walk down the tree).</summary>
    internal ScreenRect LayOut(in ScreenRect parentRect, Vector2 parentScale, out Vector2 scale)
    {
        var parentSize = new Vector2(parentRect.Width, parentRect.Height);
        var aMin = parentRect.Min + AnchorMin * parentSize;
        var aMax = parentRect.Min + AnchorMax * parentSize;
        var local = Transform.LocalScale;
        var own = new Vector2(local.X, local.Y);
        var size = ((aMax - aMin) + Size * parentScale) * own;
        var pivotPoint = aMin + (aMax - aMin) * Pivot + Offset * parentScale;
        var min = pivotPoint - Pivot * size;
        scale = parentScale * own;
        return new ScreenRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The combined X and Y scale of this element and its parents, for text sizes.</summary>
    public Vector2 GetScreenScale()
    {
        Compute(out var s);
        return s;
    }
}
