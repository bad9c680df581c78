namespace Stickshot.Platform.UI;

/// <summary>How an image shows a <see cref="UiImage.FillAmount"/> below 1.</summary>
public enum FillMethod
{
    /// <summary>From the left edge (origin 0) or the right edge (origin 1).</summary>
    Horizontal = 0,

    /// <summary>From the bottom edge (origin 0) or the top edge (origin 1).</summary>
    Vertical = 1,

    /// <summary>A pie clockwise from the top (origin 0), right (1), bottom (2) or left (3).</summary>
    Radial360 = 2,
}
