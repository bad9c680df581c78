using System.Numerics;

namespace Stickshot.Platform.UI;

/// <summary>
/// A filled shape in its element's rectangle, optionally cut to <see cref="FillAmount"/> (bars, timers) and
/// with an <see cref="Icon"/> drawn over it in <see cref="IconColor"/>. With <see cref="UiGraphic.Color"/> fully
/// transparent only the icon shows.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fill = 1f;

    /// <summary>Share of the shape shown, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How a partial fill is drawn.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The edge or quarter the fill starts from (see <see cref="UI.FillMethod"/>).</summary>
    public int FillOrigin { get; set; }

    /// <summary>The shape drawn.</summary>
    public UiShape Shape { get; set; } = UiShape.Rect;

    /// <summary>Corner radius in logical pixels of a <see cref="UiShape.RoundedRect"/>.</summary>
    public float CornerRadius { get; set; } = 14f;

    /// <summary>The icon drawn on the shape.</summary>
    public Icon Icon { get; set; } = Icon.None;

    /// <summary>The icon's colour.</summary>
    public Vector4 IconColor { get; set; } = Vector4.One;
}
