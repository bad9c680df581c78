using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Tweening;
using Stickshot.Platform.UI;

namespace VexlinCore.Utility;

/// <summary>
/// Makes a panel arrive instead of snapping on: each time its object is activated it grows from
/// <see cref="startScale"/> to full size with a small overshoot and fades in through its
/// <see cref="UiAlphaGroup"/>, in real time (a paused game still animates its windows).
/// </summary>
public sealed class UiPanelAppear : Component
{
    public float startScale = 0.7f;
    public float duration = 0.3f;
    private UiAlphaGroup? _group;
    private Tween? _grow;

    /// <summary>Whether the panel is still growing in (it takes taps where it is drawn once this is false).</summary>
    public bool IsAppearing => _grow is { IsActive: true };

    protected override void Awake() => _group = GetComponent<UiAlphaGroup>();

    /// <summary>Called when the panel is shown: starts the grow and the fade from the beginning.</summary>
    protected override void OnEnable()
    {
        Tween.Kill(this);
        Transform.LocalScale = new Vector3(startScale, startScale, 1f);
        _grow = Transform.TweenScale(new Vector3(1f, 1f, 1f), duration).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(this);
        if (_group is not null)
        {
            _group.Alpha = 0f;
            var group = _group;
            Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, duration * 0.6f).SetUpdate(true).SetTarget(this);
        }
    }

    /// <summary>Hidden: the animation stops at its end state, so the next showing starts clean.</summary>
    protected override void OnDisable()
    {
        Tween.Kill(this);
        Transform.LocalScale = Vector3.One;
        if (_group is not null)
        {
            _group.Alpha = 1f;
        }
    }
}
