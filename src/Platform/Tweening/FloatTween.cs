/*
 * Blends a float linearly between two values by eased progress and hands each result to a setter;
 * the base class calls Begin once, after any delay, and then ApplyProgress on each render.
 */
namespace Stickshot.Platform.Tweening;

/// <summary>A float from a start (read from a getter when it starts, or fixed) to an end value.</summary>
internal sealed class FloatTween : Tween
{
    /// <summary>
    /// Null when the constructor was given a fixed start; Begin then leaves _from as it was set.
    /// </summary>
    private readonly Func<float>? _getter;
    private readonly Action<float> _setter;
    private readonly float _to;
    private readonly float _duration;
    private float _from;

    public FloatTween(TweenSystem system, Func<float> getter, Action<float> setter, float to, float duration) : base(system)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _to = to;
        _duration = MathF.Max(duration, 0f);
    }

    public FloatTween(TweenSystem system, float from, Action<float> setter, float to, float duration) : base(system)
    {
        _from = from;
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _to = to;
        _duration = MathF.Max(duration, 0f);
    }

    public override float Duration => _duration;

    private protected override void Begin()
    {
        if (_getter is not null)
        {
            _from = _getter();
        }
    }

    private protected override void ApplyProgress(float p, int loop)
    {
        // Not clamped: from 2 to 10, eased progress 0.5 gives 6 and 1.1 gives 10.8.
        _setter(_from + (_to - _from) * Eased(p));
    }
}
