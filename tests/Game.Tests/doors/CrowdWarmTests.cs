using Stickshot.Game.Tests.Guns;
using VexlinGame.InGame;
using VexlinGame.InGame.Interactable.DoorSystem;

namespace Stickshot.Game.Tests.Doors;

/// <summary>A level's arches warm the stickman pools for the crowd they can build, before play starts.</summary>
public sealed class CrowdWarmTests
{
    private static StickmanIncrementDoor Arch(IncrementType type, int number) => new() { incrementType = type, doorValue = number };

    public static TheoryData<string, int> Estimates => new()
    {
        { "", 0 },
        { "-5", 0 },
        { "x1", 0 },
        { "+10", 50 },
        { "x5", 200 },
        { "+10 x5 x5 -5", 1250 },
        { "+50 +50 x5 x5 x5", CrowdEstimate.MaxAllies },
    };

    [Theory]
    [MemberData(nameof(Estimates))]
    public void The_crowd_a_levels_arches_can_build_is_the_stream_and_plus_arches_times_the_multiply_arches(string arches, int expected)
    {
        var doors = arches.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(a => Arch(a[0] switch { '+' => IncrementType.Plus, 'x' => IncrementType.Multiply, _ => IncrementType.Minus }, int.Parse(a[1..], System.Globalization.CultureInfo.InvariantCulture)))
            .ToList();
        Assert.Equal(expected, CrowdEstimate.Of(doors));
    }

    [Fact]
    public void A_level_with_a_chain_of_arches_starts_play_with_the_pools_warm_for_its_crowd()
    {
        using var s = new GunSession(GunSession.Road(200f,
            "[ { \"kind\": \"incrementDoor\", \"z\": 60, \"operator\": \"+\", \"number\": 20 }," +
            "  { \"kind\": \"incrementDoor\", \"z\": 67, \"operator\": \"x\", \"number\": 5 }," +
            "  { \"kind\": \"incrementDoor\", \"z\": 74, \"operator\": \"x\", \"number\": 4 } ]"));
        s.Host.StepFrames(3);
        s.Tap();
        s.Host.StepFrames(2);
        // (40 + 20) × 5 × 4: that many idle allies and death effects before the first shot.
        Assert.True(PoolManager.AllyStickmanPool!.PooledCount >= 1200, $"{PoolManager.AllyStickmanPool.PooledCount} allies pooled");
        Assert.True(PoolManager.DieParticlePool!.PooledCount >= 1200, $"{PoolManager.DieParticlePool.PooledCount} death effects pooled");
    }
}
