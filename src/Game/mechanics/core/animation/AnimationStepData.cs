using System.Numerics;

namespace _VexlinCore.CoreMechanics.AnimationMechanics;

/// <summary>One timed pose of an animation mechanic: where to go (local), how long, after what delay, with what ease.</summary>
public sealed class AnimationStepData
{
    public Vector3 localTarget = Vector3.Zero;

    public float duration;

    public float delay;

    public CoreEaseType coreEase = CoreEaseType.Linear;
}
