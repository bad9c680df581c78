namespace Stickshot.Platform.Animation;

/// <summary>
/// A procedural animation: code that poses a figure for a point of its state. Called by the
/// <see cref="Animator"/> in its late update, once per frame per playing state; it must not allocate.
/// </summary>
public abstract class AnimationClip
{
    /// <summary>
    /// Writes the pose at <paramref name="normalizedTime"/> (0 at the state's start, 1 at its end; looping
    /// states wrap back to 0) into <paramref name="pose"/>, which arrives neutral (all channels 0).
    /// </summary>
    public abstract void Sample(float normalizedTime, ref Pose pose);
}
