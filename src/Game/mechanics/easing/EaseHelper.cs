using Stickshot.Game;
using Stickshot.Platform.Tweening;

namespace _VexlinCore.CoreMechanics;

/// <summary>
/// The easing curves of the game's own movement code. Each curve maps (time, duration) to eased
/// progress: 0 at time 0 and 1 at time = duration for the ordinary curves; back and elastic curves
/// overshoot. The curves are the engine's (<see cref="EaseFunctions"/>) with the game's authored overshoot and
/// period. Called every frame by movers and by the stickman's walk into a slot, so nothing here allocates.
/// </summary>
public static class EaseHelper
{
    /// <summary>Overshoot of the back curves, amplitude of the elastic curves, number of flashes of the flash curves.</summary>
    public static float defaultEaseOvershootOrAmplitude
    {
        get => GameStore.CurrentOrNull?.Get<EaseDefaults>().OvershootOrAmplitude ?? DefaultOvershoot;
        set => GameStore.Current.Get<EaseDefaults>().OvershootOrAmplitude = value;
    }

    /// <summary>Period of the elastic curves (0: derived from the duration) and weighting of the flash curves.</summary>
    public static float defaultEasePeriod
    {
        get => GameStore.CurrentOrNull?.Get<EaseDefaults>().Period ?? 0f;
        set => GameStore.Current.Get<EaseDefaults>().Period = value;
    }

    /// <summary>The authored overshoot a game starts with.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Every <see cref="CoreEaseType"/> and its curve, filled when the class is first used.</summary>
    public static readonly IReadOnlyDictionary<CoreEaseType, Func<float, float, float>> EaseTypeDict = BuildDictionary();

    /// <summary>The curve registered for <paramref name="easeType"/>, applied to (time, duration). Unknown values ease linearly.</summary>
    public static float Evaluate(float time, float duration, CoreEaseType easeType) =>
        EaseTypeDict.TryGetValue(easeType, out var curve) ? curve(time, duration) : EaseLiner(time, duration);

    public static float EaseLiner(float time, float duration) => Curve(Ease.Linear, time, duration);
    public static float EaseInSine(float time, float duration) => Curve(Ease.InSine, time, duration);
    public static float EaseOutSine(float time, float duration) => Curve(Ease.OutSine, time, duration);
    public static float EaseInOutSine(float time, float duration) => Curve(Ease.InOutSine, time, duration);
    public static float EaseInQuad(float time, float duration) => Curve(Ease.InQuad, time, duration);
    public static float EaseOutQuad(float time, float duration) => Curve(Ease.OutQuad, time, duration);
    public static float EaseInOutQuad(float time, float duration) => Curve(Ease.InOutQuad, time, duration);
    public static float EaseInCubic(float time, float duration) => Curve(Ease.InCubic, time, duration);
    public static float EaseOutCubic(float time, float duration) => Curve(Ease.OutCubic, time, duration);
    public static float EaseInOutCubic(float time, float duration) => Curve(Ease.InOutCubic, time, duration);
    public static float EaseInQuart(float time, float duration) => Curve(Ease.InQuart, time, duration);
    public static float EaseOutQuart(float time, float duration) => Curve(Ease.OutQuart, time, duration);
    public static float EaseInOutQuart(float time, float duration) => Curve(Ease.InOutQuart, time, duration);
    public static float EaseInQuint(float time, float duration) => Curve(Ease.InQuint, time, duration);
    public static float EaseOutQuint(float time, float duration) => Curve(Ease.OutQuint, time, duration);
    public static float EaseInOutQuint(float time, float duration) => Curve(Ease.InOutQuint, time, duration);
    public static float EaseInExpo(float time, float duration) => Curve(Ease.InExpo, time, duration);
    public static float EaseOutExpo(float time, float duration) => Curve(Ease.OutExpo, time, duration);
    public static float EaseInOutExpo(float time, float duration) => Curve(Ease.InOutExpo, time, duration);
    public static float EaseInCirc(float time, float duration) => Curve(Ease.InCirc, time, duration);
    public static float EaseOutCirc(float time, float duration) => Curve(Ease.OutCirc, time, duration);
    public static float EaseInOutCirc(float time, float duration) => Curve(Ease.InOutCirc, time, duration);

