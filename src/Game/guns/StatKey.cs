namespace VexlinGame.GunSystem;

/// <summary>One key of a <see cref="StatCurve"/>: a time and the value there.</summary>
public struct StatKey
{
    public float time;
    public float value;

    public StatKey(float time, float value)
    {
        this.time = time;
        this.value = value;
    }
}
