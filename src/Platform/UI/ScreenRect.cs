using System.Numerics;

namespace Stickshot.Platform.UI;

/// <summary>A rectangle of the logical screen: top-left corner, width and height in pixels, y down.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    /// <summary>The top-left corner.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The bottom-right corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>The centre.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
