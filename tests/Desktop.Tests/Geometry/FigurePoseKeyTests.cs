/*
 * Checks the coarse form of a pose key, which rounds a pose more roughly so that similar poses
 * share one key. One test shows that neighbouring swings merge, the other sweeps a swing across
 * its range and bounds the error that the extra rounding adds.
 */
using Stickshot.Desktop.Geometry;

namespace Stickshot.Desktop.Tests.Geometry;

public class FigurePoseKeyTests
{
    public static TheoryData<float, float> NearbySwings => new()
    {
        { 0.30f, 0.50f },
        { -0.9f, -0.7f },
        { 1.2f, 1.45f },
    };

    [Theory]
    [MemberData(nameof(NearbySwings))]
    public void CoarseKeysMergePosesAFarFigureCannotTellApart(float a, float b)
    {
        var first = FigurePoseKey.From(0f, 0f, a, -a, -a, a, 0f, 0f);
        var second = FigurePoseKey.From(0f, 0f, b, -b, -b, b, 0f, 0f);
        // Swings 0.30 and 0.50 must differ as fine keys first, or the equality below would prove
        // nothing about Coarse.
        Assert.NotEqual(first, second);
        Assert.Equal(first.Coarse(), second.Coarse());
    }

    [Fact]
    public void ACoarsePoseStaysWithinHalfACoarseStepOfTheFinePose()
    {
        for (var swing = -2.9f; swing <= 2.9f; swing += 0.07f)
        {
            var fine = FigurePoseKey.From(0.3f, 0.2f, swing, -swing, swing * 0.5f, -swing * 0.5f, 0.6f, 0.1f);
            var f = fine.Decode();
            var c = fine.Coarse().Decode();
            // Rounding to the nearest step errs by at most half a step; the 1e-4 absorbs float
            // error.
            var limit = FigurePoseKey.CoarseAngleStep / 2f + 1e-4f;
            Assert.InRange(c.LeftArm - f.LeftArm, -limit, limit);
            Assert.InRange(c.RightLeg - f.RightLeg, -limit, limit);
            Assert.InRange(c.ArmsRaise - f.ArmsRaise, -0.2501f, 0.2501f);
        }
    }
}
