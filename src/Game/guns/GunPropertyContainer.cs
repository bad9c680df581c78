using Stickshot.Platform.Curves;
using VexlinCore.Helpers;

namespace VexlinGame.GunSystem;

/// <summary>
/// One curve-driven gun statistic. Its level is the designer's base plus the level's door upgrades plus the
/// shop's level; the level is spread over the curve's key span, and the curve's value range (sampled over
/// curve times 0 to 1) is mapped onto [<see cref="realMin"/>, <see cref="realMax"/>].
/// </summary>
public sealed class GunPropertyContainer
{
    public string totalValueString = string.Empty;
    public string fireRateValueString = string.Empty;
    public string damageValueString = string.Empty;
    public string speedValueString = string.Empty;
    public string rangeValueString = string.Empty;
    public UpgradeType upgradeType;
    public float baseValue;
    public float temporaryUpgrade;
    public float permanentUpgrade;
    public AnimationCurve curve = new();
    public float curvePrecision = 0.1f;
    public float rangeMin;
    public float rangeMax = 10f;
    public float realMin;
    public float realMax = 1f;
    public float realValue;

    /// <summary>The statistic's current real value (shots per second, distance, speed, damage).</summary>
    public float RealValue => realValue;

    /// <summary>Counts the recomputations of <see cref="RealValue"/>, so a reader can keep what it derives from it until the next one.</summary>
    public int Version { get; private set; }

    /// <summary>Recomputes <see cref="RealValue"/>; called after any of the three level parts changed.</summary>
    public void UpdateRealValue()
    {
        if (curvePrecision < 0.01f || curve.Length == 0)
        {
            return;
        }

        var t0 = curve.FirstKeyTime;
        var t1 = curve.LastKeyTime;
        var level = baseValue + temporaryUpgrade + permanentUpgrade;
        var t = CurveMath.ClampedMap(level, rangeMin, rangeMax, t0, t1);
        var v = curve.Evaluate(t);
        CurveMath.SampleRange(curve, curvePrecision, out var lo, out var hi);
        realValue = CurveMath.ClampedMap(v, lo, hi, realMin, realMax);
        Version++;
    }

    /// <summary>Clears the level's door upgrades; called when the gun's settings are initialized, disabled or destroyed.</summary>
    public void ResetTemporaryUpgrades()
    {
        temporaryUpgrade = 0f;
        UpdateRealValue();
    }

    /// <summary>
    /// Settings-editor helper: finds the base level that gives the typed <see cref="realValue"/>. Not called by the game.
    /// </summary>
    public void ValidateBaseValue()
    {
        if (curvePrecision < 0.01f || curve.Length == 0)
        {
            return;
        }

        var t0 = curve.FirstKeyTime;
        var t1 = curve.LastKeyTime;
        var u = temporaryUpgrade + permanentUpgrade;
        var a = CurveMath.ClampedMap(u, rangeMin, rangeMax, t0, t1);
        CurveMath.SampleRange(curve, curvePrecision, out var lo, out var hi);
        var b = CurveMath.ClampedMap(realValue, realMin, realMax, lo, hi);
        var c = 0f;
        for (var s = 0f; s <= 1f; s += 0.001f)
        {
            var value = curve.Evaluate(s);
            if (value >= b - 0.01f && value <= b + 0.01f)
            {
                c = s;
            }
        }

        if (b > 0f && c <= 0f)
        {
            return;
        }

        baseValue = CurveMath.ClampedMap(c - a, t0, t1, rangeMin, rangeMax - u);
        realValue = Math.Clamp(realValue, realMin, realMax);
        Version++;
    }

    /// <summary>A copy with its own curve, for a gun's private settings.</summary>
    public GunPropertyContainer Clone()
    {
        var copy = (GunPropertyContainer)MemberwiseClone();
        copy.curve = new AnimationCurve { Keys = new List<Keyframe>(curve.Keys) };
        return copy;
    }
}
