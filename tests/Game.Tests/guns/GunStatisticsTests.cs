/*
 * Pins down how a gun's statistics follow from its upgrades. A level, the sum of base, temporary
 * and permanent parts, is mapped through a curve to a real value, and the fire interval is the
 * reciprocal of that value. Most tests share one simple property with a straight curve, so the
 * expected numbers can be worked out by hand. Those about the shop build an UpgradeManager, fill
 * its list, call Construct and step the host before any gun is initialised with it.
 */
using Stickshot.Platform.Curves;
using Stickshot.Platform.Hosting;
using VexlinGame.GunSystem;
using VexlinGame.UpgradeSystem;

namespace Stickshot.Game.Tests.Guns;

public class GunStatisticsTests
{
    // A straight curve 0 → 1 over times 0..1: the sampled range is [0, 0.9], so the top tenth clamps to realMax.
    private static GunPropertyContainer Property(UpgradeType type = UpgradeType.Range) => new()
    {
        upgradeType = type,
        curve = AnimationCurve.Linear(0f, 0f, 1f, 1f),
        rangeMin = 0f,
        rangeMax = 10f,
        realMin = 1f,
        realMax = 5f,
    };

    /// <summary>
    /// Columns are base, temporary, permanent and expected value. In the third row 2 + 1.5 + 1 =
    /// 4.5, which is 0.45 of the range 0..10; 0.45 / 0.9 is half of the sampled range, so the
    /// result is 1 + 0.5 × 4 = 3. Levels of 9 and more give 5, and negative ones give 1.
    /// </summary>
    public static TheoryData<float, float, float, float> Levels() => new()
    {
        { 0f, 0f, 0f, 1f },
        { 4.5f, 0f, 0f, 3f },
        { 2f, 1.5f, 1f, 3f },
        { 9f, 0f, 0f, 5f },
        { 10f, 0f, 0f, 5f },
        { -3f, 0f, 0f, 1f },
        { 30f, 0f, 0f, 5f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_maps_through_the_curve(float baseLevel, float temporary, float permanent, float expected)
    {
        var p = Property();
        p.baseValue = baseLevel;
        p.temporaryUpgrade = temporary;
        p.permanentUpgrade = permanent;
        // The parts are plain assignments, so the real value is recalculated explicitly before it
        // is read.
        p.UpdateRealValue();
        Assert.Equal(expected, p.RealValue, 1e-4f);
    }

    [Fact]
    public void The_level_spreads_over_the_key_span_but_samples_zero_to_one()
    {
        // Keys span times 0..2; the range is still sampled over 0..0.9 (values 0..0.9).
        var p = Property();
        p.curve = AnimationCurve.Linear(0f, 0f, 2f, 2f);
        // The share of the range 0..10 is stretched over the key span of 2: 2.25 / 10 × 2 = 0.45,
        // and below 5 / 10 × 2 = 1.
        p.baseValue = 2.25f; // t = 0.45, value 0.45: halfway through the sampled range
        p.UpdateRealValue();
        Assert.Equal(3f, p.RealValue, 1e-4f);
        p.baseValue = 5f; // t = 1: value 1 is above the sampled top
        p.UpdateRealValue();
        Assert.Equal(5f, p.RealValue, 1e-4f);
    }

    [Fact]
    public void A_precision_below_a_hundredth_keeps_the_authored_value()
    {
        var p = Property();
        p.curvePrecision = 0.001f;
        // Level 9 would normally map to 5; the value staying at 2.5 shows that the update left it
        // untouched.
        p.realValue = 2.5f;
        p.baseValue = 9f;
        p.UpdateRealValue();
        Assert.Equal(2.5f, p.RealValue);
    }

    /// <summary>
    /// All four statistics get the same mapping, and the result is an instance copy, as a gun in
    /// play would use.
    /// </summary>
    private static GunSettings Settings()
    {
        var s = new GunSettings
        {
            fireRateGunPropertyContainer = Property(UpgradeType.FireRate),
            bulletRangeGunPropertyContainer = Property(UpgradeType.Range),
            bulletDamageGunPropertyContainer = Property(UpgradeType.Damage),
            bulletSpeedGunPropertyContainer = Property(UpgradeType.ProjectileSpeed),
        };
        return s.CreateInstance();
    }

    [Fact]
    public void Temporary_upgrades_add_up_and_are_cleared_by_init()
    {
        // A scene without a shop: Init must leave the permanent parts alone.
        using var host = new HeadlessHost();
        host.Step();
        var s = Settings();
        s.ApplyTemporaryUpgrade(2f, UpgradeType.FireRate);
        s.ApplyTemporaryUpgrade(2.5f, UpgradeType.FireRate);
        Assert.Equal(4.5f, s.FireRateGunPropertyContainer.temporaryUpgrade);
        // Level 4.5 gives a real value of 3, and FireRate is its reciprocal. After Init the level
        // is 0, the value 1 and the interval 1 again.
        Assert.Equal(1f / 3f, s.FireRate, 1e-4f);
        s.Init(null);
        Assert.Equal(0f, s.FireRateGunPropertyContainer.temporaryUpgrade);
        Assert.Equal(1f, s.FireRate, 1e-4f);
    }

    [Fact]
    public void A_copy_never_changes_the_authored_asset()
    {
        var asset = new GunSettings { fireRateGunPropertyContainer = Property(UpgradeType.FireRate) };
        var copy = asset.CreateInstance();
        copy.ApplyTemporaryUpgrade(3f, UpgradeType.FireRate);
        copy.ApplyTemporaryUpgrade(1f, UpgradeType.Spread);
        // Clearing the copy's keys shows that the copy reaches down to the curve's key list; a
        // shared list would leave the asset's curve with no keys instead of two.
        copy.FireRateGunPropertyContainer.curve.Keys.Clear();
        Assert.Equal(0f, asset.fireRateGunPropertyContainer.temporaryUpgrade);
        Assert.Equal(1f, asset.splash);
        Assert.Equal(2, asset.fireRateGunPropertyContainer.curve.Length);
    }

    [Fact]
    public void Permanent_upgrades_replace_and_follow_a_purchase_live()
    {
        using var host = new HeadlessHost();
        var managerObject = host.Engine.CreateObject("Upgrades");
        var manager = managerObject.AddComponent<UpgradeManager>();
        // The list is read by upgrade level: no purchase gives 0, the first 2, the second 4 and
        // the third 6. These are totals, not steps to be added up.
        manager.upgradeList.Add(new UpgradeData { upgradeName = "FireRate", maxLevel = 10, useList = true, incrementValueList = { 0f, 2f, 4f, 6f } });
        manager.upgradeList.Add(new UpgradeData { upgradeName = "Range", maxLevel = 10, useList = true, incrementValueList = { 0f, 1f } });
        manager.Construct();
        host.Step();

        var a = Settings();
        var b = Settings();
        a.Init(manager);
        b.Init(manager);
        a.ApplyPermanentUpgrade(2f, UpgradeType.Damage);
        // A permanent upgrade overwrites the one before, so 2 followed by 3 leaves 3, where
        // temporary upgrades would add up to 5.
        a.ApplyPermanentUpgrade(3f, UpgradeType.Damage);
        Assert.Equal(3f, a.BulletDamageGunPropertyContainer.permanentUpgrade);

        manager.GetUpgradeData("FireRate")!.Upgrade();
        manager.GetUpgradeData("FireRate")!.Upgrade();
        Assert.Equal(4f, a.FireRateGunPropertyContainer.permanentUpgrade);
        Assert.Equal(4f, b.FireRateGunPropertyContainer.permanentUpgrade);
        // Level 4 is 0.4 of the range, and 0.4 / 0.9 of the way from 1 to 5 is about 2.78, so the
        // interval is about 0.36.
        Assert.Equal(1f / (1f + 4f * 0.4f / 0.9f), a.FireRate, 1e-4f);

        // Destroy stops this gun from following the shop: the third purchase moves the other gun
        // to 6 while this one keeps 4.
        b.Destroy();
        manager.GetUpgradeData("FireRate")!.Upgrade();
        Assert.Equal(6f, a.FireRateGunPropertyContainer.permanentUpgrade);
        Assert.Equal(4f, b.FireRateGunPropertyContainer.permanentUpgrade);
    }

    [Fact]
    public void The_fire_interval_follows_every_change_of_the_fire_rate_and_only_the_handed_shop()
    {
        using var host = new HeadlessHost();
        var manager = host.Engine.CreateObject("Upgrades").AddComponent<UpgradeManager>();
        manager.upgradeList.Add(new UpgradeData { upgradeName = "FireRate", maxLevel = 10, useList = true, incrementValueList = { 0f, 4.5f } });
        manager.Construct();
        host.Step();

        var s = Settings();
        s.Init(null);
        Assert.Equal(1f, s.FireRate, 1e-4f);
        manager.GetUpgradeData("FireRate")!.Upgrade();
        Assert.Equal(1f, s.FireRate, 1e-4f); // a gun handed no shop never follows it

        // The purchase was made before this call, so Init must fetch the current level and not
        // merely wait for the next purchase.
        s.Init(manager);
        Assert.Equal(1f / 3f, s.FireRate, 1e-4f);
        s.ApplyTemporaryUpgrade(4.5f, UpgradeType.FireRate);
        // The permanent 4.5 and the temporary 4.5 add up to 9, the top of the sampled range, so
        // the value is 5.
        Assert.Equal(1f / 5f, s.FireRate, 1e-4f);

        // A change made on the statistic itself, and a statistic swapped for another, are seen too.
        s.FireRateGunPropertyContainer.temporaryUpgrade = 0f;
        s.FireRateGunPropertyContainer.UpdateRealValue();
        Assert.Equal(1f / 3f, s.FireRate, 1e-4f);
        s.fireRateGunPropertyContainer = Property(UpgradeType.FireRate);
        s.fireRateGunPropertyContainer.UpdateRealValue();
        Assert.Equal(1f, s.FireRate, 1e-4f);
    }

    /// <summary>
    /// Fractions are cut off rather than rounded, so 3.7 reads as 3 and 0.99 as 0, and the result
    /// is held within 0..20.
    /// </summary>
    public static TheoryData<float, int> IntegerViews() => new()
    {
        { 3.7f, 3 },
        { -1f, 0 },
        { 25f, 20 },
        { 0.99f, 0 },
    };

    [Theory]
    [MemberData(nameof(IntegerViews))]
    public void Spread_and_bounce_read_as_clamped_whole_numbers(float raw, int expected)
    {
        var s = new GunSettings { splash = raw, bounceCount = raw };
        Assert.Equal(expected, s.Splash);
        Assert.Equal(expected, s.BounceCount);
    }

    [Fact]
    public void Spread_raises_its_event_bounce_does_not()
    {
        var s = Settings();
        var raised = 0;
        s.OnSplashUpgradeAction += () => raised++;
        s.ApplyTemporaryUpgrade(1f, UpgradeType.Spread);
        s.ApplyTemporaryUpgrade(2f, UpgradeType.Bounce);
        s.ApplyTemporaryUpgrade(5f, UpgradeType.Money);
        // Three upgrades are applied but only Spread raises the event. Spread starts at 1, so
        // adding 1 reads as 2; the Money upgrade leaves the fire rate's temporary part at 0.
        Assert.Equal(1, raised);
        Assert.Equal(2, s.Splash);
        Assert.Equal(2, s.BounceCount);
        Assert.Equal(0f, s.FireRateGunPropertyContainer.temporaryUpgrade);
    }

    [Fact]
    public void Bounce_angles_come_from_a_bag_without_repeats()
    {
        _ = new HeadlessHost(seed: 7);
        var s = new GunSettings { bounceAngles = { 10f, 20f, 30f } };
        s.bounceAngles.RemoveAt(0); // the default angle
        var first = new[] { s.FetchRandomBounceAngle(), s.FetchRandomBounceAngle(), s.FetchRandomBounceAngle() };
        // The draw order is random, so the three angles are sorted before they are compared.
        Array.Sort(first);
        Assert.Equal(new[] { 10f, 20f, 30f }, first);
        Assert.Contains(s.FetchRandomBounceAngle(), new[] { 10f, 20f, 30f });
        // Three draws empty the bag; the fourth refills it with all three angles and takes one,
        // leaving two.
        Assert.Equal(2, s.bounceAnglesCopy.Count);
    }
}
