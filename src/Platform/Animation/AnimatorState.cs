namespace Stickshot.Platform.Animation;

/// <summary>
/// A named state of an <see cref="AnimatorLayer"/>: how long it lasts, whether it loops and the clip that
/// poses it (none for states that only mark a mode, such as a camera rig's). A state may follow a float
/// parameter instead of the clock (<see cref="MotionTimeParameter"/>).
/// </summary>
public sealed class AnimatorState
{
    /// <summary>An empty state (for serializers).</summary>
    public AnimatorState()
    {
    }

    /// <summary>A state named <paramref name="name"/> playing a clip of the given length.</summary>
    public AnimatorState(string name, float length, bool loop, AnimationClip? clip = null)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Clip = clip;
    }

    /// <summary>The state name.</summary>
    public string Name { get; set; } = "";

    /// <summary>Seconds of one pass at speed 1 (at least a millisecond is used).</summary>
    public float Length { get; set; } = 1f;

    /// <summary>Whether the clip starts over at its end.</summary>
    public bool Loop { get; set; }

    /// <summary>What the state samples.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Playback speed of this state, multiplied by the animator's.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// When set, the state's normalised time is this float parameter (clamped to 0..1, or wrapped when it
    /// loops) rather than the clock; such a state never raises the end event.
    /// </summary>
    public string? MotionTimeParameter { get; set; }

    internal int MotionTimeId { get; set; } = -1;
}
