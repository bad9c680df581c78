namespace Stickshot.Platform.Curves;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes (value per unit of time)
/// with which the curve arrives at the key and leaves it. An infinite out-slope holds the value until the next key.
/// </summary>
public struct Keyframe
{
    /// <summary>The key's time.</summary>
    public float Time;
    /// <summary>The key's value.</summary>
    public float Value;
    /// <summary>Slope arriving at the key.</summary>
    public float InTangent;
    /// <summary>Slope leaving the key.</summary>
    public float OutTangent;

    /// <summary>A key with its time, value and tangents.</summary>
    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    /// <inheritdoc/>
    public override readonly string ToString() => $"({Time}, {Value}; in {InTangent}, out {OutTangent})";
}
