namespace Stickshot.Platform.Curves;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes (value per unit of time)
/// with which the curve arrives at the key and leaves it. An infinite out-slope holds the value until the next key.
/// </summary>
public struct Keyframe
{
    public float Time;
    public float Value;
    public float InTangent;
    public float OutTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    public override readonly string ToString() => $"({Time}, {Value}; in {InTangent}, out {OutTangent})";
}
