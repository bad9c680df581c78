using System.Numerics;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.UI;

/// <summary>The base of what the interface draws in its element's <see cref="UiRect"/>: a colour and a tint.</summary>
public abstract class UiGraphic : Component
{
    private UiRect? _rect;

    /// <summary>Colour (RGBA, 0..1).</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Multiplies <see cref="Color"/>; a button sets it to its state's colour every frame.</summary>
    public Vector4 Tint { get; set; } = Vector4.One;

    /// <summary>When set, the element catches pointer hits like a button does (a panel that must not let taps through).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The element's rectangle (added when missing).</summary>
    public UiRect Rect => _rect ??= GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>Colour × tint, as drawn before the alpha groups.</summary>
    public Vector4 DrawColor => Color * Tint;
}
