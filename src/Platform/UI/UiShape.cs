namespace Stickshot.Platform.UI;

/// <summary>The outline of an image.</summary>
public enum UiShape
{
    /// <summary>A rectangle.</summary>
    Rect = 0,
    /// <summary>A rectangle with rounded corners.</summary>
    RoundedRect = 1,
    /// <summary>A circle.</summary>
    Circle = 2,
}
