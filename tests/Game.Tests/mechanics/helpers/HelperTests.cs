/*
 * Covers small helpers: range mapping, an arc between two points, list shuffling, and variables
 * that report writes. The methods share no state; each calls its helper directly and compares the
 * result.
 */
using System.Numerics;
using VexlinCore.EventSystemHandler;
using VexlinCore.Helpers;

namespace Stickshot.Game.Tests.Mechanics;

public sealed class HelperTests
{
    /// <summary>
    /// 2 is halfway through 0 to 4, giving 15 between 10 and 20. In the last row the input range
    /// runs downwards, and −1, being below inMin, gives outMin.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 10, 0, 1, 0.5)]
    [InlineData(-1, 0, 10, 0, 1, 0)]
    [InlineData(11, 0, 10, 0, 1, 1)]
    [InlineData(2, 0, 4, 10, 20, 15)]
    [InlineData(-1, 10, 0, 3, 7, 3)]
    public void ClampedMapHoldsToTheOutputBounds(double x, double inMin, double inMax, double outMin, double outMax, double expected)
    {
        Assert.Equal(expected, Mathc.ClampedMap(x, inMin, inMax, outMin, outMax), 6);
    }

    /// <summary>
    /// Y fits 4·height·t·(1 − t), so t = 1.2 gives −1.92, while X is held at the end point.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 2f)]
    [InlineData(1.2f, 2f, -1.92f)]
    [InlineData(0f, 2f, 0f)]
    public void SmoothCurveYArcsOnYAndStopsAtTheEnd(float t, float height, float expectedY)
    {
        var p = Mathc.SmoothCurveY(Vector3.Zero, new Vector3(10f, 0f, 4f), height, t);
        Assert.Equal(expectedY, p.Y, 4);
        Assert.Equal(10f * Math.Clamp(t, 0f, 1f), p.X, 4);
    }

    [Fact]
    public void ShuffleKeepsTheElementsAndLeavesShortListsAlone()
    {
        // The host is made for its side effect alone; its seed is fixed so the shuffle repeats.
        _ = new Stickshot.Platform.Hosting.HeadlessHost(seed: 3);
        var one = new List<int> { 4 };
        one.VxShuffle();
        Assert.Equal(new[] { 4 }, one);
        var list = Enumerable.Range(0, 50).ToList();
        list.VxShuffle();
        Assert.NotEqual(Enumerable.Range(0, 50), list);
        Assert.Equal(Enumerable.Range(0, 50), list.OrderBy(x => x));
    }

    [Fact]
    public void VariableNotifiesOnEveryWriteAndReferenceWithoutDataFails()
    {
        var variable = new FloatVariable();
        var count = 0;
        variable.OnValueChanged += () => count++;
        variable.Value = 3f;
        variable.Value = 3f;
        // The second write stored the same 3 and still notified.
        Assert.Equal(2, count);
        // Set to read from a variable, but none is assigned, so both reading and writing throw.
        var reference = new FloatReference { referenceType = ReferenceType.Data };
        Assert.Equal("variable data is null", Assert.Throws<NullReferenceException>(() => reference.Value).Message);
        Assert.Equal("variable data is null", Assert.Throws<NullReferenceException>(() => reference.Value = 1f).Message);
    }
}
