using Stickshot.Game.Autoplay;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.UpgradeSystem;

namespace Stickshot.Game.Tests.Autoplay;

/// <summary>The built-in player's shopping before a level: through the shop's buttons, cheapest first, keeping a reserve.</summary>
public sealed class AutoplayShopTests
{
    private static void WriteCore(string dataDir, int score) =>
        File.WriteAllText(Path.Combine(dataDir, "CoreSaveFile.vexlin"),
            "{\"LevelNumber\":0,\"LevelIndex\":0,\"IsRandom\":false,\"PreviousLevelIndexList\":[],\"Score\":" + score + "}");

    private static int[] Levels() => UpgradeManager.Current!.LiveRecords.Select(r => r.UpgradeLevel).ToArray();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_buying_player_spends_its_money_on_the_cheapest_upgrades_before_the_first_tap(bool buys)
    {
        using var session = new AutoplaySession(prepare: dir => WriteCore(dir, 500));
        session.Player.BuysUpgrades = buys;
        Assert.True(session.Game.Host.StepUntil(() => session.Game.State.CurrentState == GameState.InGame, 60 * 20), "the level never started");

        // The money on the counter: what the shop took is saved with the next result.
        var money = VexlinCore.Helpers.Singleton.Get<ScoreManager>()!.GameScore.Value;
        var levels = Levels();
        var cheapestLeft = UpgradeManager.Current!.LiveRecords.Min(r => r.Cost);
        if (!buys)
        {
            Assert.Equal(500f, money);
            Assert.All(levels, l => Assert.Equal(0, l));
            Assert.Equal(0, session.Player.ShopTaps);
            return;
        }

        // 500 buys the cheapest record again and again (40, 50, 60 ...) while it costs at most a quarter of what is left.
        Assert.True(levels.Count(l => l > 0) >= 2, $"bought {string.Join(",", levels)}: every purchase went to one upgrade although another was cheaper");
        Assert.Equal(levels.Sum(), session.Player.ShopTaps);
        Assert.True(money > 0f && cheapestLeft > money * AutoplayPlayer.ShopSpendShare, $"stopped with {money} left and {cheapestLeft} the cheapest");
        // The purchases were saved as a tap on the button saves them.
        var save = File.ReadAllText(Path.Combine(session.Game.DataDir, "UpgradeSaveFile.vexlin"));
        Assert.Contains(UpgradeManager.Current!.LiveRecords.First(r => r.UpgradeLevel > 0).UpgradeName, save);
    }
}
