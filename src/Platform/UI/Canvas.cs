using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;

namespace Stickshot.Platform.UI;

/// <summary>
/// The root of an interface tree: its child objects with a <see cref="UiRect"/> are laid out in the logical
/// 540×960 screen and drawn over the 3D picture in hierarchy order (a parent before its children, siblings in
/// order). Canvases are drawn by ascending <see cref="SortOrder"/>; the higher one is on top and is hit first.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases draw in ascending sort order.</summary>
    public int SortOrder { get; set; }

    /// <summary>The whole logical screen, the rectangle children anchor to.</summary>
    public static ScreenRect FullScreen => new(0f, 0f, Screen.Width, Screen.Height);

    /// <summary>Joins the drawn canvases; the interface system is made sure of, so the canvas's buttons take taps from the first frame.</summary>
    protected override void OnEnable()
    {
        RenderWorld.Of(Engine).CanvasList.Add(this);
        UiSystem.Of(Engine);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => RenderWorld.Of(Engine).CanvasList.Remove(this);
}