    // Elastic periods are authored in seconds of the ease; the engine's curves take them as a share of the duration.
    public static float EaseInElastic(float time, float duration) => Elastic(Ease.InElastic, time, duration);

    public static float EaseOutElastic(float time, float duration) => Elastic(Ease.OutElastic, time, duration);

    public static float EaseInOutElastic(float time, float duration) => Elastic(Ease.InOutElastic, time, duration);

    public static float EaseInBack(float time, float duration) => Curve(Ease.InBack, time, duration);

    public static float EaseOutBack(float time, float duration) => Curve(Ease.OutBack, time, duration);

    public static float EaseInOutBack(float time, float duration) => Curve(Ease.InOutBack, time, duration);

    public static float EaseInBounce(float time, float duration) => Curve(Ease.InBounce, time, duration);

    public static float EaseOutBounce(float time, float duration) => Curve(Ease.OutBounce, time, duration);

    public static float EaseInOutBounce(float time, float duration) => Curve(Ease.InOutBounce, time, duration);

    // The flash curves make `defaultEaseOvershootOrAmplitude` flashes, weighted by `defaultEasePeriod`.
    public static float EaseFlash(float time, float duration) => Curve(Ease.Flash, time, duration);

    public static float EaseInFlash(float time, float duration) => Curve(Ease.InFlash, time, duration);

    public static float EaseOutFlash(float time, float duration) => Curve(Ease.OutFlash, time, duration);

    public static float EaseInOutFlash(float time, float duration) => Curve(Ease.InOutFlash, time, duration);

    /// <summary>The fallback curve; the same as out-quad.</summary>
    public static float DefaultEase(float time, float duration) => Curve(Ease.OutQuad, time, duration);

    /// <summary>
    /// The weighting step shared by the flash curves; with period 0 it only caps the value at 1. The engine's
    /// easing table weights its flashes the same way; <paramref name="stepDuration"/> is not needed by the sum.
    /// </summary>
    public static float WeightedEase(float overshootOrAmplitude, float period, int stepIndex, float stepDuration, float dir, float res) =>
        EaseFunctions.WeightedFlash(overshootOrAmplitude, period, stepIndex, dir, res);

    // The engine's curve at time / duration (clamped to 0..1) with the game's overshoot and period.
    private static float Curve(Ease ease, float time, float duration) =>
        EaseFunctions.Evaluate(ease, time / duration, defaultEaseOvershootOrAmplitude, defaultEasePeriod);

    private static float Elastic(Ease ease, float time, float duration)
    {
        var period = defaultEasePeriod;
        return EaseFunctions.Evaluate(ease, time / duration, defaultEaseOvershootOrAmplitude, period == 0f ? 0f : period / duration);
    }

    private static Dictionary<CoreEaseType, Func<float, float, float>> BuildDictionary()
    {
        Func<float, float, float>[] curves =
        {
            EaseLiner, EaseInSine, EaseOutSine, EaseInOutSine, EaseInQuad, EaseOutQuad, EaseInOutQuad,
            EaseInCubic, EaseOutCubic, EaseInOutCubic, EaseInQuart, EaseOutQuart, EaseInOutQuart,
            EaseInQuint, EaseOutQuint, EaseInOutQuint, EaseInExpo, EaseOutExpo, EaseInOutExpo,
            EaseInCirc, EaseOutCirc, EaseInOutCirc, EaseInElastic, EaseOutElastic, EaseInOutElastic,
            EaseInBack, EaseOutBack, EaseInOutBack, EaseInBounce, EaseOutBounce, EaseInOutBounce,
            EaseFlash, EaseInFlash, EaseOutFlash, EaseInOutFlash, DefaultEase,
        };
        var dict = new Dictionary<CoreEaseType, Func<float, float, float>>(curves.Length);
        for (var i = 0; i < curves.Length; i++)
        {
            dict[(CoreEaseType)i] = curves[i];
        }

        return dict;
    }
}
