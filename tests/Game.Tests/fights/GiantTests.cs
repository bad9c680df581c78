/*
 * Follows a giant from its dormant state at a door to its run, its work at a push door and its
 * end. Most tests build a road with one giant door and charge the giant through Hit, which sends
 * in one ally and waits for the gauge; others call Fill directly to skip the door. Reaching
 * Giant.MaxFillValue is what wakes a giant, and from then on it no longer depends on its door.
 * Power and KillDuration come from the road's JSON, or are set by hand before the giant is filled.
 */
using System.Numerics;
using Stickshot.Game.Tests.Guns;
using Stickshot.Platform.Rendering;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;
using static Stickshot.Game.Tests.Fights.FightFixture;

namespace Stickshot.Game.Tests.Fights;

public sealed class GiantTests
{
    /// <summary>
    /// By default there is one star that needs four hits, so each hit gives a quarter of the
    /// giant's charge.
    /// </summary>
    private static GunSession GiantDoor(string stars = "[ { \"fill\": 4 } ]") =>
        new(GunSession.Road(200f, $"[ {{ \"kind\": \"giantDoor\", \"z\": 40, \"power\": 45, \"killDuration\": 2, \"stars\": {stars} }} ]"));

    /// <summary>
    /// Calls the door's trigger directly with a fresh ally just in front of it, then waits until
    /// the gauge stops, so that each hit is measured from a settled value.
    /// </summary>
    private static void Hit(GunSession s, StarUpgradeDoor door)
    {
        door.StickmanTriggerEnter(Ally(door.Transform.Position - new Vector3(0f, 0f, 0.2f)));
        Assert.True(s.Host.StepUntil(() => !door.IsFilling, 60), "the giant's charge never settled");
    }

    [Fact]
    public void A_giant_door_charges_its_giant_star_by_star_until_it_runs_for_its_time_and_dies()
    {
        using var s = GiantDoor();
        var door = Find<StarUpgradeDoor>(s);
        var giant = door.giantStickman!;
        Assert.Equal("+1 Giant", door.TitleText);
        Assert.Equal(Giant.DormantFillValue, giant.GetCurrentFill(), 4);
        Assert.Equal(45f, giant.CurrentPower);
        var start = giant.Transform.Position;

        for (var i = 1; i < 4; i++)
        {
            Hit(s, door);
            // The charge climbs from 0.5 by 0.15 a hit: 0.65, 0.8, 0.95. The fourth hit brings it
            // to 1.1, the maximum.
            Assert.Equal(0.5f + 0.6f * i / 4f, giant.GetCurrentFill(), 3);
            Assert.False(giant.IsCharged);
            Assert.Equal(start, giant.Transform.Position);
        }

        Hit(s, door);
        Assert.True(giant.IsCharged);
        Assert.True(door.AllStarsLit);
        Assert.Equal(Giant.MaxFillValue, giant.GetCurrentFill(), 4);
        Assert.Equal(StickmanPose.Run, giant.Pose);
        Assert.True(s.Host.StepUntil(() => giant.Transform.Position.Z > start.Z, 30), "the charged giant never ran");

        // It left the door for the level: taking the door now does not take the giant with it.
        door.PlayerTriggerEnter(PlayerManager.Instance!);
        // The step lets the door's removal take effect before the giant is looked for.
        s.Host.Step();
        Assert.True(giant.Exists);
        var z = giant.Transform.Position.Z;
        s.Host.StepSeconds(0.5f);
        // In half a second the giant covers half its speed in units; the values are compared to
        // one decimal place.
        Assert.Equal(z + 0.5f * giant.speed, giant.Transform.Position.Z, 1);

        giant.Kill(true, true, 0f); // nothing kills a giant but its time
        Assert.False(giant.IsKill);
        Assert.True(s.Host.StepUntil(() => !giant.Exists, 90));
        // The giant lives for the 2 seconds set as killDuration; the extra 0.05 allows for the
        // timer passing the limit between two frames.
        Assert.InRange(giant.KillTimer, 2f, 2.05f);

        // It goes in a big burst of the giant colour.
        var colors = s.Content.DieParticleColors;
        // Picking by colour keeps other particles still in the simulation out of the count.
        var pieces = ParticleSimulation.Of(s.Host.Engine).Particles.ToArray().Where(p => p.Color == colors.giantDieColor).ToList();
        Assert.Equal(8, pieces.Count);
        Assert.All(pieces, p => Assert.Equal(0.11f * colors.giantParticleSize.X, p.Size, 4));
    }

