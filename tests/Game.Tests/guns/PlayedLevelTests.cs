/*
 * Plays whole levels through GunSession and checks how doors, weapon holders, gun rebuilds and
 * stickman pools behave together. A test first creates a session, which loads the scene and steps
 * it, and only then reads the runner, costume and pools through static access points. Shooting
 * starts with Tap, so tests that need only the loaded runner call the weapon methods directly.
 * Pool tests compare Stickman.CreatedCount before and after stepping to learn whether new stickmen
 * were made.
 */
using Stickshot.Game.Templates;
using _Game.Scripts.InGame.Player;
using VexlinCore.Utility;
using VexlinGame.GunSystem;
using VexlinGame.InGame;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;

namespace Stickshot.Game.Tests.Guns;

public sealed class PlayedLevelTests
{
    /// <summary>
    /// Looks the runner up on each call, so the result belongs to the session now running. A
    /// session must exist first, as the null checks are suppressed.
    /// </summary>
    private static PlayerWeapons Weapons() => PlayerManager.Instance!.GetComponent<PlayerWeapons>()!;

    private static PlayerCostume Costume() => Weapons().CurrentCostume!;

    /// <summary>
    /// Returns the first door found, so it is meant for levels with a single door.
    /// </summary>
    private static UpgradeDoor Door(GunSession s) => s.Host.Engine.FindFirstObjectOfType<UpgradeDoor>()!;

    [Fact]
    public void Stickmen_change_a_fire_rate_door_by_its_step_and_walking_through_makes_every_gun_fire_faster()
    {
        using var s = new GunSession(GunSession.Road(200f,
            "[ { \"kind\": \"door\", \"z\": 40, \"value\": -2, \"step\": 1, \"upgradeType\": \"FireRate\", \"powerMultiplier\": 1 } ]"));
        var door = Door(s);
        Assert.Equal("-2", door.ValueText);
        Assert.Equal(DoorLook.Negative, door.Look);
        var guns = Costume().GunControllers;
        Assert.NotEmpty(guns);
        // This interval is taken before any upgrade and is the baseline for the final comparison.
        var before = guns[0].GunSettingsInstance!.FireRate;

        // Nothing fires before the first tap.
        s.Host.StepSeconds(1f);
        Assert.Equal(0, door.HitCount);

        s.Tap();
        Assert.Equal(GameState.InGame, s.State.CurrentState);
        Assert.True(s.Host.StepUntil(() => door.HitCount >= 4, 600), "no stickman reached the door");
        // Each hit adds the step of 1 to the starting -2, so four hits give 2 and turn the look
        // from negative to positive.
        Assert.Equal(-2 + door.HitCount, door.CurrentValue);
        Assert.Equal(DoorLook.Positive, door.Look);

        var runner = PlayerManager.Instance!;
        var valueWhenTaken = 0;
        Assert.True(s.Host.StepUntil(() =>
        {
            if (door.Exists)
            {
                // The door is gone once taken, so its value is recorded on each frame while it
                // still exists. The last value seen is the one the guns must have received.
                valueWhenTaken = door.CurrentValue;
            }

            return !door.Exists;
        }, 900), "the runner never took the door");
        // The door stands at 40, so a runner past 39 shows that it vanished because he walked into
        // it.
        Assert.True(runner.Transform.Position.Z > 39f);
        Assert.True(valueWhenTaken > 0);

        foreach (var holder in Weapons().WeaponHolders)
        {
            var settings = holder.GunController!.GunSettingsInstance!;
            Assert.Equal(valueWhenTaken, settings.FireRateGunPropertyContainer.temporaryUpgrade);
            // FireRate is an interval, so a smaller number means faster fire.
            Assert.True(settings.FireRate < before, $"interval {settings.FireRate} is not below {before}");
        }
    }

