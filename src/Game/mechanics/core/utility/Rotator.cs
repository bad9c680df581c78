using System.Numerics;
using Stickshot.Platform.Core;

namespace VexlinCore.Utility;

/// <summary>
/// A simple spinning component: at creation it adds the step component for its <see cref="updateType"/>, which
/// turns the target about <see cref="axis"/> in its own space at <see cref="rotateAngle"/> degrees a second.
/// Setting the axis, angle, target or <see cref="DisableRotation"/> here forwards to the step.
/// </summary>
public sealed class Rotator : Component
{
    public Vector3 axis = Vector3.UnitY;

    public Transform? targetTransform;

    /// <summary>Degrees per second.</summary>
    public float rotateAngle = 120f;

    public UpdateType updateType = UpdateType.Normal;

    public RotatorBase? currentRotator;

    private bool _disableRotation;

    /// <summary>Holds the spin (an obstacle that closes turns this on).</summary>
    public bool DisableRotation
    {
        get => _disableRotation;
        set
        {
            _disableRotation = value;
            if (currentRotator is not null)
            {
                currentRotator.DisableRotation = value;
            }
        }
    }

    public void ReverseAxis()
    {
        axis = -axis;
        if (currentRotator is not null)
        {
            currentRotator.axis = -currentRotator.axis;
        }
    }

    public void ChangeAxis(Vector3 newAxis)
    {
        axis = newAxis;
        if (currentRotator is not null)
        {
            currentRotator.axis = newAxis;
        }
    }

    public void ChangeAngle(float angle)
    {
        rotateAngle = angle;
        if (currentRotator is not null)
        {
            currentRotator.anglePerSec = angle;
        }
    }

    public void ChangeTarget(Transform target)
    {
        targetTransform = target;
        if (currentRotator is not null)
        {
            currentRotator.target = target;
        }
    }

    protected override void Awake()
    {
        targetTransform ??= Transform;
        currentRotator = updateType switch
        {
            UpdateType.Empty => null,
            UpdateType.Normal => SceneObject.AddComponent<NormalUpdateRotator>(),
            UpdateType.Fixed => SceneObject.AddComponent<PhysicsUpdateRotator>(),
            UpdateType.Late => SceneObject.AddComponent<AfterUpdateRotator>(),
            _ => throw new ArgumentOutOfRangeException(nameof(updateType), updateType, "not an update loop"),
        };
        currentRotator?.Init(targetTransform, axis, updateType, rotateAngle);
        if (currentRotator is not null)
        {
            currentRotator.DisableRotation = _disableRotation;
        }
    }
}
