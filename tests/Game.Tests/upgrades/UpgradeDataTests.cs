/*
 * Covers an upgrade's record on its own and then the manager that holds a list of them. The record
 * tests set a level, call SyncCurrentCost and read back the price or the real level worked out
 * from it. The manager tests restore saved levels, buy upgrades, and catch what would be saved
 * through a delegate instead of a file.
 */
using Stickshot.Platform.Curves;
using Stickshot.Platform.Hosting;
using VexlinGame.GunSystem;
using VexlinGame.UpgradeSystem;

namespace Stickshot.Game.Tests.Upgrades;

public class UpgradeDataTests
{
    [Fact]
    public void Prices_rise_per_level_up_to_the_ceiling()
    {
        var data = new UpgradeData { beginCost = 100f, costIncreaseValue = 50f, maxCost = 300f, maxLevel = 10 };
        var prices = new List<float>();
        for (var level = 0; level <= 5; level++)
        {
            data.level = level;
            data.SyncCurrentCost();
            prices.Add(data.Cost);
        }

        // The price is 100 plus 50 per level, cut off at 300: level 4 reaches 300 exactly, and
        // level 5 would be 350.
        Assert.Equal(new[] { 100f, 150f, 200f, 250f, 300f, 300f }, prices);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(2, 3f)]
    [InlineData(3, 3f)]
    [InlineData(9, 3f)]
    public void A_table_gives_the_real_level_and_holds_its_last_value(int level, float expected)
    {
        // The level is used as an index into the list and held at the last entry, so levels 2, 3
        // and 9 all give 3.
        var data = new UpgradeData { useList = true, incrementValueList = { 1f, 2f, 3f }, level = level };
        data.SyncCurrentCost();
        Assert.Equal(expected, data.RealUpgradeLevel);
    }

    [Fact]
    public void A_symmetric_curve_gives_about_half_the_levels_halfway()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0.5f), new Keyframe(1f, 1f));
        var data = new UpgradeData { curve = curve, maxLevel = 10, level = 5 };
        data.SyncCurrentCost();
        // Level 5 of 10 reads the curve at 0.5, and the result of 0.5 times 10 levels is 5.
        Assert.Equal(5f, data.RealUpgradeLevel, 0.05f);
        data.level = 0;
        data.SyncCurrentCost();
        Assert.Equal(0f, data.RealUpgradeLevel, 1e-4f);
    }

    [Fact]
    public void Upgrade_stops_at_the_maximum_and_raises_both_events()
    {
        var data = new UpgradeData { maxLevel = 2, useList = true, incrementValueList = { 0f, 5f, 9f } };
        var levels = new List<int>();
        var reals = new List<float>();
        data.OnUpgrade += levels.Add;
        data.OnUpgradeRealLevel += reals.Add;
        data.Upgrade();
        data.Upgrade();
        data.Upgrade();
        // The third call finds the level already at 2 and raises neither event. The real levels
        // are entries 1 and 2 of the list.
        Assert.Equal(new[] { 1, 2 }, levels);
        Assert.Equal(new[] { 5f, 9f }, reals);
        Assert.Equal(2, data.level);
    }

    private static UpgradeManager Manager(HeadlessHost host)
    {
        var manager = host.Engine.CreateObject("Upgrades").AddComponent<UpgradeManager>();
        manager.upgradeList.Add(new UpgradeData { upgradeName = "FireRate", beginCost = 10f, maxLevel = 5 });
        manager.upgradeList.Add(new UpgradeData { upgradeName = "Range", beginCost = 20f, maxLevel = 5 });
        // Construct comes after the list is filled, because the copies that GetUpgradeData hands
        // out are made from it.
        manager.Construct();
        return manager;
    }

    [Fact]
    public void The_manager_works_on_copies_and_restores_saved_levels_in_file_order()
    {
        using var host = new HeadlessHost();
        var manager = Manager(host);
        manager.RestoreSavedLevels(new[]
        {
            new KeyValuePair<string, int>("Gone", 4),
            new KeyValuePair<string, int>("Range", 7),
        });

        var range = manager.GetUpgradeData("Range")!;
        // The saved 7 is taken as it is, although this entry's maxLevel is 5.
        Assert.Equal(7, range.UpgradeLevel);
        Assert.Equal(0, manager.upgradeList[1].level);
        Assert.Null(manager.GetUpgradeData("Gone"));
        // Names are matched by case, so "range" does not find "Range".
        Assert.Null(manager.GetUpgradeData("range"));
    }

    [Fact]
    public void A_purchase_updates_or_appends_its_record_and_writes()
    {
        using var host = new HeadlessHost();
        var manager = Manager(host);
        manager.RestoreSavedLevels(new[] { new KeyValuePair<string, int>("Range", 1) });
        var writes = new List<string>();
        manager.SaveWriter = list => writes.Add(string.Join(",", list.Select(e => e.Key + "=" + e.Value)));

        manager.GetUpgradeData("Range")!.Upgrade();
        manager.GetUpgradeData("FireRate")!.Upgrade();
        manager.Save("Nothing");

        // Each purchase writes the whole list by itself. Range comes first because it had a saved
        // record, FireRate is appended, and saving an unknown name writes nothing.
        Assert.Equal(new[] { "Range=2", "Range=2,FireRate=1" }, writes);
    }
}