    [Fact]
    public void Pairs_of_holders_open_from_the_top_and_move_the_arm_mounts_in_until_none_is_left()
    {
        using var s = new GunSession(GunSession.Road(200f, "[]"));
        var weapons = Weapons();
        var runner = PlayerManager.Instance!;
        // The argument is a change, not a total: one starting gun plus five gives the six holders.
        Costume().ReInitWeapons(5);
        var holders = weapons.WeaponHolders;
        Assert.Equal(6, holders.Count);
        // With all guns switched off first, any active gun seen below must have been opened by
        // OpenNewWeapon.
        for (var i = 0; i < holders.Count; i++)
        {
            holders[i].GunController!.DisableWeapon();
        }

        // Reaching level n opens holders 2(n-1) and 2(n-1)+1 and moves the arms by -0.12. Level 2
        // thus opens 2 and 3, level 3 opens 4 and 5, and holders 0 and 1 stay off throughout.
        var steps = new (int Level, float Arms, int[] Open)[]
        {
            (2, -0.12f, new[] { 2, 3 }),
            (3, -0.24f, new[] { 2, 3, 4, 5 }),
            (3, -0.24f, new[] { 2, 3, 4, 5 }), // no third pair: nothing changes
        };
        foreach (var (level, arms, open) in steps)
        {
            weapons.OpenNewWeapon();
            Assert.Equal(level, weapons.WeaponLevel);
            Assert.Equal(arms, runner.ArmDistance, 4);
            for (var i = 0; i < holders.Count; i++)
            {
                // Compares closed holders too, so opening one too many fails just like opening one
                // too few.
                Assert.Equal(Array.IndexOf(open, i) >= 0, holders[i].GunController!.IsActive);
            }
        }

        // Closing undoes only the latest pair: holders 4 and 5 go off, 2 and 3 stay on, and the
        // arms return to the level 2 distance.
        weapons.CloseWeapon();
        Assert.Equal(2, weapons.WeaponLevel);
        Assert.Equal(-0.12f, runner.ArmDistance, 4);
        Assert.False(holders[5].GunController!.IsActive);
        Assert.False(holders[4].GunController!.IsActive);
        Assert.True(holders[3].GunController!.IsActive);
    }

    [Fact]
    public void A_gun_count_door_of_one_at_count_one_rebuilds_two_guns_carrying_the_upgrades_so_far()
    {
        using var s = new GunSession(GunSession.Road(200f, "[]"));
        var weapons = Weapons();
        var costume = Costume();
        Assert.Single(costume.GunControllers);
        var first = costume.GunControllers[0].GunSettingsInstance!;
        // The starting spread and bounce are read before any upgrade, because the expected values
        // of the rebuilt guns build on them.
        var assetSplash = first.splash;
        var assetBounce = first.bounceCount;

        weapons.UpgradeInGameValues(UpgradeType.Damage, 2f);
        weapons.UpgradeInGameValues(UpgradeType.Range, 3f);
        weapons.UpgradeInGameValues(UpgradeType.ProjectileSpeed, 1.5f);
        weapons.UpgradeInGameValues(UpgradeType.FireRate, 4f);
        weapons.UpgradeInGameValues(UpgradeType.Spread, 2f);
        weapons.UpgradeInGameValues(UpgradeType.Bounce, 1f);
        // These are the whole-number views of the upgraded totals, read while the old settings are
        // still alive; the rebuild destroys them.
        var spreadBefore = first.Splash;
        var bounceBefore = first.BounceCount;
        var oldGun = costume.GunControllers[0];

        // The fraction is dropped: 1.7 adds one gun to the single one and gives 2, where rounding
        // would give 3.
        PlayerManager.Instance!.UpgradeInGameValues(UpgradeType.GunCount, 1.7f);
        s.Host.Step();

        Assert.Equal(2, costume.CurrentGunCount);
        Assert.Equal(2, costume.GunControllers.Count);
        Assert.Equal(2, weapons.WeaponHolders.Count);
        Assert.False(oldGun.Exists);
        Assert.True(first.IsDestroyed);
        foreach (var gun in costume.GunControllers)
        {
            var settings = gun.GunSettingsInstance!;
            Assert.NotSame(first, settings);
            Assert.Equal(2f, settings.BulletDamageGunPropertyContainer.temporaryUpgrade);
            Assert.Equal(3f, settings.BulletRangeGunPropertyContainer.temporaryUpgrade);
            Assert.Equal(1.5f, settings.BulletSpeedGunPropertyContainer.temporaryUpgrade);
            Assert.Equal(4f, settings.FireRateGunPropertyContainer.temporaryUpgrade);
            // The old gun's total, not just its upgrades, is added to the new gun's starting
            // value. With a starting spread of 1 and an upgrade of 2, the old gun reads 3 and the
            // new one holds 4.
            Assert.Equal(assetSplash + spreadBefore, settings.splash);
            Assert.Equal(assetBounce + bounceBefore, settings.bounceCount);

            // The muzzle follows the carried spread: one shooting point per spread level.
            Assert.Equal(GunTemplates.PointsFor(settings.Splash), gun.MuzzlePointList.Count);
        }

        // One gun on each arm, both firing at once.
        Assert.NotEqual(costume.GunControllers[0].isLeft, costume.GunControllers[1].isLeft);
        Assert.All(weapons.WeaponHolders, h => Assert.True(h.stickmanCreator!.CanFire));
    }

