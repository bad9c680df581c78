using System.Numerics;

namespace Stickshot.Platform.UI;

/// <summary>A text in its element's rectangle; lines break at "\n" only. <see cref="FontSize"/> is in logical pixels.</summary>
public sealed class UiText : UiGraphic
{
    /// <summary>The text shown.</summary>
    public string Text { get; set; } = string.Empty;

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>
    /// Draw smaller when the text is wider than its rectangle, so it never spills over its neighbours (a growing
    /// number in a bar of fixed width).
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>
    /// The size to draw at: <paramref name="size"/>, or less when a text <paramref name="measuredWidth"/> wide at
    /// that size would be wider than <paramref name="boxWidth"/> and it shrinks to fit.
    /// </summary>
    public static float FittedSize(float size, float measuredWidth, float boxWidth, bool shrinkToFit) =>
        shrinkToFit && measuredWidth > boxWidth && measuredWidth > 0f && boxWidth > 0f ? size * boxWidth / measuredWidth : size;

    /// <summary>How lines are aligned.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Draw a dark outline round the letters (texts over the 3D scene).</summary>
    public bool Outline { get; set; } = true;

    /// <summary>Outline colour; transparent for none.</summary>
    public Vector4 OutlineColor { get; set; } = new(0.08f, 0.08f, 0.14f, 0.9f);
}
