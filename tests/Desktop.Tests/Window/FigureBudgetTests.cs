using Stickshot.Desktop.Geometry;
using Stickshot.Desktop.Window;

namespace Stickshot.Desktop.Tests.Window;

public sealed class FigureBudgetTests
{
    private const float Near = 5f * 5f;
    private const float Mid = 18f * 18f;
    private const float Far = 30f * 30f;

    public static TheoryData<int, float, FigureDetail> Cases => new()
    {
        // A small crowd: distance alone decides.
        { 0, Near, FigureDetail.Near },
        { 10, Mid, FigureDetail.Far },
        { 10, Far, FigureDetail.Farthest },
        // A big crowd close to the eye: the nearest keep the full figure, the next their arms, the rest neither.
        { FigureBudget.NearCount - 1, Near, FigureDetail.Near },
        { FigureBudget.NearCount, Near, FigureDetail.Far },
        { FigureBudget.NearCount + FigureBudget.FarCount - 1, Near, FigureDetail.Far },
        { FigureBudget.NearCount + FigureBudget.FarCount, Near, FigureDetail.Farthest },
        // Distance still coarsens a figure the budget would allow more.
        { 1, Far, FigureDetail.Farthest },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void DetailFollowsDistanceAndRank(int rank, float distanceSq, FigureDetail expected) =>
        Assert.Equal(expected, FigureBudget.DetailFor(rank, distanceSq));
}
