using System.Numerics;
using Stickshot.Platform.Core;

namespace _Game.Scripts.InGame.Utility;

/// <summary>
/// Rolls an object by its own lateral motion: while it moves sideways its target leans toward
/// <see cref="rightAngle"/> or <see cref="leftAngle"/> (degrees about the forward axis), and once it stands
/// still sideways it eases back upright.
/// </summary>
public sealed class SwerveToRotate : Component
{
    /// <summary>Roll while moving right, in degrees.</summary>
    public float rightAngle = -12f;

    /// <summary>Roll while moving left, in degrees.</summary>
    public float leftAngle = 12f;

    /// <summary>The transform that rolls (this object's own when not set).</summary>
    public Transform? targetTransform;

    /// <summary>How fast the roll follows a sideways motion.</summary>
    public float rotateSpeed = 5f;

    /// <summary>How fast the roll returns upright.</summary>
    public float rotateToZeroSpeed = 5f;

    /// <summary>Least sideways step in a frame that counts as moving.</summary>
    public float threshold = 0.01f;

    private float _oldPosX;

    /// <summary>Swaps the right and left roll angles.</summary>
    public void SwitchAngles() => (rightAngle, leftAngle) = (leftAngle, rightAngle);

    protected override void Awake()
    {
        targetTransform ??= Transform;
        _oldPosX = targetTransform.Position.X;
    }

    protected override void Update()
    {
        var target = targetTransform ??= Transform;
        var x = target.Position.X;
        var diff = x - _oldPosX;
        var dt = Time.DeltaTime;
        float goal;
        float speed;
        if (MathF.Abs(diff) < threshold || diff == 0f)
        {
            goal = 0f;
            speed = rotateToZeroSpeed;
        }
        else
        {
            goal = diff < 0f ? leftAngle : rightAngle;
            speed = rotateSpeed;
        }

        var euler = target.LocalEulerAngles;
        var wanted = MathUtil.FromEulerDegrees(euler.X, euler.Y, goal < 0f ? goal + 360f : goal);
        target.LocalRotation = Quaternion.Lerp(target.LocalRotation, wanted, Math.Clamp(dt * speed, 0f, 1f));
        _oldPosX = x;
    }
}
