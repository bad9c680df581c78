using System.Numerics;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.Tweening;

/// <summary>
/// Moves a transform to an end point in hops: the ground track follows the tween's ease from the start
/// to the end point, and on top of it each of the hops rises <c>jumpPower</c> along +Y at its middle
/// (a parabola over its share of the duration, on uneased time). World or local space.
/// </summary>
internal sealed class JumpTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _to;
    private readonly float _power;
    private readonly int _hops;
    private readonly float _duration;
    private readonly bool _local;
    private Vector3 _from;

    public JumpTween(TweenSystem system, Transform transform, Vector3 to, float jumpPower, int numJumps, float duration, bool local)
        : base(system)
    {
        _transform = transform;
        _to = to;
        _power = jumpPower;
        _hops = Math.Max(numJumps, 1);
        _duration = MathF.Max(duration, 0f);
        _local = local;
        SetTarget(transform);
    }

    public override float Duration => _duration;

    private protected override void Begin() => _from = _local ? _transform.LocalPosition : _transform.Position;

    private protected override void ApplyProgress(float p, int loop)
    {
        if (!_transform.SceneObject.Exists)
        {
            Kill();
            return;
        }

        var ground = Vector3.Lerp(_from, _to, Eased(p));
        var hop = p * _hops;
        var phase = hop - MathF.Floor(hop);
        if (p >= 1f)
        {
            phase = 0f;
        }

        var v = ground + new Vector3(0f, _power * 4f * phase * (1f - phase), 0f);
        if (_local)
        {
            _transform.LocalPosition = v;
        }
        else
        {
            _transform.Position = v;
        }
    }
}
