/*
 * Checks the authored settings of guns, shop, doors and stickmen against rules that the game's own
 * types do not express, such as varied curves, rising prices and unique names. The tests load
 * assets by name from one shared host, and call changing methods on copies made with
 * CreateInstance. The last test builds a small catalogue by hand instead, to pin down its look-up
 * past the end.
 */
using Stickshot.Platform.Curves;
using Stickshot.Platform.Hosting;
using VexlinCore.Helpers;
using VexlinGame.GunSystem;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.UpgradeSystem;

namespace Stickshot.Game.Tests.Guns;

public class AuthoredContentTests
{
    private static readonly HeadlessHost Host = new();

    /// <summary>
    /// Samples the curve in steps of 0.1 and requires the highest and lowest values to lie more
    /// than 0.1 apart. A constant curve gives a spread of 0 and fails, as upgrades along it would
    /// change nothing.
    /// </summary>
    private static void AssertVaries(AnimationCurve curve, string what)
    {
        CurveMath.SampleRange(curve, 0.1f, out var lo, out var hi);
        Assert.True(hi - lo > 0.1f, $"{what}: the curve must vary over [0, 1] (range {lo}..{hi})");
    }

    [Fact]
    public void The_gun_catalogue_has_four_guns_whose_statistics_all_vary()
    {
        var catalog = Host.Engine.Assets.Load<GunCatalog>("GunCatalog");
        Assert.NotNull(catalog);
        Assert.True(catalog!.gunControllerBlueprintList.Count >= 4);
        var fireRates = new HashSet<float>();
        foreach (var entry in catalog.gunControllerBlueprintList)
        {
            var settings = Host.Engine.Assets.Load<GunSettings>(entry.gunSettings);
            Assert.NotNull(settings);
            var copy = settings!.CreateInstance();
            // No shop is handed over, so the values checked below are the gun's starting ones,
            // without purchases.
            copy.Init(null);
            foreach (var p in new[] { copy.FireRateGunPropertyContainer, copy.BulletRangeGunPropertyContainer, copy.BulletDamageGunPropertyContainer, copy.BulletSpeedGunPropertyContainer })
            {
                AssertVaries(p.curve, $"{entry.gunSettings}.{p.upgradeType}");
                Assert.InRange(p.RealValue, p.realMin, p.realMax);
                Assert.True(p.RealValue > 0f, $"{entry.gunSettings}.{p.upgradeType} starts at {p.RealValue}");
            }

            Assert.NotEmpty(copy.bounceAngles);
            fireRates.Add(copy.FireRate);
        }

        // A set keeps equal rates once, so four guns may share one rate between two of them, but
        // no more.
        Assert.True(fireRates.Count >= 3, "the guns should not all fire alike");
    }

    [Fact]
    public void Shop_records_have_unique_names_and_prices_that_rise()
    {
        var shop = Host.Engine.Assets.Load<UpgradeShop>("UpgradeShop");
        Assert.NotNull(shop);
        var names = shop!.upgradeList.Select(u => u.upgradeName).ToList();
        // Upgrades are fetched by name through GetUpgradeData, so a duplicate would make that
        // look-up ambiguous.
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Contains("FireRate", names);
        Assert.Contains("Range", names);
        Assert.Contains("Experience", names);
        foreach (var record in shop.upgradeList)
        {
            var copy = record.CreateInstance();
            copy.SyncCurrentCost();
            var price = copy.Cost;
            copy.Upgrade();
            Assert.True(copy.Cost > price, $"{record.upgradeName}: the price must rise per level");
            // Records that use a list take their increments from it, so their curve is not
            // checked.
            if (!copy.useList)
            {
                AssertVaries(copy.curve, record.upgradeName);
            }
        }
    }

    [Fact]
    public void Every_upgrade_type_has_a_door_title()
    {
        var titles = Host.Engine.Assets.Load<UpgradeDoorDescriptions>("UpgradeDoorDescriptions");
        Assert.NotNull(titles);
        // Walks the enum itself, so a newly added upgrade type fails here until it has a title.
        foreach (var type in Enum.GetValues<UpgradeType>())
        {
            Assert.False(string.IsNullOrWhiteSpace(titles!.GetDescription(type)), $"no title for {type}");
        }
    }

    [Fact]
    public void The_stickman_levels_are_valid_and_grow_stronger()
    {
        var levels = Host.Engine.Assets.Load<StickmanLevelCatalog>(StickmanLevelCatalog.AssetName);
        Assert.NotNull(levels);
        levels!.Validate("settings/StickmanLevelCatalog.json");
        Assert.True(levels.StickmanLevelDataCount >= 10);
        for (var i = 1; i < levels.StickmanLevelDataCount; i++)
        {
            Assert.True(levels.stickmanLevelDataList[i].stickmanPower > levels.stickmanLevelDataList[i - 1].stickmanPower);
        }

        // Valid indexes run from 0 to the count minus 1. One past the end and -1 both fall back to
        // the first entry, unlike the gun catalogue below, which hands out its last.
        Assert.Same(levels.stickmanLevelDataList[0], levels.GetStickmanLevelData(levels.StickmanLevelDataCount));
        Assert.Same(levels.stickmanLevelDataList[0], levels.GetStickmanLevelData(-1));
    }

    [Fact]
    public void The_gun_catalogue_hands_out_its_last_gun_past_the_end()
    {
        // With two guns, index 2 is the first one past the end; it and the far larger 7 both give
        // "b".
        var catalog = new GunCatalog { gunControllerBlueprintList = { new GunContainer { gunController = "a" }, new GunContainer { gunController = "b" } } };
        Assert.Equal("a", catalog.GetGunContainer(0).gunController);
        Assert.Equal("b", catalog.GetGunContainer(2).gunController);
        Assert.Equal("b", catalog.GetGunContainer(7).gunController);
    }
}
