using Stickshot.Game;
using Stickshot.Platform.Tweening;

namespace _VexlinCore.CoreMechanics;

/// <summary>
/// The easing curves of the game's own movement code. Each curve maps (time, duration) to eased
/// progress: 0 at time 0 and 1 at time = duration for the ordinary curves; back and elastic curves
/// overshoot. Called every frame by movers and by the stickman's walk into a slot, so nothing here allocates.
/// </summary>
public static class EaseHelper
{
    private const float PiOver2 = MathF.PI * 0.5f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>Overshoot of the back curves, amplitude of the elastic curves, number of flashes of the flash curves.</summary>
    public static float defaultEaseOvershootOrAmplitude
    {
        get => GameStore.CurrentOrNull?.EaseOvershootOrAmplitude ?? DefaultOvershoot;
        set => GameStore.Current.EaseOvershootOrAmplitude = value;
    }

    /// <summary>Period of the elastic curves (0: derived from the duration) and weighting of the flash curves.</summary>
    public static float defaultEasePeriod
    {
        get => GameStore.CurrentOrNull?.EasePeriod ?? 0f;
        set => GameStore.Current.EasePeriod = value;
    }

    /// <summary>The authored overshoot a game starts with.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Every <see cref="CoreEaseType"/> and its curve, filled when the class is first used.</summary>
    public static readonly IReadOnlyDictionary<CoreEaseType, Func<float, float, float>> EaseTypeDict = BuildDictionary();

    /// <summary>The curve registered for <paramref name="easeType"/>, applied to (time, duration). Unknown values ease linearly.</summary>
    public static float Evaluate(float time, float duration, CoreEaseType easeType) =>
        EaseTypeDict.TryGetValue(easeType, out var curve) ? curve(time, duration) : EaseLiner(time, duration);

    public static float EaseLiner(float time, float duration) => time / duration;

    public static float EaseInSine(float time, float duration) => 1f - MathF.Cos(time / duration * PiOver2);

    public static float EaseOutSine(float time, float duration) => MathF.Sin(time / duration * PiOver2);

    public static float EaseInOutSine(float time, float duration) => -0.5f * (MathF.Cos(MathF.PI * time / duration) - 1f);

    public static float EaseInQuad(float time, float duration)
    {
        var u = time / duration;
        return u * u;
    }

    public static float EaseOutQuad(float time, float duration)
    {
        var u = time / duration;
        return -u * (u - 2f);
    }

    public static float EaseInOutQuad(float time, float duration)
    {
        var v = time / (duration * 0.5f);
        if (v < 1f)
        {
            return 0.5f * v * v;
        }

        var w = v - 1f;
        return -0.5f * (w * (w - 2f) - 1f);
    }

    public static float EaseInCubic(float time, float duration)
    {
        var u = time / duration;
        return u * u * u;
    }

    public static float EaseOutCubic(float time, float duration)
    {
        var w = time / duration - 1f;
        return w * w * w + 1f;
    }

    public static float EaseInOutCubic(float time, float duration)
    {
        var v = time / (duration * 0.5f);
        if (v < 1f)
        {
            return 0.5f * v * v * v;
        }

        var w = v - 2f;
        return 0.5f * (w * w * w + 2f);
    }

    public static float EaseInQuart(float time, float duration)
    {
        var u = time / duration;
        return u * u * u * u;
    }

    public static float EaseOutQuart(float time, float duration)
    {
        var w = time / duration - 1f;
        return -(w * w * w * w - 1f);
    }

    public static float EaseInOutQuart(float time, float duration)
    {
        var v = time / (duration * 0.5f);
        if (v < 1f)
        {
            return 0.5f * v * v * v * v;
        }

        var w = v - 2f;
        return -0.5f * (w * w * w * w - 2f);
    }

    public static float EaseInQuint(float time, float duration)
    {
        var u = time / duration;
        return u * u * u * u * u;
    }

    public static float EaseOutQuint(float time, float duration)
    {
        var w = time / duration - 1f;
        return w * w * w * w * w + 1f;
    }

    public static float EaseInOutQuint(float time, float duration)
    {
        var v = time / (duration * 0.5f);
        if (v < 1f)
        {
            return 0.5f * v * v * v * v * v;
        }

        var w = v - 2f;
        return 0.5f * (w * w * w * w * w + 2f);
    }

    public static float EaseInExpo(float time, float duration) =>
        time == 0f ? 0f : MathF.Pow(2f, 10f * (time / duration - 1f));

    public static float EaseOutExpo(float time, float duration) =>
        time == duration ? 1f : 1f - MathF.Pow(2f, -10f * time / duration);

    public static float EaseInOutExpo(float time, float duration)
    {
        if (time == 0f)
        {
            return 0f;
        }

        if (time == duration)
        {
            return 1f;
        }

        var v = time / (duration * 0.5f);
        return v < 1f
            ? 0.5f * MathF.Pow(2f, 10f * (v - 1f))
            : 0.5f * (2f - MathF.Pow(2f, -10f * (v - 1f)));
    }

    public static float EaseInCirc(float time, float duration)
    {
        var u = time / duration;
        return -(MathF.Sqrt(1f - u * u) - 1f);
    }

    public static float EaseOutCirc(float time, float duration)
    {
        var w = time / duration - 1f;
        return MathF.Sqrt(1f - w * w);
    }

    public static float EaseInOutCirc(float time, float duration)
    {
        var v = time / (duration * 0.5f);
        if (v < 1f)
        {
            return -0.5f * (MathF.Sqrt(1f - v * v) - 1f);
        }

        var w = v - 2f;
        return 0.5f * (MathF.Sqrt(1f - w * w) + 1f);
    }

