/*
 * Checks the crowd estimate for a level's arches and the pool warming that relies on it. The first
 * test turns short arch strings into doors and passes them to CrowdEstimate.Of without running a
 * level. The second plays a road with three arches and counts allies step by step, to see that
 * enough are made early and not too many in one frame.
 */
using Stickshot.Game.Tests.Guns;
using VexlinGame.InGame;
using VexlinGame.InGame.Interactable.DoorSystem;

namespace Stickshot.Game.Tests.Doors;

/// <summary>A level's arches warm the stickman pools for the crowd they can build, before play starts.</summary>
public sealed class CrowdWarmTests
{
    private static StickmanIncrementDoor Arch(IncrementType type, int number) => new() { incrementType = type, doorValue = number };

    /// <summary>
    /// The stream counts as 40: "+10" gives 40 + 10 = 50, "x5" gives 40 × 5 = 200, and "+10 x5 x5
    /// -5" gives 50 × 25 = 1250, as minus arches are left out. The last row would reach 140 × 125 =
    /// 17500 and is held at MaxAllies. Arches that cannot enlarge the crowd, such as "-5" or "x1",
    /// give 0.
    /// </summary>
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
    public void A_level_with_a_chain_of_arches_warms_the_pools_for_its_crowd_a_little_each_frame_from_its_start()
    {
        using var s = new GunSession(GunSession.Road(200f,
            "[ { \"kind\": \"incrementDoor\", \"z\": 60, \"operator\": \"+\", \"number\": 20 }," +
            "  { \"kind\": \"incrementDoor\", \"z\": 67, \"operator\": \"x\", \"number\": 5 }," +
            "  { \"kind\": \"incrementDoor\", \"z\": 74, \"operator\": \"x\", \"number\": 4 } ]"));
        var pools = VexlinCore.Helpers.Singleton.Get<PoolManager>()!;
        var allies = PoolManager.AllyStickmanPool!;
        s.Host.StepFrames(3);
        s.Tap();
        // (40 + 20) × 5 × 4 allies and death effects, made at most a few batches a frame, within the first seconds of play.
        var most = 0;
        for (var i = 0; i < 120; i++)
        {
            // Pooled and live allies are added together, so one that leaves the pool to run is not
            // mistaken for a change; the rise over a step is what was newly made.
            var before = allies.PooledCount + Stickshot.Game.Autoplay.LiveStickmen.Count();
            s.Host.Step();
            most = Math.Max(most, allies.PooledCount + Stickshot.Game.Autoplay.LiveStickmen.Count() - before);
        }

        Assert.True(allies.PooledCount + Stickshot.Game.Autoplay.LiveStickmen.Count() >= 1200, $"{allies.PooledCount} allies pooled, {Stickshot.Game.Autoplay.LiveStickmen.Count()} in play");
        Assert.True(PoolManager.DieParticlePool!.PooledCount >= 1200, $"{PoolManager.DieParticlePool.PooledCount} death effects pooled");
        // Bounds the worst single frame, since filling the pools at one go would also pass the two
        // totals above.
        Assert.True(most <= pools.levelAllyCount + 2 * pools.warmPerFrame, $"one frame made {most} allies");
    }
}
