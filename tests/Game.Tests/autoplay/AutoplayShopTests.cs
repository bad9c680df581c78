using Stickshot.Game.Autoplay;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.UpgradeSystem;

namespace Stickshot.Game.Tests.Autoplay;

/// <summary>The built-in player's shopping before a level: through the shop's buttons, what pays back soonest first, keeping a reserve.</summary>
public sealed class AutoplayShopTests
{
    private static void WriteCore(string dataDir, int score) =>
        File.WriteAllText(Path.Combine(dataDir, "CoreSaveFile.vexlin"),
            "{\"LevelNumber\":0,\"LevelIndex\":0,\"IsRandom\":false,\"PreviousLevelIndexList\":[],\"Score\":" + score + "}");

    private static int LevelOf(string name) => UpgradeManager.Current!.GetUpgradeData(name)!.UpgradeLevel;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_buying_player_buys_the_upgrades_that_pay_before_the_first_tap_and_keeps_its_reserve(bool buys)
    {
        using var session = new AutoplaySession(prepare: dir => WriteCore(dir, 500));
        session.Player.BuysUpgrades = buys;
        Assert.True(session.Game.Host.StepUntil(() => session.Game.State.CurrentState == GameState.InGame, 60 * 20), "the level never started");

        // The money on the counter: what the shop took is saved with the next result.
        var money = VexlinCore.Helpers.Singleton.Get<ScoreManager>()!.GameScore.Value;
        var records = UpgradeManager.Current!.LiveRecords.ToList();
        if (!buys)
        {
            Assert.Equal(500f, money);
            Assert.All(records, r => Assert.Equal(0, r.UpgradeLevel));
            Assert.Equal(0, session.Player.ShopTaps);
            return;
        }

        // No level played yet: the 500 on hand stand for a level's income; the reserve is kept out of them.
        var shop = session.Player.Shop;
        var reserve = shop.ReserveOf(500f);
        Assert.True(money >= reserve, $"spent into the reserve: {money} left of 500");
        // Fire rate, the income upgrade, pays back soonest and is bought more than once; range earns too little
        // to pay for itself within the player's horizon and is left.
        Assert.True(LevelOf("FireRate") >= 2, $"fire rate at {LevelOf("FireRate")}");
        Assert.True(LevelOf("FireRate") >= LevelOf("Experience"), "experience bought before the income upgrade");
        Assert.Equal(0, LevelOf("Range"));
        // It stopped because nothing more pays, not for want of taps.
        Assert.All(records, r => Assert.False(r.UpgradeLevel < r.MaxLevel && shop.Pays(r.UpgradeName, r.Cost, money, reserve, 500f),
            $"{r.UpgradeName} at {r.Cost} still pays with {money} on hand"));
        Assert.Equal(records.Sum(r => r.UpgradeLevel), session.Player.ShopTaps);
        // The purchases were saved as a tap on the button saves them.
        var save = File.ReadAllText(Path.Combine(session.Game.DataDir, "UpgradeSaveFile.vexlin"));
        Assert.Contains("FireRate", save);
    }
}
