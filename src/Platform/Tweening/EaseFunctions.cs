namespace Stickshot.Platform.Tweening;

/// <summary>
/// Evaluates the <see cref="Ease"/> curves. Progress outside 0..1 is clamped.
/// <para>Defaults when no parameters are given: back curves overshoot by <see cref="DefaultBackOvershoot"/>;
/// elastic curves have amplitude <see cref="DefaultElasticAmplitude"/> and a period of 0.3 (0.45 for in-out);
/// flash curves make <see cref="DefaultFlashCount"/> flash, which makes them reach 1 at the end
/// (they then behave like linear, in-quad, out-quad and in-out-quad).</para>
/// </summary>
public static class EaseFunctions
{
    /// <summary>Overshoot of the back curves when none is given.</summary>
    public const float DefaultBackOvershoot = 1.70158f;

    /// <summary>Amplitude of the elastic curves when none is given.</summary>
    public const float DefaultElasticAmplitude = 1f;

    /// <summary>Number of flashes of the flash curves when none is given.</summary>
    public const float DefaultFlashCount = 1f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>Eased progress at <paramref name="t"/> (0..1) with the curve family's default parameters.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        var overshoot = ease switch
        {
            Ease.InBack or Ease.OutBack or Ease.InOutBack => DefaultBackOvershoot,
            Ease.InElastic or Ease.OutElastic or Ease.InOutElastic => DefaultElasticAmplitude,
            _ => DefaultFlashCount,
        };
        return Evaluate(ease, t, overshoot, 0f);
    }

    /// <summary>
    /// Eased progress at <paramref name="t"/> (0..1). <paramref name="overshootOrAmplitude"/> is the
    /// overshoot of back curves, the amplitude of elastic curves and the number of flashes of flash curves;
    /// <paramref name="period"/> is the period of elastic curves (0: the default) and the weighting of flash
    /// curves (0: none; positive values damp later flashes, negative values damp earlier ones).
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude, float period)
    {
        if (float.IsNaN(t) || t <= 0f)
        {
            t = 0f;
        }
        else if (t >= 1f)
        {
            t = 1f;
        }

        var s = overshootOrAmplitude;
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return -t * (t - 2f);
            case Ease.InOutQuad:
                return InOutQuad(t * 2f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
            {
                var w = t - 1f;
                return w * w * w + 1f;
            }

            case Ease.InOutCubic:
            {
                var v = t * 2f;
                if (v < 1f)
                {
                    return 0.5f * v * v * v;
                }

                var w = v - 2f;
                return 0.5f * (w * w * w + 2f);
            }

            case Ease.InQuart:
                return t * t * t * t;
            case Ease.OutQuart:
            {
                var w = t - 1f;
                return -(w * w * w * w - 1f);
            }

            case Ease.InOutQuart:
            {
                var v = t * 2f;
                if (v < 1f)
                {
                    return 0.5f * v * v * v * v;
                }

                var w = v - 2f;
                return -0.5f * (w * w * w * w - 2f);
            }

            case Ease.InQuint:
                return t * t * t * t * t;
            case Ease.OutQuint:
            {
                var w = t - 1f;
                return w * w * w * w * w + 1f;
            }

            case Ease.InOutQuint:
            {
                var v = t * 2f;
                if (v < 1f)
                {
                    return 0.5f * v * v * v * v * v;
                }

                var w = v - 2f;
                return 0.5f * (w * w * w * w * w + 2f);
            }

            case Ease.InExpo:
                return t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo:
                return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
            {
                if (t == 0f || t == 1f)
                {
                    return t;
                }

                var v = t * 2f;
                return v < 1f
                    ? 0.5f * MathF.Pow(2f, 10f * (v - 1f))
                    : 0.5f * (2f - MathF.Pow(2f, -10f * (v - 1f)));
            }

            case Ease.InCirc:
                return -(MathF.Sqrt(1f - t * t) - 1f);
            case Ease.OutCirc:
            {
                var w = t - 1f;
                return MathF.Sqrt(1f - w * w);
            }

            case Ease.InOutCirc:
            {
                var v = t * 2f;
                if (v < 1f)
                {
                    return -0.5f * (MathF.Sqrt(1f - v * v) - 1f);
                }

                var w = v - 2f;
                return 0.5f * (MathF.Sqrt(1f - w * w) + 1f);
            }

            case Ease.InElastic:
                return InElastic(t, s, period);
            case Ease.OutElastic:
                return OutElastic(t, s, period);
            case Ease.InOutElastic:
                return InOutElastic(t, s, period);
            case Ease.InBack:
                return t * t * ((s + 1f) * t - s);
            case Ease.OutBack:
            {
                var w = t - 1f;
                return w * w * ((s + 1f) * w + s) + 1f;
            }

            case Ease.InOutBack:
            {
                var s2 = s * 1.525f;
                var v = t * 2f;
                if (v < 1f)
                {
                    return 0.5f * v * v * ((s2 + 1f) * v - s2);
                }

                var w = v - 2f;
                return 0.5f * (w * w * ((s2 + 1f) * w + s2) + 2f);
            }

            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            case Ease.Flash:
            case Ease.InFlash:
            case Ease.OutFlash:
            case Ease.InOutFlash:
                return FlashFamily(ease, t, s, period);
            default:
                return t;
        }
    }

    private static float InOutQuad(float v)
    {
        if (v < 1f)
        {
            return 0.5f * v * v;
        }

        var w = v - 1f;
        return -0.5f * (w * (w - 2f) - 1f);
    }

    /// <summary>The out-bounce curve at normalised time <paramref name="u"/>: four falling hops, the last landing at 1.</summary>
    public static float OutBounce(float u)
    {
        if (u < 1f / 2.75f)
        {
            return 7.5625f * u * u;
        }

        if (u < 2f / 2.75f)
        {
            u -= 1.5f / 2.75f;
            return 7.5625f * u * u + 0.75f;
        }

        if (u < 2.5f / 2.75f)
        {
            u -= 2.25f / 2.75f;
            return 7.5625f * u * u + 0.9375f;
        }

        u -= 2.625f / 2.75f;
        return 7.5625f * u * u + 0.984375f;
    }

    private static (float Amplitude, float Shift) ElasticShape(float amplitude, float period)
    {
        if (amplitude < 1f)
        {
            return (1f, period / 4f);
        }

        return (amplitude, period / TwoPi * MathF.Asin(1f / amplitude));
    }

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t == 0f || t == 1f)
        {
            return t;
        }

        var p = period == 0f ? 0.3f : period;
        var (a, shift) = ElasticShape(amplitude, p);
        var c = t - 1f;
        return -(a * MathF.Pow(2f, 10f * c) * MathF.Sin((c - shift) * TwoPi / p));
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t == 0f || t == 1f)
        {
            return t;
        }

        var p = period == 0f ? 0.3f : period;
        var (a, shift) = ElasticShape(amplitude, p);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * TwoPi / p) + 1f;
    }

    private static float InOutElastic(float t, float amplitude, float period)
    {
        if (t == 0f || t == 1f)
        {
            return t;
        }

        var p = period == 0f ? 0.45f : period;
        var (a, shift) = ElasticShape(amplitude, p);
        var c = t * 2f - 1f;
        var angle = (c - shift) * TwoPi / p;
        return c < 0f
            ? -0.5f * a * MathF.Pow(2f, 10f * c) * MathF.Sin(angle)
            : 0.5f * a * MathF.Pow(2f, -10f * c) * MathF.Sin(angle) + 1f;
    }

    // The flash curves run `count` steps of equal length, alternately towards 1 and back towards 0;
    // a fractional count ends part-way through the last step.
    private static float FlashFamily(Ease ease, float t, float count, float period)
    {
        if (count <= 0f)
        {
            count = DefaultFlashCount;
        }

        var step = (int)MathF.Ceiling(t * count);
        var stepLength = 1f / count;
        var dir = step % 2 != 0 ? 1f : -1f;
        var r = t - stepLength * (step - 1);
        if (step % 2 == 0)
        {
            r -= stepLength;
        }

        var x = dir * r / stepLength;
        float raw;
        switch (ease)
        {
            case Ease.InFlash:
                raw = x * x;
                break;
            case Ease.OutFlash:
                raw = -x * (x - 2f);
                break;
            case Ease.InOutFlash:
                raw = InOutQuad(dir * r / (stepLength / 2f));
                break;
            default:
                raw = x;
                break;
        }

        return WeightedFlash(count, period, step, dir, raw);
    }

    /// <summary>
    /// The weighting step shared by the flash curves: <paramref name="raw"/> is the curve's value inside flash
    /// <paramref name="step"/> of <paramref name="count"/>, travelling in <paramref name="dir"/> (+1 up, −1 down);
    /// a positive <paramref name="period"/> lets the flashes die away, a negative one builds them up, 0 only caps
    /// the value at 1.
    /// </summary>
    public static float WeightedFlash(float count, float period, int step, float dir, float raw)
    {
        var whole = (int)count;
        if ((dir > 0f && whole % 2 == 0) || (dir < 0f && whole % 2 != 0))
        {
            step++;
        }

        float e;
        float f;
        if (period > 0f)
        {
            var frac = count - whole;
            if (whole % 2 != 0)
            {
                frac = 1f - frac;
            }

            f = frac * step / count;
            e = raw * (count - step) / count;
        }
        else if (period < 0f)
        {
            period = -period;
            e = raw * step / count;
            f = 0f;
        }
        else
        {
            e = 0f;
            f = 0f;
        }

        return MathF.Min(raw + (e - raw) * period + f, 1f);
    }
}
