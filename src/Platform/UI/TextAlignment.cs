namespace Stickshot.Platform.UI;

/// <summary>Where a text line sits across its rectangle; it is always centred vertically.</summary>
public enum TextAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
}
