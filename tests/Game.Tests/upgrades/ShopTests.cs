/*
 * Checks the upgrade shop shown before a run starts: what its buttons display, when they can be
 * bought, and what a purchase changes and saves. Each test opens a session on an empty road, sets
 * the money through SetMoney, clicks a button found by Button and reads the managers, the guns or
 * the save files. Buttons and managers come from the running session, so they must be looked up
 * again after a restart.
 */
using Stickshot.Game.Tests.Guns;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;
using _Game.Scripts.InGame.Player;
using VexlinGame.UpgradeSystem;

namespace Stickshot.Game.Tests.Upgrades;

public sealed class ShopTests
{
    /// <summary>
    /// Finds the button by its upgrade name. Single throws if no button or more than one carries
    /// that name, so a broken bar fails here and not in a later check.
    /// </summary>
    private static UpgradeButton Button(string name) =>
        Singleton.Get<UpgradeButtonBar>()!.Buttons.Single(b => b.defaultUpgradeData == name);

    private static void SetMoney(float money) => Singleton.Get<ScoreManager>()!.SetScore(money);

    [Fact]
    public void Before_the_first_tap_each_button_shows_its_record_and_is_enabled_only_while_affordable()
    {
        using var s = new GunSession(GunSession.Road(100f, "[]"));
        Assert.Equal(GameState.Init, s.State.CurrentState);
        var buttons = Singleton.Get<UpgradeButtonBar>()!.Buttons;
        Assert.Equal(new[] { "FireRate", "Range", "Experience" }, buttons.Select(b => b.defaultUpgradeData));

        var fireRate = Button("FireRate");
        Assert.Equal("FIRE RATE", fireRate.titleText!.Text);
        // The label is one above the stored level: an upgrade never bought has level 0 and reads
        // LVL 1.
        Assert.Equal("LVL 1", fireRate.upgradeLevelText!.Text);
        Assert.Equal("30", fireRate.upgradeCostText!.Text);

        // One below the price of 30, then exactly 30: the price itself is enough. The button
        // follows the change of money without a step in between.
        SetMoney(29f);
        Assert.False(fireRate.CanInteract);
        Assert.False(fireRate.upgradeButton!.Interactable);
        Assert.True(fireRate.disableObjectList[0].ActiveSelf);
        SetMoney(30f);
        Assert.True(fireRate.CanInteract);
        Assert.True(fireRate.upgradeButton!.Interactable);
        Assert.False(fireRate.disableObjectList[0].ActiveSelf);
    }

    [Fact]
    public void A_purchase_with_too_little_money_is_refused_and_writes_nothing()
    {
        using var s = new GunSession(GunSession.Road(100f, "[]"));
        SetMoney(10f);
        var range = Button("Range");
        range.upgradeButton!.Click();
        Assert.Equal(0, range.UpgradeData!.UpgradeLevel);
        Assert.Equal(10f, Singleton.Get<ScoreManager>()!.GameScore.value);
        // Passes if the save file does not exist or does not mention Range, since a session may
        // have no upgrades to save.
        Assert.False(File.Exists(Path.Combine(s.DataDir, "UpgradeSaveFile.vexlin")) && s.FileText("/UpgradeSaveFile.vexlin").Contains("Range"));
    }

    [Fact]
    public void A_purchase_spends_money_reaches_every_gun_at_once_and_survives_a_restart()
    {
        // Both sessions share this folder, which is how the second one finds what the first saved.
        var dataDir = Path.Combine(Path.GetTempPath(), "stickshot-shop-" + Guid.NewGuid().ToString("N"));
        try
        {
            float interval;
            using (var s = new GunSession(GunSession.Road(100f, "[]"), dataDir: dataDir))
            {
                // Raises the gun count first, so the check on all guns covers more than the
                // starting one.
                PlayerManager.Instance!.UpgradeInGameValues(VexlinGame.GunSystem.UpgradeType.GunCount, 1f);
                var guns = PlayerManager.Instance!.GetComponent<PlayerWeapons>()!.CurrentCostume!.GunControllers;
                var before = guns[0].GunSettingsInstance!.FireRate;
                SetMoney(150f);
                var fireRate = Button("FireRate");
                fireRate.upgradeButton!.Click();
                fireRate.upgradeButton.Click();

                Assert.Equal(2, fireRate.UpgradeData!.UpgradeLevel);
                // The price rises by 30 with each level: 30 and 60 are spent out of 150. The 60
                // left do not cover the third price of 90, so the button is disabled again.
                Assert.Equal(150f - 30f - 60f, Singleton.Get<ScoreManager>()!.GameScore.value);
                Assert.Equal("LVL 3", fireRate.upgradeLevelText!.Text);
                Assert.Equal("90", fireRate.upgradeCostText!.Text);
                Assert.False(fireRate.CanInteract);
                Assert.Equal("{\"UpgradeList\":[{\"UpgradeKey\":\"FireRate\",\"UpgradeLevel\":2}]}", s.FileText("/UpgradeSaveFile.vexlin"));
                // A lower number is the improvement, because the value serves as an interval
                // between shots.
                Assert.All(guns, g => Assert.True(g.GunSettingsInstance!.FireRate < before));
                interval = guns[0].GunSettingsInstance!.FireRate;
            }

            // The first session has been disposed by now, so the level and the interval seen here
            // must come from the saved file.
            using (var s = new GunSession(GunSession.Road(100f, "[]"), dataDir: dataDir))
            {
                var fireRate = Button("FireRate");
                Assert.Equal(2, fireRate.UpgradeData!.UpgradeLevel);
                Assert.Equal("LVL 3", fireRate.upgradeLevelText!.Text);
                var gun = PlayerManager.Instance!.GetComponent<PlayerWeapons>()!.CurrentCostume!.GunControllers[0];
                // Compared with the interval after both purchases: loading must apply the upgrade
                // to the gun, not just restore the label.
                Assert.Equal(interval, gun.GunSettingsInstance!.FireRate, 1e-5f);
            }
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
    }

    [Fact]
    public void An_experience_purchase_levels_the_stickmen_up_with_the_pop_up_and_saves()
    {
        using var s = new GunSession(GunSession.Road(100f, "[]"));
        var levels = Singleton.Get<StickmanLevelManager>()!;
        var changed = new List<int>();
        levels.OnStickmanLevelChanged += changed.Add;
        // Leaves the stickmen one point short of the next level, so that any purchase worth more
        // than 1 carries them over it.
        levels.AddXp(levels.CurrentMaxXp - 1f, false);
        Assert.Equal(0, levels.CurrentLevelIndex);

        SetMoney(1000f);
        Button("Experience").upgradeButton!.Click();

        var realLevel = Button("Experience").UpgradeData!.RealUpgradeLevel;
        Assert.True(realLevel > 1f);
        Assert.Equal(1, levels.CurrentLevelIndex);
        Assert.Equal(new[] { 1 }, changed);
        // One point completes the level and the rest carries over: a gain of 3, say, would leave
        // 2.
        Assert.Equal(realLevel - 1f, levels.CurrentXp, 1e-4f);
        var popup = levels.stickmanPopup!;
        Assert.True(popup.IsOpen);
        // The pop-up counts levels from 1 while the index counts from 0, so going from index 0 to
        // 1 reads as 1 to 2.
        Assert.Equal(("1", "2"), (popup.BeforeText, popup.AfterText));
        // The comma belongs to the match: without it, an index such as 10 would pass as well.
        Assert.Contains("\"StickmanLevelIndex\":1,", s.FileText("/CoreSaveFile.vexlin"));
    }
}
