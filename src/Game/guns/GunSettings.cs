using Stickshot.Platform.Core;
using VexlinCore.Utility;
using VexlinGame.UpgradeSystem;

namespace VexlinGame.GunSystem;

/// <summary>
/// A gun's statistics: four curve-driven properties, the spread level, bounces and bounce angles. The authored
/// asset is never changed; every gun gets its own copy (<see cref="CreateInstance"/>) in which the level's door
/// upgrades accumulate and which follows the shop's fire-rate and range records live.
/// <para>The fire rate from the shop to a shot: a purchase raises the record's level
/// (<see cref="UpgradeData.OnUpgradeRealLevel"/>); the copy, handed the shop by its gun
/// (<see cref="Init"/>, from the costume that builds the gun), sets its fire-rate property's shop part and the
/// property maps the level through its curve (<see cref="GunPropertyContainer.UpdateRealValue"/>);
/// <see cref="FireRate"/> turns that into seconds once per change, and the shooter fires when that much scaled
/// time has passed.</para>
/// </summary>
public sealed class GunSettings
{
    public GunPropertyContainer bulletSpeedGunPropertyContainer = new() { upgradeType = UpgradeType.ProjectileSpeed };
    public GunPropertyContainer fireRateGunPropertyContainer = new() { upgradeType = UpgradeType.FireRate };
    public GunPropertyContainer bulletDamageGunPropertyContainer = new() { upgradeType = UpgradeType.Damage };
    public GunPropertyContainer bulletRangeGunPropertyContainer = new() { upgradeType = UpgradeType.Range };
    public float splash = 1f;
    public float splashDistance = 2f;
    public float bounceCount;
    public bool canBounceFromSides;
    public List<float> bounceAngles = new() { 30f };

    /// <summary>Name of the shop record the fire rate follows.</summary>
    public string fireRateUpgradeData = "FireRate";

    /// <summary>Name of the shop record the range follows.</summary>
    public string bulletRangeUpgradeData = "Range";

    public List<float> bounceAnglesCopy = new();

    private Subscription<UpgradeData, Action<float>> _fireRatePurchases;
    private Subscription<UpgradeData, Action<float>> _rangePurchases;
    private Action<float>? _onFireRatePurchase;
    private Action<float>? _onRangePurchase;
    private bool _destroyed;
    private GunPropertyContainer? _intervalOf;
    private int _intervalVersion;
    private float _fireInterval;

    /// <summary>Raised after every change of the spread level; the gun regenerates its muzzle.</summary>
    public event Action? OnSplashUpgradeAction;

    public float BulletSpeed => bulletSpeedGunPropertyContainer.RealValue;

    public float BulletDamage => bulletDamageGunPropertyContainer.RealValue;

    public float BulletRange => bulletRangeGunPropertyContainer.RealValue;

    /// <summary>
    /// Seconds between shots: 1 / the fire-rate property's shots per second. Worked out once per change of the
    /// property (a door, a purchase, a new level), not on every read: the shooter, its sound and the gun's
    /// animation all read it every shot.
    /// </summary>
    public float FireRate
    {
        get
        {
            var property = fireRateGunPropertyContainer;
            if (!ReferenceEquals(property, _intervalOf) || property.Version != _intervalVersion)
            {
                _intervalOf = property;
                _intervalVersion = property.Version;
                _fireInterval = 1f / property.RealValue;
            }

            return _fireInterval;
        }
    }

    public GunPropertyContainer BulletSpeedGunPropertyContainer => bulletSpeedGunPropertyContainer;

    public GunPropertyContainer FireRateGunPropertyContainer => fireRateGunPropertyContainer;

    public GunPropertyContainer BulletDamageGunPropertyContainer => bulletDamageGunPropertyContainer;

    public GunPropertyContainer BulletRangeGunPropertyContainer => bulletRangeGunPropertyContainer;

    /// <summary>The spread level, 0 to 20.</summary>
    public int Splash => (int)MathF.Floor(Math.Clamp(splash, 0f, 20f));

    /// <summary>Bounces per projectile, 0 to 20.</summary>
    public int BounceCount => (int)MathF.Floor(Math.Clamp(bounceCount, 0f, 20f));

    public float SplashDistance => splashDistance;

    public bool CanBounceFromSides => canBounceFromSides;

    /// <summary>Whether <see cref="Destroy"/> has run on this copy.</summary>
    public bool IsDestroyed => _destroyed;

    /// <summary>A private copy of this asset for one gun (made by the costume when it creates the gun).</summary>
    public GunSettings CreateInstance()
    {
        var copy = (GunSettings)MemberwiseClone();
        copy.bulletSpeedGunPropertyContainer = bulletSpeedGunPropertyContainer.Clone();
        copy.fireRateGunPropertyContainer = fireRateGunPropertyContainer.Clone();
        copy.bulletDamageGunPropertyContainer = bulletDamageGunPropertyContainer.Clone();
        copy.bulletRangeGunPropertyContainer = bulletRangeGunPropertyContainer.Clone();
        copy.bounceAngles = new List<float>(bounceAngles);
        copy.bounceAnglesCopy = new List<float>();
        copy.OnSplashUpgradeAction = null;
        // The copy follows the shop on its own: none of this asset's subscriptions come with it.
        copy._fireRatePurchases = default;
        copy._rangePurchases = default;
        copy._onFireRatePurchase = null;
        copy._onRangePurchase = null;
        copy._destroyed = false;
        copy._intervalOf = null;
        return copy;
    }

