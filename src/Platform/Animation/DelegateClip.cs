namespace Stickshot.Platform.Animation;

/// <summary>A clip whose pose comes from a <see cref="PoseSampler"/> (a method or a static lambda).</summary>
public sealed class DelegateClip : AnimationClip
{
    private readonly PoseSampler _sampler;

    /// <summary>A clip that calls <paramref name="sampler"/> to sample.</summary>
    public DelegateClip(PoseSampler sampler) => _sampler = sampler ?? throw new ArgumentNullException(nameof(sampler));

    /// <inheritdoc/>
    public override void Sample(float normalizedTime, ref Pose pose) => _sampler(normalizedTime, ref pose);
}
