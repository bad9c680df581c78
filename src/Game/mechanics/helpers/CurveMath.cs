using Stickshot.Platform.Curves;
namespace VexlinCore.Helpers;

/// <summary>Curve sampling and clamped remapping: the gun statistics and the shop's real levels read their curves through it.</summary>
public static class CurveMath
{
    /// <summary>Linear remap of <paramref name="value"/> from [inMin, inMax] to [outMin, outMax], clamped to the output bounds; computed in double precision.</summary>
    public static float ClampedMap(float value, float inMin, float inMax, float outMin, float outMax)
    {
        if (inMax == inMin)
        {
            return value >= inMax ? outMax : outMin;
        }

        var t = ((double)value - inMin) / ((double)inMax - inMin);
        t = Math.Clamp(t, 0d, 1d);
        return (float)(outMin + (outMax - (double)outMin) * t);
    }

    /// <summary>
    /// The curve's value range over times 0 to 1, sampled at 0, step, 2 × step, … with a single-precision running
    /// sum while it is at most 1 (with step 0.1 that is ten samples, 0 to 0.9).
    /// </summary>
    public static void SampleRange(AnimationCurve curve, float step, out float lo, out float hi)
    {
        lo = 999f;
        hi = -999f;
        for (var s = 0f; s <= 1f; s += step)
        {
            var b = curve.Evaluate(s);
            if (b >= hi)
            {
                hi = b;
            }

            if (b <= lo)
            {
                lo = b;
            }
        }
    }
}
