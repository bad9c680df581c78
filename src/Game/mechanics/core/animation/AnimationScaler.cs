using System.Numerics;
using Stickshot.Platform.Core;

namespace _VexlinCore.CoreMechanics.AnimationMechanics;

/// <summary>Steps its target's local scale through the timed poses.</summary>
public sealed class AnimationScaler : AnimationMechanicsBase
{
    protected override Vector3 Read(Transform t) => t.LocalScale;

    protected override void Apply(Transform t, Vector3 value) => t.LocalScale = value;
}
