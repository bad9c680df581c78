namespace Stickshot.Platform.Animation;

/// <summary>What one layer of one animator is doing: its state, time, cross-fade and weight.</summary>
internal sealed class AnimatorLayerState
{
    public int Current = -1;
    public float Time;
    public bool EndRaised;
    public int Previous = -1;
    public float PreviousTime;
    public bool FromFrozen;
    public Pose FromPose;
    public float FadeElapsed;
    public float FadeDuration;
    public float Weight;
    public Pose LastPose;

    public bool IsFading => FadeDuration > 0f && FadeElapsed < FadeDuration;
}
