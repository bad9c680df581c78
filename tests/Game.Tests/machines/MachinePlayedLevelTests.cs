/*
 * Plays short generated road levels from start to finish and checks what each machine did to the
 * money, experience, gun or squad. Each test opens a GunSession from level JSON, finds the machine
 * in the engine, notes the starting values, and then steps the host until a condition holds or a
 * frame limit runs out. Mostly AutoplayPlayer does the playing; the slamming cage test just taps
 * once. Event handlers and starting values have to be in place before play begins, because the
 * score and level managers are reached through singletons and change as the level runs.
 */
using Stickshot.Game.Autoplay;
using Stickshot.Game.Tests.Guns;
using _Game.Scripts.InGame.Player;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.Machines;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;

namespace Stickshot.Game.Tests.Machines;

/// <summary>One fixture level per machine, played by the built-in player through the input, as a person would.</summary>
public sealed class MachinePlayedLevelTests
{
    private static T Find<T>(GunSession s) where T : class => s.Host.Engine.FindFirstObjectOfType<T>()!;

    /// <summary>
    /// Reads the running score afresh on each use, so tests must store a copy in a local before
    /// play to have something to compare with.
    /// </summary>
    private static float LevelMoney => Singleton.Get<ScoreManager>()!.LevelScore.Value;

    [Fact]
    public void A_push_door_pushed_by_its_squad_ends_with_its_track_value_and_applies_it_when_the_runner_enters()
    {
        // The door starts at -2 and gains 2 for each of its 4 units, so a fully pushed track ends
        // at -2 + 4 * 2 = 6 and the look turns from negative to positive on the way.
        using var s = new GunSession(GunSession.Road(160f,
            "[ { \"kind\": \"pushDoor\", \"z\": 70, \"value\": -2, \"step\": 2, \"length\": 4, \"upgradeType\": \"Damage\", \"minHardness\": 0.6, \"maxHardness\": 1, \"slots\": 30 } ]"));
        var door = Find<PushDoor>(s);
        // NaN equals no expected number, so the later check for 6 also proves that the event was
        // raised.
        var applied = float.NaN;
        door.OnTaken += v => applied = v;
        Assert.Equal("-2", door.ValueText);
        Assert.Equal(DoorLook.Negative, door.Look);
        AutoplayPlayer.Attach(s.Host.Engine, 3);

        var sawPushing = false;
        Assert.True(s.Host.StepUntil(() =>
        {
            // Latched on every step, because the pushers have left by the time the runner takes
            // the door and PusherCount is back at 0.
            sawPushing |= door.PusherCount > 0;
            return door.PlayerTriggered;
        }, 1200), $"the runner never took the push door (units {door.UnitsDone}, pushers {door.PusherCount})");
        Assert.True(sawPushing, "no stickman ever pushed the door");
        Assert.Equal(4, door.UnitsDone);
        Assert.Equal(6, door.CurrentValue);
        Assert.Equal(DoorLook.Positive, door.Look);
        Assert.Equal(6f, applied);
        Assert.Equal(0, door.PusherCount);
        // Follows the value into the gun itself: the Damage upgrade must show up as a temporary
        // bullet damage of 6, not just in the door's own event.
        var gun = PlayerManager.Instance!.GetComponent<PlayerWeapons>()!.CurrentCostume!.GunControllers[0];
        Assert.Equal(6f, gun.GunSettingsInstance!.BulletDamageGunPropertyContainer.temporaryUpgrade);
    }

    [Fact]
    public void A_fill_tube_fully_pushed_pays_exactly_its_notes_into_money()
    {
        using var s = new GunSession(GunSession.Road(160f,
            "[ { \"kind\": \"fillTube\", \"z\": 55, \"x\": 2.7, \"notes\": [10, 20, 35], \"hardness\": 12, \"slots\": 16 } ]"));
        var tube = Find<FillTube>(s);
        var paid = 0;
        // Subscribed before the player is attached, so that no note's payment is missed. The sum
        // must reach 10 + 20 + 35 = 65.
        foreach (var c in tube.moneyCollectibleContainerList)
        {
            c.collectible!.OnPaid += v => paid += v;
        }

        var before = LevelMoney;
        AutoplayPlayer.Attach(s.Host.Engine, 3);
        Assert.True(s.Host.StepUntil(() => paid == 65, 1500), $"the tube paid {paid} of 65 (fill {tube.PushSum}, thrown {tube.NotesThrown})");
        Assert.True(tube.Done);
        Assert.False(tube.PlayerArrived, "the player ran into the tube instead of feeding it");
        // One more step lets the payment reach the level score before it is read. The second
        // reading, a second later, would expose a note that was paid twice.
        s.Host.Step();
        Assert.Equal(before + 65f, LevelMoney);
        s.Host.StepSeconds(1f);
        Assert.Equal(before + 65f, LevelMoney);
    }

