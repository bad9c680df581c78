using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.UI;
using VexlinCore.Utility;

namespace Stickshot.Game.Templates;

/// <summary>
/// Small builders for the interface templates: each makes one element under a parent, with its rectangle
/// placed by anchor, pivot, size and offset in the 540×960 reference screen, and returns it for further setup.
/// </summary>
public static class UiWidgets
{
    public static readonly Vector4 White = Vector4.One;
    public static readonly Vector4 Ink = new(0.13f, 0.14f, 0.22f, 1f);
    public static readonly Vector4 Gold = new(1f, 0.80f, 0.20f, 1f);
    public static readonly Vector4 Good = new(0.22f, 0.62f, 1f, 1f);
    public static readonly Vector4 Go = new(0.30f, 0.78f, 0.42f, 1f);
    public static readonly Vector4 Bad = new(0.95f, 0.33f, 0.30f, 1f);
    public static readonly Vector4 Card = new(0.97f, 0.97f, 1f, 1f);
    public static readonly Vector4 Dim = new(0.04f, 0.05f, 0.10f, 0.55f);
    public static readonly Vector4 Clear = Vector4.Zero;

    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopCenter = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCenter = new(0.5f, 1f);

    /// <summary>An empty element (a container or a slot).</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 offset)
    {
        var obj = parent.Engine.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>().Place(anchor, pivot, size, offset);
        return obj;
    }

    /// <summary>An empty element over the whole parent.</summary>
    public static SceneObject Stretch(SceneObject parent, string name, float inset = 0f)
    {
        var obj = parent.Engine.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>().Stretch(inset);
        return obj;
    }

    /// <summary>A filled shape, optionally with an icon over it.</summary>
    public static UiImage Image(SceneObject parent, string name, Vector4 color, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 offset,
        UiShape shape = UiShape.RoundedRect, Icon icon = Icon.None)
    {
        var image = Node(parent, name, anchor, pivot, size, offset).AddComponent<UiImage>();
        image.Color = color;
        image.Shape = shape;
        image.Icon = icon;
        return image;
    }

    /// <summary>A line of text; <paramref name="overScene"/> gives it the dark outline that keeps it readable over the 3D picture.</summary>
    public static UiText Text(SceneObject parent, string name, string text, float fontSize, Vector4 color, Vector2 anchor, Vector2 pivot,
        Vector2 size, Vector2 offset, bool overScene, TextAlignment alignment = TextAlignment.Center)
    {
        var label = Node(parent, name, anchor, pivot, size, offset).AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Outline = overScene;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A rounded button with a label and/or an icon that swells under the mouse and sinks when pressed.</summary>
    public static UiButton Button(SceneObject parent, string name, Vector4 color, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 offset,
        string? label = null, float fontSize = 36f, Icon icon = Icon.None, UiShape shape = UiShape.RoundedRect)
    {
        var image = Image(parent, name, color, anchor, pivot, size, offset, shape, icon);
        image.IconColor = Ink;
        var button = image.SceneObject.AddComponent<UiButton>();
        image.SceneObject.AddComponent<UiButtonFeel>();
        if (label is not null)
        {
            Text(image.SceneObject, "Label", label, fontSize, White, Center, Center, size, Vector2.Zero, true);
        }

        return button;
    }

    /// <summary>A full-screen dim backdrop that keeps taps from reaching what lies under a window.</summary>
    public static UiImage Backdrop(SceneObject parent)
    {
        var obj = Stretch(parent, "Backdrop");
        var image = obj.AddComponent<UiImage>();
        image.Color = Dim;
        image.Shape = UiShape.Rect;
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>A centred window card that grows in when shown (its alpha group fades with it).</summary>
    public static SceneObject WindowCard(SceneObject parent, Vector2 size, Vector2 offset)
    {
        var card = Image(parent, "Card", Card, Center, Center, size, offset, UiShape.RoundedRect).SceneObject;
        card.GetComponent<UiImage>()!.CornerRadius = 28f;
        card.GetComponent<UiImage>()!.RaycastTarget = true;
        card.AddComponent<UiAlphaGroup>();
        card.AddComponent<UiPanelAppear>();
        return card;
    }
}
