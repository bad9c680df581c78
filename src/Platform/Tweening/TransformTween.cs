/*
 * Drives one part of a transform, picked by a kind, from its value when the tween begins to a
 * fixed end value. The base class calls Begin once, after any delay, then ApplyProgress with each
 * new progress, so all loops share one captured start. Both methods switch on the kind and must
 * agree on the property they read and write. Moves and scaling use the vector fields, rotations
 * the quaternion fields.
 */
using System.Numerics;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.Tweening;

/// <summary>
/// Moves, rotates or scales a transform from its placement when the tween starts. Single-axis moves
/// leave the other two axes to whoever else moves the object. Rotations take the shortest way.
/// </summary>
internal sealed class TransformTween : Tween
{
    private readonly Transform _transform;
    private readonly TransformTweenKind _kind;
    private readonly Vector3 _to;
    private readonly Quaternion _toRotation;
    private readonly float _duration;
    private Vector3 _from;
    private Quaternion _fromRotation;

    public TransformTween(TweenSystem system, Transform transform, TransformTweenKind kind, Vector3 to, Quaternion toRotation, float duration)
        : base(system)
    {
        _transform = transform;
        _kind = kind;
        _to = to;
        _toRotation = toRotation;
        // A negative duration becomes 0, which Render treats as a cycle already at its end instead
        // of dividing by it.
        _duration = MathF.Max(duration, 0f);
        SetTarget(transform);
    }

    public override float Duration => _duration;

    private protected override void Begin()
    {
        switch (_kind)
        {
            case TransformTweenKind.Move:
            case TransformTweenKind.MoveX:
            case TransformTweenKind.MoveY:
            case TransformTweenKind.MoveZ:
                _from = _transform.Position;
                break;
            case TransformTweenKind.Rotate:
                _fromRotation = _transform.Rotation;
                break;
            case TransformTweenKind.LocalRotate:
                _fromRotation = _transform.LocalRotation;
                break;
            case TransformTweenKind.Scale:
                _from = _transform.LocalScale;
                break;
            // Takes LocalMove and the three local single-axis kinds; a new kind without its own
            // case would also start from the local position.
            default:
                _from = _transform.LocalPosition;
                break;
        }
    }

    private protected override void ApplyProgress(float p, int loop)
    {
        // The object may be gone by this step, so the tween ends before touching it; this plain
        // Kill runs OnKill but not OnComplete.
        if (!_transform.SceneObject.Exists)
        {
            Kill();
            return;
        }

        var e = Eased(p);
        // Lerp does not clamp, so an ease that overshoots carries through: from 0 to 10, e = 1.1
        // gives 11.
        var v = Vector3.Lerp(_from, _to, e);
        switch (_kind)
        {
            case TransformTweenKind.Move:
                _transform.Position = v;
                break;
            case TransformTweenKind.LocalMove:
                _transform.LocalPosition = v;
                break;
            case TransformTweenKind.MoveX or TransformTweenKind.MoveY or TransformTweenKind.MoveZ:
                // Halfway from (1, 2, 3) to X = 5, v is (3, 1, 1.5), but only the 3 is written; Y
                // and Z are re-read at each step.
                _transform.Position = OnOneAxis(_transform.Position, v, _kind);
                break;
            case TransformTweenKind.LocalMoveX or TransformTweenKind.LocalMoveY or TransformTweenKind.LocalMoveZ:
                _transform.LocalPosition = OnOneAxis(_transform.LocalPosition, v, _kind);
                break;
            case TransformTweenKind.Rotate:
                // Slerp negates one end when the dot product is negative, giving the shorter arc;
                // normalizing removes rounding error in the length.
                _transform.Rotation = Quaternion.Normalize(Quaternion.Slerp(_fromRotation, _toRotation, e));
                break;
            case TransformTweenKind.LocalRotate:
                _transform.LocalRotation = Quaternion.Normalize(Quaternion.Slerp(_fromRotation, _toRotation, e));
                break;
            case TransformTweenKind.Scale:
                _transform.LocalScale = v;
                break;
        }
    }

    // The current position with only the tweened axis of a one-axis move taken from the tween.
    private static Vector3 OnOneAxis(Vector3 current, Vector3 tweened, TransformTweenKind kind) => kind switch
    {
        TransformTweenKind.MoveX or TransformTweenKind.LocalMoveX => current with { X = tweened.X },
        TransformTweenKind.MoveY or TransformTweenKind.LocalMoveY => current with { Y = tweened.Y },
        _ => current with { Z = tweened.Z },
    };
}
