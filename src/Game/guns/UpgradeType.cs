namespace VexlinGame.GunSystem;

/// <summary>What a door or a shop purchase upgrades.</summary>
public enum UpgradeType
{
    FireRate = 0,
    Damage = 1,
    Range = 2,
    ProjectileSpeed = 3,
    Spread = 4,
    Bounce = 5,
    GunCount = 6,
    Money = 7,
}
