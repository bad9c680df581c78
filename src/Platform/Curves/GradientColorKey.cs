using System.Numerics;

namespace Stickshot.Platform.Curves;

/// <summary>A colour (RGB, 0..1) of a <see cref="Gradient"/> at a time in 0..1.</summary>
public struct GradientColorKey
{
    /// <summary>The colour (RGBA, 0..1; alpha comes from the alpha keys).</summary>
    public Vector3 Color;
    /// <summary>Where on the gradient, 0..1.</summary>
    public float Time;

    /// <summary>A colour key.</summary>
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
