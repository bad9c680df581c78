namespace Stickshot.Platform.Tweening;

/// <summary>
/// The easing curves a tween can follow. Each maps progress 0..1 to eased progress: 0 at the start
/// and 1 at the end, except that back and elastic curves overshoot on the way and the flash curves
/// end at 0 after an even number of flashes. Tweens that set none use <see cref="Tween.DefaultEase"/>.
/// </summary>
public enum Ease
{
    Linear = 0,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InElastic,
    OutElastic,
    InOutElastic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,

    /// <summary>Linear there and back: one flash goes 0 → 1, two go 0 → 1 → 0, and so on.</summary>
    Flash,

    /// <summary>Like <see cref="Flash"/>, each step accelerating.</summary>
    InFlash,

    /// <summary>Like <see cref="Flash"/>, each step decelerating.</summary>
    OutFlash,

    /// <summary>Like <see cref="Flash"/>, each step accelerating then decelerating.</summary>
    InOutFlash,
}
