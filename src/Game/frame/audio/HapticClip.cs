namespace _VexlinCore.AudioSystem;

/// <summary>A vibration pattern: how strong (0 to 1) and how long it is.</summary>
public sealed class HapticClip
{
    public float strength = 0.5f;
    public float duration = 0.1f;

    public HapticClip()
    {
    }

    public HapticClip(float strength, float duration)
    {
        this.strength = strength;
        this.duration = duration;
    }
}