    /// <summary>
    /// Changes apply in turn to a starting count of 1. For 3 then -2 it goes to 4 and then 2; for 2
    /// then -5 it would fall to -2 and is held at 1. With 9 the count becomes 10, but only six guns
    /// are built, so count and guns can differ.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, 3, 3)]
    [InlineData(new[] { 3, -2 }, 2, 2)]
    [InlineData(new[] { -1 }, 1, 1)]
    [InlineData(new[] { 2, -5 }, 1, 1)]
    [InlineData(new[] { 9 }, 10, 6)]
    public void Gun_count_doors_raise_and_lower_the_count_never_below_one_gun(int[] changes, int expectedCount, int expectedGuns)
    {
        using var s = new GunSession(GunSession.Road(200f, "[]"));
        var costume = Costume();
        foreach (var change in changes)
        {
            costume.ReInitWeapons(change);
        }

        Assert.Equal(expectedCount, costume.CurrentGunCount);
        Assert.Equal(expectedGuns, costume.GunControllers.Count);
        Assert.Equal(expectedGuns, Weapons().WeaponHolders.Count);
    }

    [Fact]
    public void Once_the_level_starts_rolling_play_creates_no_stickmen()
    {
        using var s = new GunSession(GunSession.Road(300f,
            "[ { \"kind\": \"door\", \"z\": 30, \"value\": 0, \"step\": 1, \"upgradeType\": \"Spread\" }," +
            "  { \"kind\": \"door\", \"z\": 60, \"value\": 0, \"step\": 1, \"upgradeType\": \"GunCount\" } ]"));
        var pool = PoolManager.AllyStickmanPool!;
        var pools = VexlinCore.Helpers.Singleton.Get<PoolManager>()!;
        // Before the first tap the pools fill a few dozen a frame; the tap finishes whatever is left.
        Assert.False(pools.IsWarm);
        s.Tap();
        Assert.True(pools.IsWarm);
        Assert.True(pool.PooledCount >= pools.levelAllyCount, $"{pool.PooledCount} allies idle at the tap");
        // Read after the tap, because finishing the warm-up may itself create stickmen.
        var created = Stickman.CreatedCount;
        // The count is this game's own: a stickman is in play whenever fewer are idle than this game ever made.
        var mostInPlay = 0;
        // Nine seconds at 60 frames a second, with both doors raising the number of stickmen in
        // use if they are taken.
        for (var frame = 0; frame < 9 * 60; frame++)
        {
            s.Host.Step();
            var idle = pool.PooledCount + (PoolManager.EnemyStickmanPool?.PooledCount ?? 0);
            mostInPlay = Math.Max(mostInPlay, Stickman.CreatedCount - idle);
        }

        // Without this check the test would also pass if nobody ever fired, since no stickman
        // would be needed.
        Assert.True(mostInPlay > 0, "no stickman was ever in play");
        Assert.Equal(created, Stickman.CreatedCount);
    }

    [Fact]
    public void Before_the_first_tap_the_pools_fill_a_few_dozen_a_frame_and_reach_the_level_counts()
    {
        using var s = new GunSession(GunSession.Road(200f, "[]"));
        var pools = VexlinCore.Helpers.Singleton.Get<PoolManager>()!;
        var allies = PoolManager.AllyStickmanPool!;
        var deaths = PoolManager.DieParticlePool!;
        var frames = 0;
        while (!pools.IsWarm)
        {
            var before = Stickman.CreatedCount;
            s.Host.Step();
            frames++;
            // Allies and enemies are both stickmen: at most one frame's share of each.
            Assert.InRange(Stickman.CreatedCount - before, 0, 2 * pools.warmPerFrame);
            // Stops the loop if the pools never become warm.
            Assert.True(frames < 60, "the pools were not warm a second after the level started");
        }

        Assert.True(frames > 1, "the whole warm-up happened in one frame");
        // Still in Init, so the pools filled on their own frames and not through the tap, which
        // would finish them at once.
        Assert.Equal(VexlinCore.Utility.GameState.Init, VexlinCore.Utility.GameStateHandler.Instance!.CurrentState);
        Assert.True(allies.PooledCount >= pools.levelAllyCount, $"{allies.PooledCount} allies idle");
        Assert.True(deaths.PooledCount >= pools.levelDieParticleCount, $"{deaths.PooledCount} death effects idle");

        // Warm pools stay as they are.
        var created = Stickman.CreatedCount;
        s.Host.StepFrames(5);
        Assert.Equal(created, Stickman.CreatedCount);
    }
}
