/*
 * Begin captures the start colour, and ApplyProgress then blends from it to the fixed end colour
 * and hands the result to the setter, so Begin has to run first.
 */
using System.Numerics;

namespace Stickshot.Platform.Tweening;

/// <summary>An RGBA colour (0..1 per channel) from the getter's value (read when it starts) to an end colour.</summary>
internal sealed class ColorTween : Tween
{
    private readonly Func<Vector4> _getter;
    private readonly Action<Vector4> _setter;
    private readonly Vector4 _to;
    private readonly float _duration;
    private Vector4 _from;

    public ColorTween(TweenSystem system, Func<Vector4> getter, Action<Vector4> setter, Vector4 to, float duration) : base(system)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _to = to;
        // A negative length becomes 0.
        _duration = MathF.Max(duration, 0f);
    }

    public override float Duration => _duration;

    private protected override void Begin() => _from = _getter();

    /// <summary>
    /// Lerp does not clamp, so eased progress of 1.1 takes a channel running from 0 to 1 up to 1.1.
    /// </summary>
    private protected override void ApplyProgress(float p, int loop) => _setter(Vector4.Lerp(_from, _to, Eased(p)));
}
