/*
 * Checks EaseFunctions.Evaluate against a second set of formulas kept in a dictionary keyed by
 * Ease. EasesAtPoints pairs the enum's values with nine progress points, and Matches_its_formula
 * looks up the reference for each pair and compares results. The remaining tests cover what that
 * grid leaves out: progress outside 0 to 1, overshoot of the back curves, and flash counts other
 * than the default. The references work in double and Evaluate is called with float progress, so
 * comparisons allow a small tolerance.
 */
using Stickshot.Platform.Tweening;

namespace Stickshot.Platform.Tests.Tweening;

public sealed class EaseFunctionsTests
{
    /// <summary>
    /// Shared by the three back formulas, where it sets how far the curve leaves the 0 to 1 range;
    /// at 0 they would become plain cubics.
    /// </summary>
    private const double S = 1.70158;

    /// <summary>
    /// Four parabolas of equal steepness, for u from 0 to 1. After the first, each piece recentres
    /// u on the middle of its hop and adds that hop's lowest value. The pieces meet at 1: at u = 2
    /// / 2.75 the second gives 7.5625 * (0.5 / 2.75)² + 0.75 = 0.25 + 0.75.
    /// </summary>
    private static double Bounce(double u)
    {
        if (u < 1 / 2.75)
        {
            return 7.5625 * u * u;
        }

        if (u < 2 / 2.75)
        {
            u -= 1.5 / 2.75;
            return 7.5625 * u * u + 0.75;
        }

        if (u < 2.5 / 2.75)
        {
            u -= 2.25 / 2.75;
            return 7.5625 * u * u + 0.9375;
        }

        u -= 2.625 / 2.75;
        return 7.5625 * u * u + 0.984375;
    }

    /// <summary>Reference formulas written independently of the implementation, in double precision.</summary>
    private static readonly Dictionary<Ease, Func<double, double>> Reference = new()
    {
        [Ease.Linear] = t => t,
        [Ease.InSine] = t => 1 - Math.Cos(t * Math.PI / 2),
        [Ease.OutSine] = t => Math.Sin(t * Math.PI / 2),
        [Ease.InOutSine] = t => (1 - Math.Cos(Math.PI * t)) / 2,
        [Ease.InQuad] = t => t * t,
        [Ease.OutQuad] = t => 1 - (1 - t) * (1 - t),
        [Ease.InOutQuad] = t => t < 0.5 ? 2 * t * t : 1 - Math.Pow(-2 * t + 2, 2) / 2,
        [Ease.InCubic] = t => t * t * t,
        [Ease.OutCubic] = t => 1 - Math.Pow(1 - t, 3),
        [Ease.InOutCubic] = t => t < 0.5 ? 4 * t * t * t : 1 - Math.Pow(-2 * t + 2, 3) / 2,
        [Ease.InQuart] = t => Math.Pow(t, 4),
        [Ease.OutQuart] = t => 1 - Math.Pow(1 - t, 4),
        [Ease.InOutQuart] = t => t < 0.5 ? 8 * Math.Pow(t, 4) : 1 - Math.Pow(-2 * t + 2, 4) / 2,
        [Ease.InQuint] = t => Math.Pow(t, 5),
        [Ease.OutQuint] = t => 1 - Math.Pow(1 - t, 5),
        [Ease.InOutQuint] = t => t < 0.5 ? 16 * Math.Pow(t, 5) : 1 - Math.Pow(-2 * t + 2, 5) / 2,
        [Ease.InExpo] = t => t == 0 ? 0 : Math.Pow(2, 10 * t - 10),
        [Ease.OutExpo] = t => t == 1 ? 1 : 1 - Math.Pow(2, -10 * t),
        [Ease.InOutExpo] = t => t == 0 ? 0 : t == 1 ? 1 : t < 0.5 ? Math.Pow(2, 20 * t - 10) / 2 : (2 - Math.Pow(2, -20 * t + 10)) / 2,
        [Ease.InCirc] = t => 1 - Math.Sqrt(1 - t * t),
        [Ease.OutCirc] = t => Math.Sqrt(1 - Math.Pow(t - 1, 2)),
        [Ease.InOutCirc] = t => t < 0.5 ? (1 - Math.Sqrt(1 - Math.Pow(2 * t, 2))) / 2 : (Math.Sqrt(1 - Math.Pow(-2 * t + 2, 2)) + 1) / 2,
        [Ease.InBack] = t => (S + 1) * t * t * t - S * t * t,
        [Ease.OutBack] = t => 1 + (S + 1) * Math.Pow(t - 1, 3) + S * Math.Pow(t - 1, 2),
        [Ease.InOutBack] = t =>
        {
            // In-out back uses a larger constant, 1.70158 * 1.525, about 2.595. Both branches give
            // 0.5 at t = 0.5 whatever its value, so the halves join without a jump.
            var c = S * 1.525;
            return t < 0.5
                ? Math.Pow(2 * t, 2) * ((c + 1) * 2 * t - c) / 2
                : (Math.Pow(2 * t - 2, 2) * ((c + 1) * (t * 2 - 2) + c) + 2) / 2;
        },
        [Ease.OutBounce] = Bounce,
        [Ease.InBounce] = t => 1 - Bounce(1 - t),
        [Ease.InOutBounce] = t => t < 0.5 ? (1 - Bounce(1 - 2 * t)) / 2 : (1 + Bounce(2 * t - 1)) / 2,
        // Amplitude 1, period 0.3 (0.45 in-out): the shift is a quarter period.
        [Ease.OutElastic] = t => t is 0 or 1 ? t : Math.Pow(2, -10 * t) * Math.Sin((t - 0.075) * 2 * Math.PI / 0.3) + 1,
        [Ease.InElastic] = t => t is 0 or 1 ? t : -Math.Pow(2, 10 * (t - 1)) * Math.Sin((t - 1 - 0.075) * 2 * Math.PI / 0.3),
        [Ease.InOutElastic] = t => t is 0 or 1 ? t
            : t < 0.5 ? -0.5 * Math.Pow(2, 10 * (2 * t - 1)) * Math.Sin((2 * t - 1 - 0.1125) * 2 * Math.PI / 0.45)
            : 0.5 * Math.Pow(2, -10 * (2 * t - 1)) * Math.Sin((2 * t - 1 - 0.1125) * 2 * Math.PI / 0.45) + 1,
        // One flash (the default) is a single step towards 1.
        [Ease.Flash] = t => t,
        [Ease.InFlash] = t => t * t,
        [Ease.OutFlash] = t => 1 - (1 - t) * (1 - t),
        [Ease.InOutFlash] = t => t < 0.5 ? 2 * t * t : 1 - Math.Pow(-2 * t + 2, 2) / 2,
    };

