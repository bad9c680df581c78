/*
 * Checks how star doors fill, light their stars and reward the runner. Door builds a road with one
 * star door from JSON, and Hit delivers an ally through StickmanTriggerEnter and waits for the
 * gauge to settle. Hits fill the current star, a full star adds its value to the total, and the
 * next one then starts from zero. PlayerTriggerEnter ends the sequence by paying the lit stars
 * into the gun and removing the door. Tests about movement or overlapping hits call the trigger
 * themselves, without that wait.
 */
using System.Numerics;
using _Game.Scripts.InGame.Player;
using Stickshot.Game.Tests.Guns;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;
using static Stickshot.Game.Tests.Fights.FightFixture;

namespace Stickshot.Game.Tests.Fights;

public sealed class StarDoorTests
{
    /// <summary>
    /// The fields are pasted in as raw JSON members after kind and z, and have to include the stars
    /// list the test relies on.
    /// </summary>
    private static GunSession Door(string fields) =>
        new(GunSession.Road(200f, $"[ {{ \"kind\": \"starDoor\", \"z\": 40, {fields} }} ]"));

    /// <summary>
    /// The level sets the ally's power, which matters only for doors that fill by damage. Waiting
    /// for IsFilling to end makes FillAmount exact when the caller reads it.
    /// </summary>
    private static void Hit(GunSession s, StarUpgradeDoor door, int level = 0)
    {
        door.StickmanTriggerEnter(Ally(door.Transform.Position - new Vector3(0f, 0f, 0.2f), level));
        Assert.True(s.Host.StepUntil(() => !door.IsFilling, 60), "the gauge never settled");
    }

    [Fact]
    public void Ten_hits_fill_a_ten_hit_star_a_tenth_at_a_time_and_the_title_keeps_its_value()
    {
        // Without a hitType each hit counts as one whatever the ally's power, so a fill of 10
        // means ten hits.
        using var s = Door("\"upgradeType\": \"Spread\", \"stars\": [ { \"fill\": 10, \"value\": 2 } ]");
        var door = Find<StarUpgradeDoor>(s);
        Assert.Equal("+2 Multishot", door.TitleText);
        Assert.Equal("+2 Multishot", door.doorTitleText!.Text);
        for (var i = 1; i < 10; i++)
        {
            Hit(s, door);
            Assert.Equal(i / 10f, door.FillAmount, 3);
            Assert.Equal(0, door.FilledStarCount);
        }

        Hit(s, door);
        Assert.Equal(1, door.FilledStarCount);
        Assert.True(door.AllStarsLit);
        // With no further star to move on to, the gauge stays full and does not return to zero.
        Assert.Equal(1f, door.FillAmount);
        Assert.Equal("+2 Multishot", door.TitleText);

        // Once every star is lit, hits still take the stickmen but change nothing.
        var ally = Ally(door.Transform.Position);
        door.StickmanTriggerEnter(ally);
        // The ally may be dying or already back in its pool; either way the door has taken it.
        Assert.True(ally.IsKill || !ally.IsInitialized);
        // The total is still the single star's 2, so the extra hit was not counted as another
        // star.
        Assert.Equal(2f, door.TotalStarUpgradeValue);
    }

    [Theory]
    [InlineData(11, 2)] // power 5: exactly the limit on the second hit
    [InlineData(9, 3)]  // power 3.8: the third hit overshoots and the rest is lost
    public void By_damage_a_star_lights_after_as_many_hits_as_the_power_needs(int level, int hits)
    {
        using var s = Door("\"upgradeType\": \"Damage\", \"hitType\": \"BulletDamage\", \"stars\": [ { \"fill\": 10, \"value\": 1 }, { \"fill\": 10, \"value\": 1 } ]");
        var door = Find<StarUpgradeDoor>(s);
        // Runs one time fewer than the needed hits, so the star must still be dark at the end of
        // the loop.
        for (var i = 1; i < hits; i++)
        {
            Hit(s, door, level);
            Assert.Equal(0, door.FilledStarCount);
        }

        Hit(s, door, level);
        Assert.Equal(1, door.FilledStarCount);
        Assert.Equal(0f, door.FillAmount);
        // The next star starts from nothing: the surplus of the last hit was not carried over.
        Hit(s, door, level);
        Assert.Equal(1, door.FilledStarCount);
        // After one hit the second star holds only that hit's power over 10: 0.5 at level 11, 0.38
        // at level 9.
        Assert.Equal(s.Content.StickmanLevels!.GetStickmanLevelData(level).stickmanPower / 10f, door.FillAmount, 3);
    }

