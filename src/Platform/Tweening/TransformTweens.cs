using System.Numerics;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.Tweening;

/// <summary>
/// Tweens of a transform, started from game code at any time: each reads its start placement when it
/// starts, belongs to the transform (see <see cref="Tween.SetTarget"/>) and is killed if the object is destroyed.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        Make(transform, TransformTweenKind.Move, to, duration);

    /// <summary>Moves along world X only.</summary>
    public static Tween TweenMoveX(this Transform transform, float to, float duration) =>
        Make(transform, TransformTweenKind.MoveX, new Vector3(to, 0f, 0f), duration);

    /// <summary>Moves along world Y only.</summary>
    public static Tween TweenMoveY(this Transform transform, float to, float duration) =>
        Make(transform, TransformTweenKind.MoveY, new Vector3(0f, to, 0f), duration);

    /// <summary>Moves along world Z only.</summary>
    public static Tween TweenMoveZ(this Transform transform, float to, float duration) =>
        Make(transform, TransformTweenKind.MoveZ, new Vector3(0f, 0f, to), duration);

    /// <summary>Moves to a local position.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Make(transform, TransformTweenKind.LocalMove, to, duration);

    /// <summary>Moves along local X only.</summary>
    public static Tween TweenLocalMoveX(this Transform transform, float to, float duration) =>
        Make(transform, TransformTweenKind.LocalMoveX, new Vector3(to, 0f, 0f), duration);

    /// <summary>Moves along local Y only.</summary>
    public static Tween TweenLocalMoveY(this Transform transform, float to, float duration) =>
        Make(transform, TransformTweenKind.LocalMoveY, new Vector3(0f, to, 0f), duration);

    /// <summary>Moves along local Z only.</summary>
    public static Tween TweenLocalMoveZ(this Transform transform, float to, float duration) =>
        Make(transform, TransformTweenKind.LocalMoveZ, new Vector3(0f, 0f, to), duration);

    /// <summary>Turns to a world rotation given as Euler angles in degrees (the shortest way).</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        TweenRotate(transform, MathUtil.FromEulerDegrees(eulerDegrees), duration);

    /// <summary>Turns to a world rotation (the shortest way).</summary>
    public static Tween TweenRotate(this Transform transform, Quaternion to, float duration) =>
        new TransformTween(SystemOf(transform), transform, TransformTweenKind.Rotate, Vector3.Zero, to, duration);

    /// <summary>Turns to a local rotation given as Euler angles in degrees (the shortest way).</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        TweenLocalRotate(transform, MathUtil.FromEulerDegrees(eulerDegrees), duration);

    /// <summary>Turns to a local rotation (the shortest way).</summary>
    public static Tween TweenLocalRotate(this Transform transform, Quaternion to, float duration) =>
        new TransformTween(SystemOf(transform), transform, TransformTweenKind.LocalRotate, Vector3.Zero, to, duration);

    /// <summary>Scales to a local scale.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Make(transform, TransformTweenKind.Scale, to, duration);

    /// <summary>Scales uniformly to a local scale.</summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        Make(transform, TransformTweenKind.Scale, new Vector3(to), duration);

    /// <summary>
    /// Kicks the local scale by <paramref name="punch"/> and wobbles back to where it was:
    /// <paramref name="vibrato"/> half-swings, inward swings scaled by <paramref name="elasticity"/> (0..1).
    /// Linear unless an ease is set.
    /// </summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new PunchScaleTween(SystemOf(transform), transform, punch, duration, vibrato, elasticity);
    }

    /// <summary>Jumps in world space to <paramref name="to"/> in <paramref name="numJumps"/> hops, each <paramref name="jumpPower"/> high.</summary>
    public static Tween TweenJump(this Transform transform, Vector3 to, float jumpPower, int numJumps, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new JumpTween(SystemOf(transform), transform, to, jumpPower, numJumps, duration, local: false);
    }

    /// <summary>Jumps in local space to the local position <paramref name="to"/> in hops along local +Y.</summary>
    public static Tween TweenLocalJump(this Transform transform, Vector3 to, float jumpPower, int numJumps, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new JumpTween(SystemOf(transform), transform, to, jumpPower, numJumps, duration, local: true);
    }

    private static TransformTween Make(Transform transform, TransformTweenKind kind, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new TransformTween(SystemOf(transform), transform, kind, to, Quaternion.Identity, duration);
    }

    private static TweenSystem SystemOf(Transform transform) => TweenSystem.Of(transform.SceneObject.Engine);
}
