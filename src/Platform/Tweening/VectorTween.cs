/*
 * Animates a vector through a pair of delegates: Begin captures the start value, and
 * ApplyProgress, which relies on that capture, blends from it to the fixed end value and hands the
 * result to the setter.
 */
using System.Numerics;

namespace Stickshot.Platform.Tweening;

/// <summary>A 3-vector from the getter's value (read when it starts) to an end value.</summary>
internal sealed class VectorTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _to;
    private readonly float _duration;
    private Vector3 _from;

    public VectorTween(TweenSystem system, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) : base(system)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _to = to;
        // A negative duration becomes 0, for example -2 gives 0.
        _duration = MathF.Max(duration, 0f);
    }

    public override float Duration => _duration;

    private protected override void Begin() => _from = _getter();

    /// <summary>
    /// Vector3.Lerp does not clamp, so an eased value of 1.1 between 0 and 10 would set 11; the
    /// loop index is ignored.
    /// </summary>
    private protected override void ApplyProgress(float p, int loop) => _setter(Vector3.Lerp(_from, _to, Eased(p)));
}
