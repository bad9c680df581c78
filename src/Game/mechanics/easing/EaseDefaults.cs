namespace _VexlinCore.CoreMechanics;

/// <summary>One game's ease defaults: used when an ease names no overshoot, amplitude or period.</summary>
internal sealed class EaseDefaults
{
    /// <summary>Overshoot (back eases) or amplitude (elastic eases).</summary>
    public float OvershootOrAmplitude { get; set; } = EaseHelper.DefaultOvershoot;

    /// <summary>Period of the elastic eases (0: the curve's own).</summary>
    public float Period { get; set; }
}
