namespace Stickshot.Platform.Tweening;

/// <summary>A tween of no length: only its delay and its callbacks (a delayed call).</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(TweenSystem system) : base(system)
    {
    }

    public override float Duration => 0f;

    private protected override void ApplyProgress(float p, int loop)
    {
    }
}
