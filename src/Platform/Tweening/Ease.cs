namespace Stickshot.Platform.Tweening;

/// <summary>
/// The easing curves a tween can follow. Each maps progress 0..1 to eased progress: 0 at the start
/// and 1 at the end, except that back and elastic curves overshoot on the way and the flash curves
/// end at 0 after an even number of flashes. Tweens that set none use <see cref="Tween.DefaultEase"/>.
/// </summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear = 0,
    /// <summary>Starts slowly (sine).</summary>
    InSine,
    /// <summary>Ends slowly (sine).</summary>
    OutSine,
    /// <summary>Starts and ends slowly (sine).</summary>
    InOutSine,
    /// <summary>Starts slowly (square).</summary>
    InQuad,
    /// <summary>Ends slowly (square).</summary>
    OutQuad,
    /// <summary>Starts and ends slowly (square).</summary>
    InOutQuad,
    /// <summary>Starts slowly (cube).</summary>
    InCubic,
    /// <summary>Ends slowly (cube).</summary>
    OutCubic,
    /// <summary>Starts and ends slowly (cube).</summary>
    InOutCubic,
    /// <summary>Starts slowly (fourth power).</summary>
    InQuart,
    /// <summary>Ends slowly (fourth power).</summary>
    OutQuart,
    /// <summary>Starts and ends slowly (fourth power).</summary>
    InOutQuart,
    /// <summary>Starts slowly (fifth power).</summary>
    InQuint,
    /// <summary>Ends slowly (fifth power).</summary>
    OutQuint,
    /// <summary>Starts and ends slowly (fifth power).</summary>
    InOutQuint,
    /// <summary>Starts very slowly (exponential).</summary>
    InExpo,
    /// <summary>Ends very slowly (exponential).</summary>
    OutExpo,
    /// <summary>Starts and ends very slowly (exponential).</summary>
    InOutExpo,
    /// <summary>Starts slowly (circle).</summary>
    InCirc,
    /// <summary>Ends slowly (circle).</summary>
    OutCirc,
    /// <summary>Starts and ends slowly (circle).</summary>
    InOutCirc,
    /// <summary>Winds up with growing oscillation before moving.</summary>
    InElastic,
    /// <summary>Overshoots and oscillates into place.</summary>
    OutElastic,
    /// <summary>Oscillates at both ends.</summary>
    InOutElastic,
    /// <summary>Pulls back before moving.</summary>
    InBack,
    /// <summary>Overshoots, then settles.</summary>
    OutBack,
    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,
    /// <summary>Bounces before leaving.</summary>
    InBounce,
    /// <summary>Bounces into place.</summary>
    OutBounce,
    /// <summary>Bounces at both ends.</summary>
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