    /// <summary>
    /// Clears the door upgrades and applies the levels of the shop's records (none without a shop), then follows
    /// their purchases; called by the gun controller when it initializes.
    /// </summary>
    public void Init(UpgradeManager? shop)
    {
        ResetTemporaryUpgrades();
        if (shop is not null)
        {
            FollowShop(shop);
        }
    }

    /// <summary>Applies a door's upgrade for the rest of the level (through the runner, once per gun).</summary>
    public void ApplyTemporaryUpgrade(float upgradeLevel, UpgradeType type)
    {
        switch (type)
        {
            case UpgradeType.Spread:
                splash += upgradeLevel;
                OnSplashUpgradeAction?.Invoke();
                return;
            case UpgradeType.Bounce:
                bounceCount += upgradeLevel;
                return;
        }

        var property = GetProperty(type);
        if (property is null)
        {
            return;
        }

        property.temporaryUpgrade += upgradeLevel;
        property.UpdateRealValue();
    }

    /// <summary>Sets the shop's level of one statistic (replacing, never adding).</summary>
    public void ApplyPermanentUpgrade(float upgradeLevel, UpgradeType type)
    {
        var property = GetProperty(type);
        if (property is null)
        {
            return;
        }

        property.permanentUpgrade = upgradeLevel;
        property.UpdateRealValue();
    }

    /// <summary>Tells the gun that the spread level changed outside this class's operations (the costume's carry-over).</summary>
    public void RaiseSplashUpgrade() => OnSplashUpgradeAction?.Invoke();

    /// <summary>Adds to the spread level and tells the gun.</summary>
    public void UpgradeSplash(float upgradeLevel)
    {
        splash += upgradeLevel;
        OnSplashUpgradeAction?.Invoke();
    }

    /// <summary>A bounce angle from a bag: every angle once before any repeats. Called once per bullet fired.</summary>
    public float FetchRandomBounceAngle()
    {
        if (bounceAnglesCopy.Count == 0)
        {
            bounceAnglesCopy.AddRange(bounceAngles);
        }

        var random = Engine.Current?.Random;
        var index = random is null ? 0 : random.Range(0, bounceAnglesCopy.Count);
        var angle = bounceAnglesCopy[index];
        bounceAnglesCopy.RemoveAt(index);
        return angle;
    }

    /// <summary>The shop's range purchase handler.</summary>
    public void OnBulletRangeUiUpgrade(float upgradeLevel) => ApplyPermanentUpgrade(upgradeLevel, UpgradeType.Range);

    /// <summary>The shop's fire-rate purchase handler.</summary>
    public void OnFireRateUiUpgrade(float upgradeLevel) => ApplyPermanentUpgrade(upgradeLevel, UpgradeType.FireRate);

    /// <summary>
    /// Ends this copy when its gun is rebuilt or its costume goes: clears the door upgrades and stops following
    /// the shop, so a dropped copy is not kept alive by the shop's records.
    /// </summary>
    public void Destroy()
    {
        if (_destroyed)
        {
            return;
        }

        _destroyed = true;
        ResetTemporaryUpgrades();
        _rangePurchases.Stop();
        _fireRatePurchases.Stop();
        OnSplashUpgradeAction = null;
    }

    private void ResetTemporaryUpgrades()
    {
        bulletSpeedGunPropertyContainer.ResetTemporaryUpgrades();
        fireRateGunPropertyContainer.ResetTemporaryUpgrades();
        bulletDamageGunPropertyContainer.ResetTemporaryUpgrades();
        bulletRangeGunPropertyContainer.ResetTemporaryUpgrades();
    }

    private void FollowShop(UpgradeManager shop)
    {
        var range = shop.GetUpgradeData(bulletRangeUpgradeData);
        if (range is not null)
        {
            ApplyPermanentUpgrade(range.RealUpgradeLevel, UpgradeType.Range);
            // A later Init follows the record again, never twice.
            _rangePurchases.Start(range, _onRangePurchase ??= OnBulletRangeUiUpgrade, static (r, h) => r.OnUpgradeRealLevel += h, static (r, h) => r.OnUpgradeRealLevel -= h);
        }

        var fireRate = shop.GetUpgradeData(fireRateUpgradeData);
        if (fireRate is not null)
        {
            ApplyPermanentUpgrade(fireRate.RealUpgradeLevel, UpgradeType.FireRate);
            _fireRatePurchases.Start(fireRate, _onFireRatePurchase ??= OnFireRateUiUpgrade, static (r, h) => r.OnUpgradeRealLevel += h, static (r, h) => r.OnUpgradeRealLevel -= h);
        }
    }

    private GunPropertyContainer? GetProperty(UpgradeType type)
    {
        switch (type)
        {
            case UpgradeType.FireRate: return fireRateGunPropertyContainer;
            case UpgradeType.Damage: return bulletDamageGunPropertyContainer;
            case UpgradeType.Range: return bulletRangeGunPropertyContainer;
            case UpgradeType.ProjectileSpeed: return bulletSpeedGunPropertyContainer;
            default:
                Engine.Current?.Log.Error("Property not found");
                return null;
        }
    }
}
