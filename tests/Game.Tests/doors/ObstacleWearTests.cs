/*
 * Pins how ObstacleWear spreads a number of pieces over a number of hits: Reset sets both, then
 * each Hit returns how many pieces fall at that moment. The order matters, because the wear builds
 * up in the object from one Hit to the next.
 */
using VexlinGame.InGame.Interactable.DoorSystem;

namespace Stickshot.Game.Tests.Doors;

public class ObstacleWearTests
{
    /// <summary>
    /// After n hits the whole pieces in pieces * n / hits are down. For 4 hits and 3 pieces that is
    /// 0.75, 1.5, 2.25 and 3, so 0, 1, 1 and 1 fall. With hits of 1 or less, zero included, the
    /// first hit drops the lot.
    /// </summary>
    public static TheoryData<float, int, int[]> Wear() => new()
    {
        { 4f, 8, new[] { 2, 2, 2, 2 } },
        { 4f, 3, new[] { 0, 1, 1, 1 } },
        { 1f, 5, new[] { 5 } },
        { 0.5f, 5, new[] { 5 } },
        { 0f, 2, new[] { 2 } },
    };

    [Theory]
    [MemberData(nameof(Wear))]
    public void Pieces_fall_with_the_share_of_hits_taken(float hits, int pieces, int[] fallPerHit)
    {
        var wear = new ObstacleWear();
        wear.Reset(hits, pieces);
        var fallen = new int[fallPerHit.Length];
        for (var i = 0; i < fallen.Length; i++)
        {
            fallen[i] = wear.Hit();
        }

        Assert.Equal(fallPerHit, fallen);
    }

    [Fact]
    public void Four_hits_on_three_pieces_demolish_by_quarters()
    {
        var wear = new ObstacleWear();
        wear.Reset(4f, 3);
        wear.Hit();
        // Three quarters of a piece is due here, yet the count still reads 0. The hit is not lost:
        // the next one reads 3 * 2 / 4 = 1.5.
        Assert.Equal(0f, wear.DemolishedCount);
        wear.Hit();
        Assert.Equal(1.5f, wear.DemolishedCount, 1e-5f);
        wear.Hit();
        Assert.Equal(2.25f, wear.DemolishedCount, 1e-5f);
        wear.Hit();
        Assert.Equal(3f, wear.DemolishedCount, 1e-5f);
    }
}
