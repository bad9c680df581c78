/*
 * Checks the easing curves through EaseHelper, both by direct calls and through Evaluate, which
 * takes a time, a duration and a curve type. One theory covers the end points of the curves that
 * finish at 1, another compares single points with worked values. The facts cover overshoot, exact
 * ends, the default curve and the size of the lookup table.
 */
using _VexlinCore.CoreMechanics;

namespace Stickshot.Game.Tests.Easing;

public class EaseHelperTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Leaves out the flash curves, which do not end at 1. The range test relies on the enum's
    /// order: a value declared between Flash and InOutFlash is left out too.
    /// </summary>
    public static TheoryData<CoreEaseType> OrdinaryCurves()
    {
        var data = new TheoryData<CoreEaseType>();
        foreach (CoreEaseType type in Enum.GetValues<CoreEaseType>())
        {
            if (type is >= CoreEaseType.Flash and <= CoreEaseType.InOutFlash)
            {
                continue;
            }

            data.Add(type);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(OrdinaryCurves))]
    public void Ordinary_curves_run_from_zero_to_one(CoreEaseType type)
    {
        // A duration of 2 shows that time is divided by duration: the end is at t = 2, not at 1.
        Assert.Equal(0f, EaseHelper.Evaluate(0f, 2f, type), Tolerance);
        Assert.Equal(1f, EaseHelper.Evaluate(2f, 2f, type), Tolerance);
    }

    /// <summary>
    /// OutCubic at 0.5 is 1 − 0.5³ = 0.875, and InExpo is 2^−5 = 0.03125. The Flash rows fit a rise
    /// of 1.70158·u up to 1, then a fall along 2 − 1.70158·u, which leaves 0.29842 at the end.
    /// </summary>
    public static TheoryData<CoreEaseType, float, float> KnownValues() => new()
    {
        { CoreEaseType.OutCubic, 0.5f, 0.875f },
        { CoreEaseType.InQuad, 0.5f, 0.25f },
        { CoreEaseType.InOutQuad, 0.25f, 0.125f },
        { CoreEaseType.InOutQuad, 0.75f, 0.875f },
        { CoreEaseType.InOutCubic, 0.75f, 0.9375f },
        { CoreEaseType.InSine, 0.5f, 1f - MathF.Cos(MathF.PI / 4f) },
        { CoreEaseType.OutQuart, 0.5f, 0.9375f },
        { CoreEaseType.InBack, 0.5f, -0.0877f },
        { CoreEaseType.OutBounce, 0.5f, 0.765625f },
        { CoreEaseType.InBounce, 0.5f, 1f - 0.765625f },
        { CoreEaseType.InExpo, 0.5f, 0.03125f },
        { CoreEaseType.Flash, 0.2939f, 0.5f },
        { CoreEaseType.Flash, 1f / 1.70158f, 1f },
        { CoreEaseType.Flash, 1f, 2f - 1.70158f },
    };

    [Theory]
    [MemberData(nameof(KnownValues))]
    public void Curves_give_their_known_values(CoreEaseType type, float u, float expected)
    {
        // The margin is wider than Tolerance because some rows are rounded: 0.2939 × 1.70158 is
        // about 0.50009, not 0.5.
        Assert.Equal(expected, EaseHelper.Evaluate(u, 1f, type), 1e-3f);
    }

    [Fact]
    public void Default_agrees_with_out_quad_everywhere()
    {
        for (var t = 0f; t <= 1f; t += 0.05f)
        {
            Assert.Equal(EaseHelper.EaseOutQuad(t, 1f), EaseHelper.Evaluate(t, 1f, CoreEaseType.Default), Tolerance);
        }
    }

    [Fact]
    public void Back_and_elastic_curves_overshoot()
    {
        var maxBack = 0f;
        var maxElastic = 0f;
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            // The peaks lie inside the run, since both curves are 0 and 1 at its ends, so the loop
            // samples every 0.01.
            maxBack = MathF.Max(maxBack, EaseHelper.EaseOutBack(t, 1f));
            maxElastic = MathF.Max(maxElastic, EaseHelper.EaseOutElastic(t, 1f));
        }

        Assert.True(maxBack > 1.05f, $"out-back peaked at {maxBack}");
        Assert.True(maxElastic > 1.05f, $"out-elastic peaked at {maxElastic}");
    }

    [Fact]
    public void In_expo_is_exactly_zero_at_the_start()
    {
        // Compared without a tolerance: the bare power 2^(10·(t − 1)) gives about 0.00098 at t =
        // 0, not 0.
        Assert.Equal(0f, EaseHelper.EaseInExpo(0f, 1f));
        Assert.Equal(1f, EaseHelper.EaseOutExpo(1f, 1f));
    }

    [Fact]
    public void Every_value_has_its_own_curve()
    {
        // A curve added to or taken from the table changes this count.
        Assert.Equal(36, EaseHelper.EaseTypeDict.Count);
        Assert.Equal(EaseHelper.EaseInCirc(0.3f, 1f), EaseHelper.Evaluate(0.3f, 1f, CoreEaseType.InCirc), Tolerance);
        Assert.Equal(EaseHelper.EaseInOutElastic(0.3f, 1f), EaseHelper.Evaluate(0.3f, 1f, CoreEaseType.InOutElastic), Tolerance);
    }

    /// <summary>
    /// With p at 0 the raw value passes through, and 1.4 is capped at 1. In the last row 0.9
    /// becomes 0.3, a third of it, with o at 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1, 1f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 1, 1f, 1.4f, 1f)]
    [InlineData(2f, 1f, 1, 1f, 1f, 0f)]
    [InlineData(3f, -1f, 1, 1f, 0.9f, 0.3f)]
    public void Weighted_ease_follows_the_period_rule(float o, float p, int step, float dir, float raw, float expected)
    {
        Assert.Equal(expected, EaseHelper.WeightedEase(o, p, step, 1f, dir, raw), Tolerance);
    }
}
