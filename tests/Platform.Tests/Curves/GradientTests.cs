/*
 * Checks that gradients evaluate their colour keys and alpha keys as two independent tracks and
 * join the results in one vector, with alpha in W. Most tests share one gradient whose alpha keys
 * sit at other times than its colour keys, so a mix-up of the tracks would show. The rest cover
 * fixed mode, a gradient without keys, evenly spaced colours and a trip through JSON.
 */
using System.Numerics;
using Stickshot.Platform.Assets;
using Stickshot.Platform.Curves;

namespace Stickshot.Platform.Tests.Curves;

public sealed class GradientTests
{
    private static Gradient RedGreenBlue()
    {
        var g = new Gradient();
        g.SetKeys(
            [new GradientColorKey(new Vector3(1f, 0f, 0f), 0f), new GradientColorKey(new Vector3(0f, 1f, 0f), 0.5f), new GradientColorKey(new Vector3(0f, 0f, 1f), 1f)],
            [new GradientAlphaKey(1f, 0.2f), new GradientAlphaKey(0f, 0.6f)]);
        return g;
    }

    /// <summary>
    /// At 0.25 the colour is halfway from red to green, while alpha is an eighth of the way from
    /// 0.2 to 0.6, giving 0.875. Outside its own keys each track holds its end value, so alpha is 1
    /// at time 0 and 0 at time 1.
    /// </summary>
    public static TheoryData<float, Vector4> Points => new()
    {
        { 0f, new Vector4(1f, 0f, 0f, 1f) },
        { 0.25f, new Vector4(0.5f, 0.5f, 0f, 0.875f) },
        { 0.5f, new Vector4(0f, 1f, 0f, 0.25f) },
        { 0.75f, new Vector4(0f, 0.5f, 0.5f, 0f) },
        { 1f, new Vector4(0f, 0f, 1f, 0f) },
        { 16f / 15f, new Vector4(0f, 0f, 1f, 0f) }, // past the end: clamped to the last colour
        { -1f, new Vector4(1f, 0f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Blends_colour_and_alpha_keys_separately(float time, Vector4 expected)
    {
        var actual = RedGreenBlue().Evaluate(time);
        Assert.True(Vector4.Distance(expected, actual) < 1e-5f, $"{actual} instead of {expected}");
    }

    [Fact]
    public void Fixed_mode_holds_each_key_until_the_next()
    {
        var g = RedGreenBlue();
        g.Mode = GradientMode.Fixed;
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), g.Evaluate(0.49f));
        // A key takes effect exactly at its own time: at 0.6 alpha is already 0, while green has
        // held since 0.5.
        Assert.Equal(new Vector4(0f, 1f, 0f, 0f), g.Evaluate(0.6f));
    }

    [Fact]
    public void Without_keys_it_is_opaque_white()
    {
        Assert.Equal(Vector4.One, new Gradient().Evaluate(0.3f));
    }

    [Fact]
    public void Evenly_spaced_colours_meet_in_the_middle()
    {
        // Three colours land at 0, 0.5 and 1. The W of 0.2 does not reach the result, which is
        // opaque.
        var g = Gradient.Evenly(new Vector4(0f, 0f, 0f, 0.2f), new Vector4(1f, 1f, 1f, 0.2f), new Vector4(0f, 0f, 0f, 0.2f));
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 1f), g.Evaluate(0.25f));
        Assert.Equal(new Vector4(1f, 1f, 1f, 1f), g.Evaluate(0.5f));
    }

    [Fact]
    public void A_gradient_survives_a_settings_file_with_keys_out_of_order()
    {
        // Holds the keys of RedGreenBlue with both lists out of time order, so evaluation matches
        // only if loading sorts them.
        var json = """{"Mode":0,"ColorKeys":[{"Color":{"X":0,"Y":0,"Z":1},"Time":1},{"Color":{"X":1,"Y":0,"Z":0},"Time":0},{"Color":{"X":0,"Y":1,"Z":0},"Time":0.5}],"AlphaKeys":[{"Alpha":0,"Time":0.6},{"Alpha":1,"Time":0.2}]}""";
        var g = JsonRecords.Deserialize<Gradient>(json)!;
        var expected = RedGreenBlue();
        foreach (var t in new[] { 0.1f, 0.3f, 0.8f })
        {
            Assert.Equal(expected.Evaluate(t), g.Evaluate(t));
        }

        var again = JsonRecords.Deserialize<Gradient>(JsonRecords.Serialize(g))!;
        Assert.Equal(g.Evaluate(0.7f), again.Evaluate(0.7f));
    }
}
