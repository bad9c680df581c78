using System.Numerics;

namespace Stickshot.Platform.Tweening;

/// <summary>
/// A value of a vector type (a 3-vector, or an RGBA colour with 0..1 channels) from the getter's value (read when
/// the tween starts) to an end value, blended by the type's own linear interpolation.
/// </summary>
internal sealed class LerpTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _to;
    private readonly float _duration;
    private T _from;

    public LerpTween(TweenSystem system, Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp) : base(system)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp;
        _to = to;
        _duration = MathF.Max(duration, 0f);
    }

    public override float Duration => _duration;

    private protected override void Begin() => _from = _getter();

    private protected override void ApplyProgress(float p, int loop) => _setter(_lerp(_from, _to, Eased(p)));
}
