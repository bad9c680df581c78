namespace Stickshot.Platform.Curves;

/// <summary>An opacity (0..1) of a <see cref="Gradient"/> at a time in 0..1.</summary>
public struct GradientAlphaKey
{
    /// <summary>The alpha, 0..1.</summary>
    public float Alpha;
    /// <summary>Where on the gradient, 0..1.</summary>
    public float Time;

    /// <summary>An alpha key.</summary>
    public GradientAlphaKey(float alpha, float time)
    {
        Alpha = alpha;
        Time = time;
    }
}
