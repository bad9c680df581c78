using Stickshot.Game.Autoplay;
using Stickshot.Game.Tests.Guns;
using VexlinCore.Helpers;
using VexlinGame.InGame;

namespace Stickshot.Game.Tests.Autoplay;

public sealed class HazardSteeringTests
{
    /// <summary>
    /// One hazard or pickup 15 units ahead and then 5 units ahead: whether the built-in player aims at it (to shoot or
    /// take it), keeps out of it, or neither. Close ahead, one stickmen can clear is kept out of and still aimed at,
    /// worth little: where there is no way round, the aim stays on it and the stream clears it.
    /// </summary>
    [Theory]
    [InlineData("\"kind\": \"saw\"", "target", "avoid, still shot at")]
    [InlineData("\"kind\": \"saw\", \"closeOnHit\": false", "avoid", "avoid")]
    [InlineData("\"kind\": \"barrier\"", "avoid", "avoid")]
    [InlineData("\"kind\": \"wallLine\", \"walls\": 1, \"width\": 3", "target", "avoid, still shot at")]
    [InlineData("\"kind\": \"bricks\"", "target", "avoid, still shot at")]
    [InlineData("\"kind\": \"collectable\", \"count\": 3", "target", "target")]
    [InlineData("\"kind\": \"collectable\", \"count\": -3", "target", "avoid")]
    [InlineData("\"kind\": \"collectable\", \"count\": -3, \"shootable\": false", "avoid", "avoid")]
    public void Hazards_ahead_are_shot_at_dodged_or_taken(string fields, string far, string near)
    {
        using var s = new GunSession(GunSession.Road(200f, $"[ {{ {fields}, \"z\": 100, \"x\": 1 }} ]"));
        var steering = new HazardSteering();
        steering.Enter(Singleton.Get<Level>()!.SceneObject);
        Assert.Equal(1, steering.Count);

        Assert.Equal(far, Seen(steering, 100f - 15f));
        Assert.Equal(near, Seen(steering, 100f - 5f));
        Assert.Equal("none", Seen(steering, 100f + 5f));
    }

    [Fact]
    public void A_barrier_is_kept_out_of_until_the_runner_s_body_has_passed_it()
    {
        // A barrier 0.7 units deep at z 100: the runner's centre past its far side is not yet past its body.
        using var s = new GunSession(GunSession.Road(200f, "[ { \"kind\": \"barrier\", \"z\": 100, \"x\": 1 } ]"));
        var steering = new HazardSteering();
        steering.Enter(Singleton.Get<Level>()!.SceneObject);

        Assert.Equal("avoid", Seen(steering, 100.5f));
        Assert.Equal("avoid", Seen(steering, 101.5f));
        Assert.Equal("none", Seen(steering, 100.35f + steering.PassedMargin + 1f));
        // The rows still ahead of the runner are those the planner reads (it skips rows behind).
        Assert.Contains(steering.Merge(Array.Empty<AutoplayObstacle>(), 101.5f, 25f).ToArray(), o => o.Z >= 101.5f);
    }

    private static string Seen(HazardSteering steering, float z)
    {
        var targets = new AutoplayTarget[4];
        var count = steering.AddTargets(z, 25f, targets, 0);
        var obstacles = steering.Merge(Array.Empty<AutoplayObstacle>(), z, 25f);
        if (count > 0 && !obstacles.IsEmpty)
        {
            Assert.Equal(HazardSteering.CloseWorth, targets[0].Worth);
            Assert.True(obstacles[0].MinX < 1f && obstacles[0].MaxX > 1f);
            return "avoid, still shot at";
        }

        if (count > 0)
        {
            Assert.Equal(1f, targets[0].X, 0.6f);
            return "target";
        }

        if (!obstacles.IsEmpty)
        {
            Assert.True(obstacles[0].MinX < 1f && obstacles[0].MaxX > 1f);
            return "avoid";
        }

        return "none";
    }
}