    public static TheoryData<Ease, float> EasesAtPoints()
    {
        var data = new TheoryData<Ease, float>();
        // Walking the enum itself means a newly added ease gets cases at once, and fails until it
        // has a reference formula.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // The points include both ends, where some formulas have special cases, and 0.5, where
            // the in-out formulas change branch.
            foreach (var t in new[] { 0f, 0.1f, 0.25f, 0.4f, 0.5f, 0.6f, 0.75f, 0.9f, 1f })
            {
                data.Add(ease, t);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EasesAtPoints))]
    public void Matches_its_formula(Ease ease, float t)
    {
        // Checked before the lookup so that a missing entry fails with the ease's name instead of
        // a KeyNotFoundException.
        Assert.True(Reference.ContainsKey(ease), $"no reference formula for {ease}");
        Assert.Equal(Reference[ease](t), EaseFunctions.Evaluate(ease, t), 1e-4);
    }

    /// <summary>
    /// NaN needs its own row because comparisons with it are false, so a simple range check could
    /// let it through; it must count as 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Progress_outside_the_range_is_clamped(float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(Ease.InOutCubic, t), 5);
    }

    [Fact]
    public void Back_curves_overshoot_and_in_back_dips_below_zero()
    {
        // 2.70158 * 0.125 - 1.70158 * 0.25 is about -0.0877. Out-back at 0.8 is about 1.046.
        Assert.Equal(-0.0877, EaseFunctions.Evaluate(Ease.InBack, 0.5f), 4);
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.8f) > 1f);
    }

    /// <summary>
    /// The flash count multiplies progress, and odd steps rise while even ones fall. With 1.70158
    /// flashes, t = 1 is 0.70158 into the falling step, giving 0.29842. The in and out rows fit a
    /// quadratic ease of that linear result: 0.5 becomes 0.25 for InFlash and 0.75 for OutFlash.
    /// </summary>
    public static TheoryData<Ease, float, float, float> FlashCases => new()
    {
        // 1.70158 flashes: up over the first step (length 1/1.70158), down over the next, ending part-way.
        { Ease.Flash, 0.2939f, 1.70158f, 0.5f },
        { Ease.Flash, 1f / 1.70158f, 1.70158f, 1f },
        { Ease.Flash, 1f, 1.70158f, 0.29842f },
        { Ease.OutFlash, 1f, 1.70158f, 0.50774f },
        // Two flashes go there and back; three end at 1 again.
        { Ease.Flash, 0.5f, 2f, 1f },
        { Ease.Flash, 0.75f, 2f, 0.5f },
        { Ease.Flash, 1f, 2f, 0f },
        { Ease.InFlash, 0.75f, 2f, 0.25f },
        { Ease.OutFlash, 0.75f, 2f, 0.75f },
        { Ease.Flash, 1f, 3f, 1f },
    };

    [Theory]
    [MemberData(nameof(FlashCases))]
    public void Flash_curves_step_there_and_back(Ease ease, float t, float flashes, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t, flashes, 0f), 1e-3);
    }
}
