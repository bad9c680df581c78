/*
 * Lets the autoplay runner play short fixture roads with doors at Z 60 and checks which side it
 * takes. A test builds the road from JSON, attaches the player with a fixed seed and steps frames
 * until the runner is past Z 64. The choice is then read from the doors and from the guns of the
 * current costume.
 */
using _Game.Scripts.InGame.Player;
using Stickshot.Game.Autoplay;
using Stickshot.Game.Tests.Guns;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.Player;

namespace Stickshot.Game.Tests.Autoplay;

/// <summary>The built-in player meeting doors on a fixture road: it takes the one worth most and passes a bad one by.</summary>
public sealed class AutoplayDoorTests
{
    private const string GunDoor = "{ \"value\": 1, \"step\": 1, \"max\": 1, \"upgradeType\": \"GunCount\", \"powerMultiplier\": 1 }";

    // A money door that only loses with every hit: never worth taking.
    private const string BadMoney = "{ \"value\": -5, \"step\": -1, \"min\": -20, \"upgradeType\": \"Money\", \"powerMultiplier\": 1 }";

    /// <summary>
    /// Looked up on each call, so an assertion sees the costume worn after the run.
    /// </summary>
    private static PlayerCostume Costume() => PlayerManager.Instance!.GetComponent<PlayerWeapons>()!.CurrentCostume!;

    /// <summary>
    /// Both orders are played, so a runner that simply prefers one side fails one of them.
    /// </summary>
    public static TheoryData<string, string> Pairs => new()
    {
        { GunDoor, BadMoney },
        { BadMoney, GunDoor },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Of_a_pair_it_takes_the_side_worth_most(string left, string right)
    {
        using var s = new GunSession(GunSession.Road(160f, $"[ {{ \"kind\": \"dualDoor\", \"z\": 60, \"left\": {left}, \"right\": {right} }} ]"));
        var pair = s.Host.Engine.FindFirstObjectOfType<DualUpgradeDoor>()!;
        // The money door changes sides between the rows, so it is found by its type.
        var money = pair.upgradeDoorLeft!.upgradeType == VexlinGame.GunSystem.UpgradeType.Money ? pair.upgradeDoorLeft : pair.upgradeDoorRight!;
        var takenMoney = false;
        money.OnPlayerEnter += () => takenMoney = true;
        AutoplayPlayer.Attach(s.Host.Engine, seed: 4);

        // The limit is 1200 frames, or 20 s of play, so a stuck runner fails the test instead of
        // looping forever.
        Assert.True(s.Host.StepUntil(() => PlayerManager.Instance!.Transform.Position.Z > 64f, 60 * 20), "the runner never got past the pair");

        Assert.False(takenMoney, "the runner took the losing money door");
        Assert.Equal(2, Costume().CurrentGunCount);
    }

    [Fact]
    public void A_single_door_worth_less_than_nothing_is_passed_beside()
    {
        using var s = new GunSession(GunSession.Road(160f, $"[ {{ \"kind\": \"door\", \"z\": 60, \"x\": 0, \"value\": -3, \"step\": -1, \"min\": -9, \"upgradeType\": \"FireRate\", \"powerMultiplier\": 1 }} ]"));
        var door = s.Host.Engine.FindFirstObjectOfType<UpgradeDoor>()!;
        AutoplayPlayer.Attach(s.Host.Engine, seed: 4);

        Assert.True(s.Host.StepUntil(() => PlayerManager.Instance!.Transform.Position.Z > 64f, 60 * 20), "the runner never got past the door");

        // A door that is walked through is gone afterwards, so one that still exists was passed
        // beside.
        Assert.True(door.Exists, "the runner walked through a door that only takes");
        var settings = Costume().GunControllers[0].GunSettingsInstance!;
        Assert.Equal(0f, settings.FireRateGunPropertyContainer.temporaryUpgrade);
    }
}
