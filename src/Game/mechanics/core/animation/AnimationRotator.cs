/*
 * Supplies the base class's pose stepping with Euler angles, reading the start pose wrapped and
 * writing each eased vector back as a rotation.
 */
using System.Numerics;
using Stickshot.Platform.Core;

namespace _VexlinCore.CoreMechanics.AnimationMechanics;

/// <summary>Steps its target's local Euler angles (0 to 360) through the timed poses.</summary>
public sealed class AnimationRotator : AnimationMechanicsBase
{
    protected override Vector3 Read(Transform t)
    {
        var e = t.LocalEulerAngles;
        return new Vector3(MathUtil.Wrap360(e.X), MathUtil.Wrap360(e.Y), MathUtil.Wrap360(e.Z));
    }

    protected override void Apply(Transform t, Vector3 value) =>
        t.LocalRotation = MathUtil.FromEulerDegrees(Positive(value.X), Positive(value.Y), Positive(value.Z));

    /// <summary>
    /// Adds one turn at most, so -90 becomes 270 but -450 becomes -90.
    /// </summary>
    private static float Positive(float degrees) => degrees < 0f ? degrees + 360f : degrees;
}
