namespace Stickshot.Platform.UI;

/// <summary>Where a text line sits across its rectangle; it is always centred vertically.</summary>
public enum TextAlignment
{
    /// <summary>Lines start at the left edge.</summary>
    Left = 0,
    /// <summary>Lines are centred.</summary>
    Center = 1,
    /// <summary>Lines end at the right edge.</summary>
    Right = 2,
}