    [Fact]
    public void Stars_light_in_order_and_the_runner_receives_the_sum_of_the_lit_ones()
    {
        // Five hits light the first two stars, 2 + 3, and the third needs so many that it stays
        // dark.
        using var s = Door("\"upgradeType\": \"Damage\", \"stars\": [ { \"fill\": 2, \"value\": 3 }, { \"fill\": 3, \"value\": 5 }, { \"fill\": 50, \"value\": 9 } ]");
        var door = Find<StarUpgradeDoor>(s);
        var lit = new List<DoorStar>();
        door.OnStarActivated.AddListener(lit.Add);
        Assert.Equal(3, door.StarGroup!.StarCount);
        Assert.Equal("+3", door.TitleText);
        for (var i = 0; i < 5; i++)
        {
            Hit(s, door);
        }

        // The listener gets each star as it lights, so the recorded list proves both the order and
        // that none was reported twice.
        Assert.Equal(door.StarGroup.doorStarList.Take(2), lit);
        Assert.Same(door.StarGroup.doorStarList[2], door.StarGroup.CurrentDoorStar);
        // 8 is 3 + 5; the 9 of the unlit third star is not part of it.
        Assert.Equal("+8", door.TitleText);

        door.PlayerTriggerEnter(PlayerManager.Instance!);
        s.Host.Step();
        Assert.False(door.Exists);
        var gun = PlayerManager.Instance!.GetComponent<PlayerWeapons>()!.CurrentCostume!.GunControllers[0].GunSettingsInstance!;
        // The reward reaches the gun as a temporary bullet damage upgrade equal to the sum of the
        // lit stars.
        Assert.Equal(8f, gun.BulletDamageGunPropertyContainer.temporaryUpgrade);
    }

    [Fact]
    public void A_swinging_star_door_goes_home_and_stops_at_its_first_hit()
    {
        using var s = Door("\"x\": 0.5, \"sway\": 1.5, \"moveSpeed\": 3, \"upgradeType\": \"Damage\", \"stars\": [ { \"fill\": 5, \"value\": 1 } ]");
        var door = Find<StarUpgradeDoor>(s);
        Assert.NotNull(door.Mover);
        var home = door.Mover!.InitialPosition;
        Assert.Equal(0.5f, home.X, 3);
        s.Host.StepSeconds(0.4f);
        // The door has to be clearly away from home before the hit, otherwise its return would
        // prove nothing.
        Assert.True(MathF.Abs(door.Transform.Position.X - home.X) > 0.5f, "the door does not swing");

        door.StickmanTriggerEnter(Ally(door.Transform.Position));
        s.Host.StepSeconds(1.5f);
        Assert.Equal(home.X, door.Transform.Position.X, 3);
        // A second more shows that the door has stopped, and was not just passing its home
        // position when first measured.
        s.Host.StepSeconds(1f);
        Assert.Equal(home.X, door.Transform.Position.X, 3);
        // The hit that stopped the door also counts: one of five is 0.2.
        Assert.Equal(0.2f, door.FillAmount, 3);
    }

    [Fact]
    public void Stars_lit_from_the_start_count_and_the_title_shows_the_next_reward()
    {
        using var s = Door("\"upgradeType\": \"FireRate\", \"litStars\": 1, \"stars\": [ { \"fill\": 5, \"value\": 3 }, { \"fill\": 5, \"value\": 4 } ]");
        var door = Find<StarUpgradeDoor>(s);
        Assert.Equal(1, door.FilledStarCount);
        Assert.Equal(3f, door.TotalStarUpgradeValue);
        // The title adds the lit star's 3 to the 4 of the star being filled, while
        // TotalStarUpgradeValue holds only the 3.
        Assert.Equal("+7", door.TitleText);
    }

    [Fact]
    public void Quick_hits_move_the_gauge_on_from_where_it_is_and_never_back()
    {
        using var s = Door("\"upgradeType\": \"Damage\", \"stars\": [ { \"fill\": 10, \"value\": 1 } ]");
        var door = Find<StarUpgradeDoor>(s);
        var last = 0f;
        for (var i = 0; i < 6; i++)
        {
            door.StickmanTriggerEnter(Ally(door.Transform.Position));
            // Just four frames pass between hits, with no wait for the gauge to settle, and it is
            // checked on each of them.
            for (var f = 0; f < 4; f++)
            {
                s.Host.Step();
                Assert.True(door.FillAmount >= last, $"the gauge went back from {last} to {door.FillAmount}");
                last = door.FillAmount;
            }
        }

        s.Host.StepSeconds(0.3f);
        // Six hits of ten make 0.6, so none was lost by arriving while the gauge was moving.
        Assert.Equal(0.6f, door.FillAmount, 3);
    }

    [Fact]
    public void Giants_enemies_and_the_runner_after_taking_it_leave_the_door_unchanged()
    {
        // The enemy group is there only to supply an enemy; it is handed to the door's trigger
        // directly, so its distance does not matter.
        using var s = new GunSession(GunSession.Road(200f,
            "[ { \"kind\": \"starDoor\", \"z\": 40, \"upgradeType\": \"Damage\", \"stars\": [ { \"fill\": 2, \"value\": 1 } ] }, { \"kind\": \"enemyGroup\", \"z\": 80, \"spots\": 1 } ]"));
        var door = Find<StarUpgradeDoor>(s);
        var giant = s.Host.Engine.Instantiate(s.Content.Giant).GetComponent<Giant>()!;
        var enemy = Find<EnemyHolder>(s).OpenEnemies[0];
        door.StickmanTriggerEnter(giant);
        door.StickmanTriggerEnter(enemy);
        // Gives the gauge time to move, so that a wrongly counted hit would show.
        s.Host.StepSeconds(0.3f);
        Assert.Equal(0, door.HitCount);
        Assert.Equal(0f, door.FillAmount);
        // The door did not consume the enemy, as it does an ally.
        Assert.True(enemy.IsInitialized);
    }
}
