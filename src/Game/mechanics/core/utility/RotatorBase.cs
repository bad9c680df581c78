using System.Numerics;
using Stickshot.Platform.Core;

namespace VexlinCore.Utility;

/// <summary>The step component of the utility <see cref="Rotator"/>: turns its target on one update loop.</summary>
public abstract class RotatorBase : Component
{
    public Transform? target;

    public Vector3 axis = Vector3.UnitY;

    public UpdateType updateType = UpdateType.Normal;

    /// <summary>Degrees per second.</summary>
    public float anglePerSec = 120f;

    public bool isInitialized;

    public bool DisableRotation { get; set; }

    /// <summary>Hands the step its target, axis, loop and rate.</summary>
    public void Init(Transform t, Vector3 rotationAxis, UpdateType type, float degreesPerSecond)
    {
        target = t;
        axis = rotationAxis;
        updateType = type;
        anglePerSec = degreesPerSecond;
        isInitialized = true;
    }

    protected void Turn(float timeDelta)
    {
        if (isInitialized && !DisableRotation && target is not null && target.SceneObject.Exists)
        {
            target.Rotate(axis, anglePerSec * timeDelta, Space.Self);
        }
    }
}