    public static float EaseInElastic(float time, float duration)
    {
        if (time == 0f)
        {
            return 0f;
        }

        var u = time / duration;
        if (u == 1f)
        {
            return 1f;
        }

        ElasticShape(duration, 0.3f, out var amplitude, out var period, out var shift);
        var c = u - 1f;
        return -(amplitude * MathF.Pow(2f, 10f * c) * MathF.Sin((duration * c - shift) * TwoPi / period));
    }

    public static float EaseOutElastic(float time, float duration)
    {
        if (time == 0f)
        {
            return 0f;
        }

        var u = time / duration;
        if (u == 1f)
        {
            return 1f;
        }

        ElasticShape(duration, 0.3f, out var amplitude, out var period, out var shift);
        return amplitude * MathF.Pow(2f, -10f * u) * MathF.Sin((duration * u - shift) * TwoPi / period) + 1f;
    }

    public static float EaseInOutElastic(float time, float duration)
    {
        if (time == 0f)
        {
            return 0f;
        }

        var v = time / (duration * 0.5f);
        if (v == 2f)
        {
            return 1f;
        }

        ElasticShape(duration, 0.45f, out var amplitude, out var period, out var shift);
        var c = v - 1f;
        var angle = (duration * c - shift) * TwoPi / period;
        return v < 1f
            ? -0.5f * amplitude * MathF.Pow(2f, 10f * c) * MathF.Sin(angle)
            : 0.5f * amplitude * MathF.Pow(2f, -10f * c) * MathF.Sin(angle) + 1f;
    }

    public static float EaseInBack(float time, float duration)
    {
        var s = defaultEaseOvershootOrAmplitude;
        var u = time / duration;
        return u * u * ((s + 1f) * u - s);
    }

    public static float EaseOutBack(float time, float duration)
    {
        var s = defaultEaseOvershootOrAmplitude;
        var w = time / duration - 1f;
        return w * w * ((s + 1f) * w + s) + 1f;
    }

    public static float EaseInOutBack(float time, float duration)
    {
        var s = defaultEaseOvershootOrAmplitude * 1.525f;
        var v = time / (duration * 0.5f);
        if (v < 1f)
        {
            return 0.5f * v * v * ((s + 1f) * v - s);
        }

        var w = v - 2f;
        return 0.5f * (w * w * ((s + 1f) * w + s) + 2f);
    }

    public static float EaseInBounce(float time, float duration) => 1f - EaseOutBounce(duration - time, duration);

    public static float EaseOutBounce(float time, float duration) => EaseFunctions.OutBounce(time / duration);

    public static float EaseInOutBounce(float time, float duration) =>
        time < duration * 0.5f
            ? 0.5f * EaseInBounce(time * 2f, duration)
            : 0.5f * EaseOutBounce(time * 2f - duration, duration) + 0.5f;

    public static float EaseFlash(float time, float duration)
    {
        FlashStep(time, duration, out var k, out var length, out var dir, out var r);
        return WeightedEase(defaultEaseOvershootOrAmplitude, defaultEasePeriod, k, length, dir, dir * r / length);
    }

    public static float EaseInFlash(float time, float duration)
    {
        FlashStep(time, duration, out var k, out var length, out var dir, out var r);
        var x = dir * r / length;
        return WeightedEase(defaultEaseOvershootOrAmplitude, defaultEasePeriod, k, length, dir, x * x);
    }

    public static float EaseOutFlash(float time, float duration)
    {
        FlashStep(time, duration, out var k, out var length, out var dir, out var r);
        var x = dir * r / length;
        return WeightedEase(defaultEaseOvershootOrAmplitude, defaultEasePeriod, k, length, dir, -x * (x - 2f));
    }

    public static float EaseInOutFlash(float time, float duration)
    {
        FlashStep(time, duration, out var k, out var length, out var dir, out var r);
        var y = dir * r / (length * 0.5f);
        float raw;
        if (y < 1f)
        {
            raw = 0.5f * y * y;
        }
        else
        {
            var w = y - 1f;
            raw = -0.5f * (w * (w - 2f) - 1f);
        }

        return WeightedEase(defaultEaseOvershootOrAmplitude, defaultEasePeriod, k, length, dir, raw);
    }

    /// <summary>The fallback curve; the same as out-quad.</summary>
    public static float DefaultEase(float time, float duration)
    {
        var u = time / duration;
        return -u * (u - 2f);
    }

    /// <summary>
    /// The weighting step shared by the flash curves; with period 0 it only caps the value at 1. The engine's
    /// easing table weights its flashes the same way; <paramref name="stepDuration"/> is not needed by the sum.
    /// </summary>
    public static float WeightedEase(float overshootOrAmplitude, float period, int stepIndex, float stepDuration, float dir, float res) =>
        EaseFunctions.WeightedFlash(overshootOrAmplitude, period, stepIndex, dir, res);

    private static void ElasticShape(float duration, float periodFactor, out float amplitude, out float period, out float shift)
    {
        period = defaultEasePeriod == 0f ? duration * periodFactor : defaultEasePeriod;
        amplitude = defaultEaseOvershootOrAmplitude;
        if (amplitude < 1f)
        {
            amplitude = 1f;
            shift = period / 4f;
        }
        else
        {
            shift = period / TwoPi * MathF.Asin(1f / amplitude);
        }
    }

    private static void FlashStep(float time, float duration, out int k, out float length, out float dir, out float r)
    {
        var o = defaultEaseOvershootOrAmplitude;
        k = (int)MathF.Ceiling(time / duration * o);
        length = duration / o;
        dir = k % 2 != 0 ? 1f : -1f;
        r = time - length * (k - 1);
        if (k % 2 == 0)
        {
            r -= length;
        }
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
