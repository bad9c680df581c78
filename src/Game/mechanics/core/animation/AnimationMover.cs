using System.Numerics;
using Stickshot.Platform.Core;

namespace _VexlinCore.CoreMechanics.AnimationMechanics;

/// <summary>Steps its target's local position through the timed poses.</summary>
public sealed class AnimationMover : AnimationMechanicsBase
{
    protected override Vector3 Read(Transform t) => t.LocalPosition;

    protected override void Apply(Transform t, Vector3 value) => t.LocalPosition = value;
}
