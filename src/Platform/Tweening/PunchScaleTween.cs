using System.Numerics;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.Tweening;

/// <summary>
/// Kicks a transform's local scale by a punch and lets it wobble back: at eased progress e the scale is
/// start + punch × (1 − e) × sin(π × vibrato × e), with the inward swings scaled by the elasticity.
/// It ends exactly on the starting scale.
/// </summary>
internal sealed class PunchScaleTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _punch;
    private readonly float _duration;
    private readonly float _vibrato;
    private readonly float _elasticity;
    private Vector3 _from;

    public PunchScaleTween(TweenSystem system, Transform transform, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(system)
    {
        _transform = transform;
        _punch = punch;
        _duration = MathF.Max(duration, 0f);
        _vibrato = Math.Max(vibrato, 1);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        SetTarget(transform);
        SetEase(Ease.Linear);
    }

    public override float Duration => _duration;

    private protected override void Begin() => _from = _transform.LocalScale;

    private protected override void ApplyProgress(float p, int loop)
    {
        if (!_transform.SceneObject.Exists)
        {
            Kill();
            return;
        }

        var e = Eased(p);
        var wave = MathF.Sin(MathF.PI * _vibrato * e);
        if (wave < 0f)
        {
            wave *= _elasticity;
        }

        var amount = p >= 1f ? 0f : (1f - e) * wave;
        _transform.LocalScale = _from + _punch * amount;
    }
}
