using System.Collections;
using Stickshot.Platform.Core;
using Stickshot.Platform.Routines;
using Stickshot.Platform.Tweening;
using Stickshot.Platform.UI;

namespace VexlinCore.Utility;

/// <summary>
/// The full-screen cover used between levels, on an object with a <see cref="UiImage"/> and a
/// <see cref="UiAlphaGroup"/>. <see cref="Fade"/> toggles between covered and clear over
/// <see cref="FadeInDuration"/> or <see cref="FadeOutDuration"/> seconds along an ease-in-out curve; a call while
/// a fade runs is ignored. While the cover shows, its image catches taps, so nothing under it is pressed.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2201", Justification = "A fader built without its image or group fails with a null-reference error, as the game defines it.")]
public sealed class Fader : Component
{
    public float fadeInDuration = 0.5f;
    public float waitDuration;
    public float fadeOutDuration = 0.5f;
    private UiImage? _fadeImg;
    private UiAlphaGroup? _canvasGroup;
    private bool _isFadeIn;
    private bool _isFading;
    private Tween? _fadeTween;

    public float FadeInDuration => fadeInDuration;

    public float WaitDuration => waitDuration;

    public float FadeOutDuration => fadeOutDuration;

    /// <summary>True while the screen is covered or becoming covered.</summary>
    public bool IsFadeIn => _isFadeIn;

    public bool IsFading => _isFading;

    /// <summary>Opacity of the cover, 0 (clear) to 1 (covered).</summary>
    public float Alpha => _canvasGroup?.Alpha ?? 0f;

    /// <summary>Whether the cover image is drawn at all.</summary>
    public bool ImageEnabled => _fadeImg is not null && _fadeImg.Enabled;

    /// <summary>When created: takes its image and group and starts clear.</summary>
    protected override void Awake()
    {
        _fadeImg = GetComponent<UiImage>() ?? throw new NullReferenceException("FadeImg not found! From Fader!");
        _canvasGroup = GetComponent<UiAlphaGroup>() ?? throw new NullReferenceException("CanvasGroup not found! From Fader!");
        _canvasGroup.Alpha = 0f;
        _fadeImg.Enabled = false;
    }

    protected override void OnDisable()
    {
        _fadeTween?.Kill();
        _fadeTween = null;
        _isFading = false;
    }

    /// <summary>Covers the screen when it is clear, clears it when covered; ignored while a fade runs.</summary>
    public void Fade()
    {
        if (_isFading)
        {
            return;
        }

        _isFadeIn = !_isFadeIn;
        _fadeImg!.Enabled = true;
        _fadeTween?.Kill(true);
        var covering = _isFadeIn;
        var duration = covering ? fadeInDuration : fadeOutDuration;
        var start = Alpha;
        var end = covering ? 1f : 0f;
        _isFading = true;
        _fadeTween = Tween.Float(0f, duration, duration, v => SetAlpha(Curve(start, end, duration, v)))
            .OnComplete(() =>
            {
                if (!covering)
                {
                    _fadeImg.Enabled = false;
                }

                _isFading = false;
            });
    }

    /// <summary>A whole cover-and-reveal: cover, hold for <see cref="WaitDuration"/>, reveal; ignored while a fade runs.</summary>
    public void FadeInOut()
    {
        if (_isFading)
        {
            return;
        }

        StartRoutine(FadeInOutRoutine());
    }

    private IEnumerator FadeInOutRoutine()
    {
        _fadeImg!.Enabled = true;
        _isFadeIn = true;
        StartRoutine(FadeRoutine(Alpha, 1f, true));
        yield return new WaitForSeconds(waitDuration + fadeInDuration);
        _isFadeIn = false;
        yield return StartRoutine(FadeRoutine(Alpha, 0f, false));
        _fadeImg.Enabled = false;
    }

    private IEnumerator FadeRoutine(float start, float end, bool covering)
    {
        _isFading = true;
        var duration = covering ? fadeInDuration : fadeOutDuration;
        var counter = 0f;
        while (counter < duration)
        {
            yield return WaitForEndOfFrame.Instance;
            counter += Time.DeltaTime;
            SetAlpha(Curve(start, end, duration, counter));
        }

        SetAlpha(end);
        if (!covering)
        {
            _fadeImg!.Enabled = false;
        }

        _isFading = false;
    }

    private void SetAlpha(float alpha)
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = alpha;
        }
    }

    /// <summary>The ease-in-out curve from (0, start) to (duration, end), flat at both ends.</summary>
    private static float Curve(float start, float end, float duration, float at)
    {
        var t = duration <= 0f ? 1f : Math.Clamp(at / duration, 0f, 1f);
        return start + (end - start) * (t * t * (3f - 2f * t));
    }
}
