/*
 * Checks that animation curves interpolate their keys as cubic Hermite segments, hold their end
 * values outside the keys and keep their keys sorted by time. A sample curve with uneven tangents
 * is compared with a Hermite formula written independently in the test, and its slopes are
 * measured by small differences. Further cases cover the ready-made curve shapes, curves with one
 * key or none, and a trip through JSON.
 */
using Stickshot.Platform.Assets;
using Stickshot.Platform.Curves;

namespace Stickshot.Platform.Tests.Curves;

public sealed class AnimationCurveTests
{
    // Keys chosen so every segment has different slopes at its ends.
    private static AnimationCurve Sample() => new(
        new Keyframe(0f, 0f, 0f, 2f),
        new Keyframe(1f, 1f, -1f, 0.5f),
        new Keyframe(3f, -2f, 4f, 0f));

    /// <summary>Cubic Hermite between (t0, v0, m0) and (t1, v1, m1), written out by hand.</summary>
    private static double Hermite(double t0, double v0, double m0, double t1, double v1, double m1, double t)
    {
        // s runs from 0 to 1 over the segment. Tangents are slopes per unit of time, so each is
        // multiplied by the segment length d to match.
        var d = t1 - t0;
        var s = (t - t0) / d;
        return (2 * s * s * s - 3 * s * s + 1) * v0 + (s * s * s - 2 * s * s + s) * d * m0
             + (-2 * s * s * s + 3 * s * s) * v1 + (s * s * s - s * s) * d * m1;
    }

    /// <summary>
    /// Each segment uses the out tangent of its left key and the in tangent of its right one: the
    /// key at 1 gives -1 to the first segment and 0.5 to the second. At 0.5 the terms are 0.25 +
    /// 0.5 + 0.125 = 0.875.
    /// </summary>
    public static TheoryData<float, double> SamplePoints => new()
    {
        { 0f, 0 },
        { 1f, 1 },
        { 3f, -2 },
        { 0.25f, Hermite(0, 0, 2, 1, 1, -1, 0.25) },
        { 0.5f, Hermite(0, 0, 2, 1, 1, -1, 0.5) },
        { 1.5f, Hermite(1, 1, 0.5, 3, -2, 4, 1.5) },
        { 2.75f, Hermite(1, 1, 0.5, 3, -2, 4, 2.75) },
        { -5f, 0 },   // held before the first key
        { 10f, -2 },  // held after the last key
    };

    [Theory]
    [MemberData(nameof(SamplePoints))]
    public void Evaluates_hermite_between_keys_and_holds_outside(float time, double expected)
    {
        Assert.Equal(expected, Sample().Evaluate(time), 1e-5);
    }

    [Fact]
    public void The_slopes_at_a_key_are_its_tangents()
    {
        var c = Sample();
        const float h = 1e-3f;
        Assert.Equal(2f, (c.Evaluate(h) - c.Evaluate(0f)) / h, 0.02f);
        // Measured from the left of the key, so it must show the in tangent; the next check
        // measures from the right and must show the out tangent.
        Assert.Equal(-1f, (c.Evaluate(1f) - c.Evaluate(1f - h)) / h, 0.02f);
        Assert.Equal(0.5f, (c.Evaluate(1f + h) - c.Evaluate(1f)) / h, 0.02f);
    }

    /// <summary>
    /// The quarter point of the unit ease is 3/16 - 2/64 = 0.15625, where a straight line would
    /// give 0.25. An infinite out tangent makes a step: the left key's value holds right up to the
    /// next key. A curve without keys evaluates to 0.
    /// </summary>
    public static TheoryData<string, AnimationCurve, float, float> Builders => new()
    {
        { "ease in-out start", AnimationCurve.EaseInOut(0f, 0.2f, 2f, 1f), 0f, 0.2f },
        { "ease in-out middle", AnimationCurve.EaseInOut(0f, 0.2f, 2f, 1f), 1f, 0.6f },
        { "ease in-out is smooth, a quarter in", AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), 0.25f, 0.15625f },
        { "ease in-out end", AnimationCurve.EaseInOut(0f, 0.2f, 2f, 1f), 2f, 1f },
        { "linear a third in", AnimationCurve.Linear(1f, 3f, 4f, 0f), 2f, 2f },
        { "constant", AnimationCurve.Constant(0f, 1f, 7f), 0.3f, 7f },
        { "single key everywhere", new AnimationCurve(new Keyframe(2f, 5f)), -1f, 5f },
        { "no keys", new AnimationCurve(), 0.5f, 0f },
        { "stepped key holds", new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f)), 0.99f, 1f },
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void Builders_make_the_curves_they_name(string name, AnimationCurve curve, float time, float expected)
    {
        // The name only labels the case in the test report.
        _ = name;
        // The last argument is a number of decimal places here, not a tolerance as in the Hermite
        // test.
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void The_ease_in_out_curve_is_flat_at_both_ends()
    {
        var c = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // A straight line would give 0.01 here, while the ease gives about 0.0003.
        Assert.True(c.Evaluate(0.01f) < 0.001f);
        Assert.True(c.Evaluate(0.99f) > 0.999f);
    }

    [Fact]
    public void Keys_stay_in_time_order_however_they_arrive()
    {
        var c = new AnimationCurve(new Keyframe(2f, 4f), new Keyframe(0f, 0f));
        // The keys were passed latest first, so these times hold only if the constructor sorts
        // them.
        Assert.Equal((0f, 2f), (c.FirstKeyTime, c.LastKeyTime));
        c.AddKey(1f, 9f);
        // The value 4 at this time gives way to 5, and the key count stays at three.
        c.AddKey(2f, 5f); // same time replaces
        Assert.Equal([0f, 1f, 2f], c.Keys.Select(k => k.Time));
        Assert.Equal(5f, c.Evaluate(2f));
    }

    [Fact]
    public void A_curve_survives_a_settings_file()
    {
        // The same three keys as Sample, listed in the order 1, 0, 3, so loading has to sort them
        // as the constructor does.
        var json = """{"Keys":[{"Time":1,"Value":1,"InTangent":-1,"OutTangent":0.5},{"Time":0,"Value":0,"InTangent":0,"OutTangent":2},{"Time":3,"Value":-2,"InTangent":4,"OutTangent":0}]}""";
        var c = JsonRecords.Deserialize<AnimationCurve>(json)!;
        var expected = Sample();
        foreach (var t in new[] { 0.3f, 1.2f, 2.9f })
        {
            Assert.Equal(expected.Evaluate(t), c.Evaluate(t), 5);
        }

        var again = JsonRecords.Deserialize<AnimationCurve>(JsonRecords.Serialize(c))!;
        // Compared without a tolerance: writing and reading back must not lose digits of any key.
        Assert.Equal(c.Evaluate(1.7f), again.Evaluate(1.7f));
    }
}
