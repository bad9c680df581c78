using System.Collections;
using Stickshot.Platform.Core;
using Stickshot.Platform.Routines;

namespace VexlinCore.Utility;

/// <summary>
/// The full-screen cover used between levels. <see cref="Fade"/> toggles between covered and clear over
/// <see cref="FadeInDuration"/> or <see cref="FadeOutDuration"/> seconds along an ease-in-out curve; a call while
/// a fade runs is ignored. <see cref="Alpha"/> is what the interface draws.
/// </summary>
public sealed class Fader : Component
{
    public float fadeInDuration = 0.5f;
    public float waitDuration;
    public float fadeOutDuration = 0.5f;
    private bool _isFadeIn;
    private bool _isFading;
    private Routine? _fadeRoutine;
    private float _alpha;
    private bool _imageEnabled;

    public float FadeInDuration => fadeInDuration;

    public float WaitDuration => waitDuration;

    public float FadeOutDuration => fadeOutDuration;

    /// <summary>True while the screen is covered or becoming covered.</summary>
    public bool IsFadeIn => _isFadeIn;

    public bool IsFading => _isFading;

    /// <summary>Opacity of the cover, 0 (clear) to 1 (covered).</summary>
    public float Alpha => _alpha;

    /// <summary>Whether the cover image is drawn at all.</summary>
    public bool ImageEnabled => _imageEnabled;

    /// <summary>Starts clear.</summary>
    protected override void Awake() => _alpha = 0f;

    protected override void OnDisable()
    {
        _isFading = false;
        _fadeRoutine = null;
    }

    /// <summary>Covers the screen when it is clear, clears it when covered; ignored while a fade runs.</summary>
    public void Fade()
    {
        if (_isFading)
        {
            return;
        }

        _isFadeIn = !_isFadeIn;
        _imageEnabled = true;
        StopRoutine(_fadeRoutine);
        _fadeRoutine = StartRoutine(FadeRoutine(_alpha, _isFadeIn ? 1f : 0f, _isFadeIn));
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
        _imageEnabled = true;
        _isFadeIn = true;
        StartRoutine(FadeRoutine(_alpha, 1f, true));
        yield return new WaitForSeconds(waitDuration + fadeInDuration);
        _isFadeIn = false;
        yield return StartRoutine(FadeRoutine(_alpha, 0f, false));
        _imageEnabled = false;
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
            var t = Math.Clamp(counter / duration, 0f, 1f);
            _alpha = start + (end - start) * (t * t * (3f - 2f * t));
        }

        _alpha = end;
        if (!covering)
        {
            _imageEnabled = false;
        }

        _isFading = false;
    }
}
