/*
 * Checks how the autoplay player values and approaches doors. The first test lets it play a whole
 * run and judges by the door's counters; the other two ask FightTargets directly for a door's
 * worth as its stars or its giant fill up.
 */
using System.Numerics;
using Stickshot.Game.Autoplay;
using Stickshot.Game.Tests.Guns;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;
using static Stickshot.Game.Tests.Fights.FightFixture;

namespace Stickshot.Game.Tests.Autoplay;

/// <summary>What the built-in player makes of star doors, giant doors and increment doors.</summary>
public sealed class AutoplayFightTests
{
    // A door off to the side must be steered into; one straight ahead must be steered round.
    [Theory]
    [InlineData("+", 6, "1.5", true)]
    [InlineData("x", 3, "1.5", true)]
    [InlineData("-", 4, "0.3", false)]
    public void It_sends_its_stream_through_plus_and_multiply_doors_and_past_minus_doors(string op, int number, string x, bool through)
    {
        using var s = new GunSession(GunSession.Road(160f, $"[ {{ \"kind\": \"incrementDoor\", \"z\": 50, \"x\": {x}, \"operator\": \"{op}\", \"number\": {number}, \"width\": 2.5 }} ]"));
        var door = Find<StickmanIncrementDoor>(s);
        AutoplayPlayer.Attach(s.Host.Engine, seed: 4);
        // Allows 720 frames, 12 s of host time, to get two units past the door at 50.
        Assert.True(s.Host.StepUntil(() => PlayerManager.Instance!.Transform.Position.Z > 52f, 60 * 12), "the runner never got past the door");
        Assert.Equal(through, door.PassCount > 0);
        // Checks a different thing in each case: a door that was used must have swallowed nobody,
        // while the minus door must still show its starting number, 4.
        Assert.Equal(through ? 0 : number, through ? door.SwallowedCount : door.doorValue);
    }

    [Fact]
    public void A_star_door_is_fed_from_afar_and_taken_only_when_its_lit_stars_are_worth_it()
    {
        using var s = new GunSession(GunSession.Road(100f, "[ { \"kind\": \"starDoor\", \"z\": 60, \"upgradeType\": \"FireRate\", \"stars\": [ { \"fill\": 5, \"value\": 2 } ] } ]"));
        var door = Find<StarUpgradeDoor>(s);
        // With no star lit, the door is worth its star's value of 2 times the weight from a
        // distance of 20, but nothing from 3, where it is too late to feed it.
        Assert.Equal(2f * DoorWorth.Weight(VexlinGame.GunSystem.UpgradeType.FireRate), FightTargets.StarDoorWorth(door, 20f));
        Assert.Equal(0f, FightTargets.StarDoorWorth(door, 3f));
        // The star needs five stickmen; each must settle in the gauge before the next is sent.
        for (var i = 0; i < 5; i++)
        {
            door.StickmanTriggerEnter(Ally(door.Transform.Position));
            Assert.True(s.Host.StepUntil(() => !door.IsFilling, 60), "the gauge never settled");
        }

        Assert.Equal(1, door.FilledStarCount);
        Assert.Equal(2f * DoorWorth.Weight(VexlinGame.GunSystem.UpgradeType.FireRate), FightTargets.StarDoorWorth(door, 3f));
    }

    [Fact]
    public void A_giant_door_is_worth_feeding_only_while_its_giant_waits()
    {
        using var s = new GunSession(GunSession.Road(100f, "[ { \"kind\": \"giantDoor\", \"z\": 60, \"stars\": [ { \"fill\": 2 } ] } ]"));
        var door = Find<StarUpgradeDoor>(s);
        Assert.Equal(FightTargets.GiantFeedWorth, FightTargets.StarDoorWorth(door, 20f));
        // Filling the giant to its maximum ends its wait, and the worth drops to zero at the same
        // distance.
        door.giantStickman!.Fill(Giant.MaxFillValue);
        Assert.Equal(0f, FightTargets.StarDoorWorth(door, 20f));
    }
}
