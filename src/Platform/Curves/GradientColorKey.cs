using System.Numerics;

namespace Stickshot.Platform.Curves;

/// <summary>A colour (RGB, 0..1) of a <see cref="Gradient"/> at a time in 0..1.</summary>
public struct GradientColorKey
{
    public Vector3 Color;
    public float Time;

    public GradientColorKey(Vector3 color, float time)
    {
        Color = color;
        Time = time;
    }

    /// <summary>Takes the red, green and blue of an RGBA colour; the gradient's alpha comes from its alpha keys.</summary>
    public GradientColorKey(Vector4 color, float time)
        : this(new Vector3(color.X, color.Y, color.Z), time)
    {
    }
}