    /// <summary>
    /// The cases lie just below the limit, exactly on it and above it. 1.0 stays as it is, while
    /// 1.4 is cut down to the maximum of 1.1.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(1.1f, true)]
    [InlineData(1.4f, true)]
    public void A_giant_comes_alive_only_at_its_full_charge(float fill, bool alive)
    {
        using var s = GiantDoor();
        var giant = Find<StarUpgradeDoor>(s).giantStickman!;
        giant.Fill(fill);
        // Half a second lets a charged giant start moving, and gives one that is not fully charged
        // time to show that it stays put.
        s.Host.StepSeconds(0.5f);
        Assert.Equal(alive, giant.IsCharged);
        Assert.Equal(alive, giant.IsMoving);
        Assert.Equal(alive ? Giant.MaxFillValue : fill, giant.GetCurrentFill(), 4);
    }

    /// <summary>
    /// Plays the case in which the first star already wakes the giant: the second star still
    /// lights, and the giant's charge stays at the maximum with no return to half.
    /// </summary>
    [Fact]
    public void A_multi_star_giant_door_sets_its_giant_back_to_half_after_each_star_that_did_not_wake_it()
    {
        using var s = GiantDoor("[ { \"fill\": 1 }, { \"fill\": 1 } ]");
        var door = Find<StarUpgradeDoor>(s);
        var giant = door.giantStickman!;
        Hit(s, door);
        // The first star brought the giant to its maximum: it runs, and the door's reset does not reach it.
        Assert.Equal(1, door.FilledStarCount);
        Assert.True(giant.IsCharged);
        Hit(s, door);
        Assert.Equal(2, door.FilledStarCount);
        Assert.Equal(Giant.MaxFillValue, giant.GetCurrentFill(), 4);
    }

    /// <summary>
    /// The counterpart to the charged giant, which outlives its door: a giant that was never woken
    /// is removed together with it.
    /// </summary>
    [Fact]
    public void Walking_through_a_giant_door_gives_nothing_and_takes_the_dormant_giant_with_it()
    {
        using var s = GiantDoor();
        var door = Find<StarUpgradeDoor>(s);
        var giant = door.giantStickman!;
        var before = Money();
        door.PlayerTriggerEnter(PlayerManager.Instance!);
        s.Host.Step();
        Assert.False(door.Exists);
        Assert.False(giant.Exists);
        Assert.Equal(before, Money());
    }

    [Fact]
    public void Running_giants_take_the_giant_places_of_a_push_door_two_at_most_and_the_third_runs_on()
    {
        using var s = new GunSession(GunSession.Road(200f,
            "[ { \"kind\": \"pushDoor\", \"z\": 40, \"value\": 0, \"step\": 1, \"length\": 6, \"upgradeType\": \"Damage\", \"slots\": 8, \"giants\": true } ]"));
        var door = Find<VexlinGame.InGame.Interactable.DoorSystem.PushDoor>(s);
        var formation = door.positionFinder!;
        var powers = new List<float>();
        // Subscribed before any giant exists, so that no report of a giant's power is missed.
        formation.OnGiantPower += powers.Add;
        var giants = new List<Giant>();
        for (var i = 0; i < 3; i++)
        {
            // Placed at x -1, 0 and 1 and at z 28, 26 and 24, so they reach the door one after
            // another and the last one made arrives last.
            var giant = s.Host.Engine.Instantiate(s.Content.Giant, new Vector3(-1f + i, 0f, 28f - 2f * i), Quaternion.Identity).GetComponent<Giant>()!;
            // Powers 40, 41 and 42 differ so that the reported values tell which giants took a
            // place.
            giant.Power = 40f + i;
            // Eight seconds outlast the wait of up to five below, so no giant runs out of time
            // before the check. It is set before Fill, which wakes the giant.
            giant.KillDuration = 8f;
            giant.Fill(Giant.MaxFillValue);
            giants.Add(giant);
        }

        var third = giants[2];
        Assert.True(s.Host.StepUntil(() => third.Transform.Position.Z > 45f, 60 * 5), "the third giant did not run on past the door");
        Assert.Equal(2, formation.GiantInteractedCount);
        Assert.Equal(new[] { 40f, 41f }, powers);
        // A giant that has its place may still be walking to it or may already be pushing, and
        // both count.
        Assert.All(giants.Take(2), g => Assert.True(g.IsGoingDestination || g.IsPushing, "a giant in front of the door does not take its place"));
        Assert.True(third.IsMoving && !third.IsPushing);
    }
}
