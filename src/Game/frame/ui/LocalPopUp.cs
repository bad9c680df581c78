using System.Numerics;
using Stickshot.Platform.Animation;
using Stickshot.Platform.Core;
using Stickshot.Platform.Events;
using Stickshot.Platform.UI;
using VexlinCore.Utility;
using _VexlinCore.AudioSystem;

namespace VexlinGame.InGame.LocalPopUpSystem;

/// <summary>
/// A small pop-up that announces a raised experience bonus: its two values, and a claim button that plays
/// the close animation, at whose end the pop-up deactivates. While the animator plays
/// <see cref="OpenState"/> or <see cref="CloseState"/> the pop-up's <see cref="card"/> grows in or shrinks
/// away and its alpha group fades with it.
/// </summary>
public sealed class LocalPopUp : Component
{
    public const string OpenState = "PopupOpenAnimation";
    public const string CloseState = "PopupCloseAnimation";

    public UiText? labelText;
    public UiText? beforeValText;
    public UiText? afterValText;
    public UiText? claimButtonText;
    public UiImage? iconImage;
    public UiButton? claimButton;
    public Animator? animator;
    public SfxData? clickSfxData;

    /// <summary>The visible window that grows and shrinks (the pop-up's own object when unset).</summary>
    public Transform? card;

    /// <summary>The group whose alpha follows the animation (taken from the pop-up's own object when unset).</summary>
    public UiAlphaGroup? alphaGroup;

    private Subscription<SerializedEvent, Action> _claim;
    private Subscription<Animator, Action<string>> _animationEnded;
    private Action? _onClaim;
    private Action<string>? _onAnimationEnded;

    protected override void Awake()
    {
        alphaGroup ??= GetComponent<UiAlphaGroup>();
        card ??= Transform;
    }

    /// <summary>When shown: listens to the claim button and to the end of the close animation, and plays the opening.</summary>
    protected override void OnEnable()
    {
        _claim.Start(claimButton?.OnClick, _onClaim ??= ClosePopUp);
        _animationEnded.Start(animator, _onAnimationEnded ??= AnimationEnded, static (a, h) => a.StateEnded += h, static (a, h) => a.StateEnded -= h);
        animator?.Play(OpenState);
    }

    protected override void OnDisable()
    {
        _claim.Stop();
        _animationEnded.Stop();
    }

    /// <summary>Called when the pop-up is opened: the bonus before and after.</summary>
    public void Init(string beforeVal, string afterVal)
    {
        if (beforeValText is not null)
        {
            beforeValText.Text = beforeVal;
        }

        if (afterValText is not null)
        {
            afterValText.Text = afterVal;
        }
    }

    /// <summary>The claim button: the click sound, then the close animation.</summary>
    public void ClosePopUp()
    {
        clickSfxData?.PlaySfx();
        if (animator is null)
        {
            CloseGameObject();
            return;
        }

        animator.CrossFade(CloseState, 0f);
    }

    /// <summary>Deactivates the pop-up; called when the close animation ends.</summary>
    public void CloseGameObject() => SceneObject.SetActive(false);

    /// <summary>Each frame: the card's scale and the group's alpha follow the animation.</summary>
    protected override void LateUpdate()
    {
        if (animator is null)
        {
            return;
        }

        var t = Math.Clamp(animator.NormalizedTime, 0f, 1f);
        float show;
        if (animator.IsInState(CloseState))
        {
            show = 1f - t * t;
        }
        else if (animator.IsInState(OpenState))
        {
            show = BackOut(t);
        }
        else
        {
            show = 1f;
        }

        if (card is not null)
        {
            var s = 0.6f + 0.4f * show;
            card.LocalScale = new Vector3(s, s, 1f);
        }

        if (alphaGroup is not null)
        {
            alphaGroup.Alpha = Math.Clamp(show, 0f, 1f);
        }
    }

    private void AnimationEnded(string state)
    {
        if (state == CloseState)
        {
            CloseGameObject();
        }
    }

    /// <summary>Overshoots a little past 1 and settles: the pop of a window opening.</summary>
    private static float BackOut(float t)
    {
        const float c = 1.70158f;
        var u = t - 1f;
        return 1f + (c + 1f) * u * u * u + c * u * u;
    }
}
