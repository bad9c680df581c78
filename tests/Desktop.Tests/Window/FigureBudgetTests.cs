using Stickshot.Desktop.Geometry;
using Stickshot.Desktop.Window;

namespace Stickshot.Desktop.Tests.Window;

public sealed class FigureBudgetTests
{
    private const float Near = 5f * 5f;
    private const float Edge = FigureBudget.PictureDistance * FigureBudget.PictureDistance;
    private const float Far = 30f * 30f;

    public static TheoryData<int, float, FigureDetail> Cases => new()
    {
        // A small crowd: distance alone decides.
        { 0, Near, FigureDetail.Near },
        { 10, Edge, FigureDetail.Near },
        { 10, Edge + 0.01f, FigureDetail.Picture },
        { 10, Far, FigureDetail.Picture },
        // A big crowd close to the eye: the nearest keep the full figure, the next the thinner mesh, the rest are pictures.
        { FigureBudget.NearCount - 1, Near, FigureDetail.Near },
        { FigureBudget.NearCount, Near, FigureDetail.Far },
        { FigureBudget.NearCount + FigureBudget.FarCount - 1, Near, FigureDetail.Far },
        { FigureBudget.NearCount + FigureBudget.FarCount, Near, FigureDetail.Picture },
        // Distance still makes a picture of a figure the budget would allow more.
        { 1, Far, FigureDetail.Picture },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void DetailFollowsDistanceAndRank(int rank, float distanceSq, FigureDetail expected) =>
        Assert.Equal(expected, FigureBudget.DetailFor(rank, distanceSq));
}
