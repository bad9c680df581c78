namespace Stickshot.Platform.Tweening;

/// <summary>Which part of a transform a <see cref="TransformTween"/> drives.</summary>
internal enum TransformTweenKind
{
    Move,
    LocalMove,
    MoveX,
    MoveY,
    MoveZ,
    LocalMoveX,
    LocalMoveY,
    LocalMoveZ,
    Rotate,
    LocalRotate,
    Scale,
}
