/*
 * Turns the target a little on each tick, reading axis, rate and target afresh, so the Change
 * methods take effect from the next tick.
 */
using System.Numerics;
using Stickshot.Platform.Core;

namespace _VexlinCore.CoreMechanics.StandardMechanics;

/// <summary>Turns its target about <see cref="axis"/> in the target's own space at <see cref="rotateAngle"/> degrees a second.</summary>
public sealed class Rotator : StandardMechanicBase
{
    public Vector3 axis = Vector3.UnitY;

    public bool randomRotateAngle;

    public float randomAngle1;

    public float randomAngle2;

    /// <summary>Degrees per second.</summary>
    public float rotateAngle = 120f;

    private float _rotateAngle;

    public void ReverseAxis() => axis = -axis;

    public void ChangeAxis(Vector3 newAxis) => axis = newAxis;

    public void ChangeAngle(float angle) => rotateAngle = angle;

    public void ChangeTarget(Transform newTarget) => target = newTarget;

    protected override void Awake()
    {
        // Falls back to this component's own transform when no target was assigned.
        target ??= Transform;
        _rotateAngle = rotateAngle;
        base.Awake();
    }

    protected override void MTick(float timeDelta)
    {
        if (target is not null && target.SceneObject.Exists)
        {
            // Scaling by the tick's time keeps the speed steady: 120 degrees a second over 0.02 s
            // turns 2.4 degrees.
            target.Rotate(axis, rotateAngle * timeDelta, Space.Self);
        }
    }
}
