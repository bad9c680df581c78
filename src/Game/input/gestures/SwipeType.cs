namespace VexlinCore.InputSystemHandler;

/// <summary>The direction of a detected swipe.</summary>
public enum SwipeType
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
}
