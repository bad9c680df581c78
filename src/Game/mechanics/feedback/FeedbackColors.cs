using System.Numerics;

namespace VexlinGame.Feedback;

/// <summary>The colours of floating numbers: gold for money, blue for a gain, red for a loss or a hit taken.</summary>
public static class FeedbackColors
{
    public static readonly Vector4 Money = new(1f, 0.84f, 0.15f, 1f);
    public static readonly Vector4 Gain = new(0.55f, 0.85f, 1f, 1f);
    public static readonly Vector4 Loss = new(1f, 0.32f, 0.3f, 1f);

    /// <summary>Gain for zero or more, loss below.</summary>
    public static Vector4 ForChange(int change) => change >= 0 ? Gain : Loss;
}
