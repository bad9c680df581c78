namespace Stickshot.Platform.Animation;

/// <summary>Writes the pose at a normalised time (see <see cref="AnimationClip.Sample"/>).</summary>
public delegate void PoseSampler(float normalizedTime, ref Pose pose);
