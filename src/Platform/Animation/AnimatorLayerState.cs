namespace Stickshot.Platform.Animation;

/// <summary>
/// What one layer of one animator is doing: its state, time, cross-fade and weight. A value, kept in the animator
/// itself for the base layer, so a frame's update of a crowd reads no other object per figure.
/// </summary>
internal struct AnimatorLayerState
{
    public int Current;
    public float Time;
    public int Previous;
    public float PreviousTime;
    public float FadeElapsed;
    public float FadeDuration;
    public float Weight;
    public bool EndRaised;
    public bool FromFrozen;

    /// <summary>A layer at rest in <paramref name="current"/> with <paramref name="weight"/>.</summary>
    public AnimatorLayerState(int current, float weight)
    {
        Current = current;
        Previous = -1;
        Weight = weight;
    }

    public readonly bool IsFading => FadeDuration > 0f && FadeElapsed < FadeDuration;
}