    [Fact]
    public void A_fluid_tubes_balls_add_their_experience_to_the_bar()
    {
        using var s = new GunSession(GunSession.Road(160f,
            "[ { \"kind\": \"fluidTube\", \"z\": 50, \"x\": 2.7, \"pairs\": 1, \"hardness\": 6, \"xpPerBall\": 2, \"balls\": 2, \"slots\": 16 } ]"));
        var tube = Find<FluidTube>(s);
        var levels = Singleton.Get<StickmanLevelManager>()!;
        // The save can add experience to each ball, so the bonus is read here and included in the
        // expected sum instead of being assumed to be zero.
        var extra = s.Game.CoreSaveData!.ExtraXpPerBallLevel;
        var balls = s.Host.Engine.FindObjectsOfType<FluidBall>();
        // One pair makes two segments of 2 balls, so 4 balls. The counter starts at 5 for each
        // unit of push: 2 segments * hardness 6 * 5 = 60.
        Assert.Equal(4, balls.Count);
        Assert.Equal("60", tube.CountText);
        var xpBefore = levels.CurrentXp;
        AutoplayPlayer.Attach(s.Host.Engine, 3);
        Assert.True(s.Host.StepUntil(() => balls.TrueForAll(b => b.Delivered), 1500), $"balls delivered: {balls.FindAll(b => b.Delivered).Count}, segments {tube.SegmentsDone}");
        Assert.True(tube.Done);
        Assert.Equal("0", tube.CountText);
        Assert.Equal(xpBefore + 4 * (2f + extra), levels.CurrentXp, 3);
    }

    [Fact]
    public void A_gears_cage_opens_with_enough_power_and_pays()
    {
        using var s = new GunSession(GunSession.Road(200f,
            "[ { \"kind\": \"gear\", \"z\": 40, \"x\": -2.9, \"hardness\": 12, \"cage\": { \"distance\": 45, \"x\": -1, \"notes\": [10, 20] } } ]"));
        var gear = Find<Gear>(s);
        var cage = Find<Cage>(s);
        Assert.Equal("12", cage.HardnessLabel);
        var before = LevelMoney;
        AutoplayPlayer.Attach(s.Host.Engine, 3);
        // The cage reports its money collected before the score need have caught up, so the score
        // gets its own wait of up to 120 frames below, and then a further second to show that it
        // stops at exactly 30.
        Assert.True(s.Host.StepUntil(() => cage.MoneyCollected, 1500), $"cage closed: gear hardness {gear.CurrentHardness}, power {gear.TotalPower}");
        Assert.False(cage.Slammed);
        Assert.True(gear.Turned > 0f);
        Assert.Equal("0", cage.HardnessLabel);
        Assert.True(s.Host.StepUntil(() => LevelMoney >= before + 30f, 120));
        s.Host.StepSeconds(1f);
        Assert.Equal(before + 30f, LevelMoney);
    }

    [Fact]
    public void A_cage_reached_too_early_slams_shut_on_the_runner_with_an_impact_and_stops_its_gear()
    {
        // A hardness of 100000 cannot be worn down in the time the runner needs to cover the
        // distance, so the cage is still shut when he arrives.
        using var s = new GunSession(GunSession.Road(200f,
            "[ { \"kind\": \"gear\", \"z\": 30, \"x\": -2.9, \"hardness\": 100000, \"cage\": { \"distance\": 20, \"x\": 0, \"notes\": [10, 20] } } ]"));
        var gear = Find<Gear>(s);
        var cage = Find<Cage>(s);
        var before = LevelMoney;
        // Tapped to start and never steered: the runner rolls straight into the cage on the centre line.
        s.Tap();
        Assert.True(s.Host.StepUntil(() => cage.Slammed, 900), "the runner never reached the cage");
        Assert.True(gear.Stopped);
        Assert.Equal(0, gear.StickmanCount);
        // Taken at the moment of the slam. A runner who kept rolling would move well ahead of this
        // point, while one who is knocked back stays below it plus 1.
        var runnerZ = PlayerManager.Instance!.Transform.Position.Z;
        s.Host.StepSeconds(0.3f);
        Assert.True(PlayerManager.Instance!.Transform.Position.Z < runnerZ + 1f, "the impact did not knock the runner back");
        s.Host.StepSeconds(2f);
        Assert.False(cage.MoneyCollected);
        Assert.Equal(before, LevelMoney);
    }

    [Fact]
    public void Squads_left_working_machines_behind_go_back_to_the_pool_when_the_level_finishes()
    {
        // Both machines are far too hard to finish, which guarantees that their squads are still
        // at work when the runner leaves them behind.
        using var s = new GunSession(GunSession.Road(120f,
            "[ { \"kind\": \"fillTube\", \"z\": 30, \"x\": 2.7, \"notes\": [10], \"hardness\": 100000, \"slots\": 16 }," +
            "  { \"kind\": \"gear\", \"z\": 60, \"x\": -2.9, \"hardness\": 100000, \"cage\": { \"distance\": 40, \"x\": -1, \"notes\": [10] } } ]"));
        var tube = Find<FillTube>(s);
        var gear = Find<Gear>(s);
        AutoplayPlayer.Attach(s.Host.Engine, 3);
        var tubeWorked = false;
        var gearWorked = false;
        Assert.True(s.Host.StepUntil(() =>
        {
            // Remembers that each machine had workers at some time; without this the zero counts
            // at the end would also pass for machines that nobody ever reached.
            tubeWorked |= tube.PusherCount > 0;
            gearWorked |= gear.StickmanCount > 0;
            return s.State.CurrentState == VexlinCore.Utility.GameState.Finished;
        }, 2400), "the level never finished");
        Assert.True(tubeWorked && gearWorked, $"tube worked {tubeWorked}, gear worked {gearWorked}");
        Assert.Equal(0, tube.PusherCount);
        Assert.Equal(0, gear.StickmanCount);
        // The counters alone could be reset while stickmen stay attached, so the object trees are
        // searched as well.
        Assert.Empty(tube.positionFinder!.SceneObject.GetComponentsInChildren<Stickman>());
        Assert.Empty(gear.SceneObject.GetComponentsInChildren<Stickman>());
    }
}
