namespace Stickshot.Platform.UI;

/// <summary>The outline of an image.</summary>
public enum UiShape
{
    Rect = 0,
    RoundedRect = 1,
    Circle = 2,
}
