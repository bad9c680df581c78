namespace Stickshot.Platform.Curves;

/// <summary>How a <see cref="Gradient"/> goes from one key to the next.</summary>
public enum GradientMode
{
    /// <summary>Linear blend between neighbouring keys.</summary>
    Blend = 0,

    /// <summary>Each key's value holds until the next key's time.</summary>
    Fixed = 1,
}
