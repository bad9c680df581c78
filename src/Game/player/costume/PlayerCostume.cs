using Stickshot.Platform.Core;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinGame.GunSystem;
using VexlinGame.Player;
using VexlinGame.UpgradeSystem;

namespace _Game.Scripts.InGame.Player;

/// <summary>
/// The runner's visible body: mounts its arms on the runner, creates the guns of the current gun count from the
/// gun sequence (the gun follows the number of completed bonus sections), hands them to the runner's weapon
/// holders and gives the runner's locomotion its ball. A gun-count door rebuilds every gun for the new count and
/// carries the level's door upgrades over to the new guns.
/// </summary>
public sealed class PlayerCostume : Component
{
    public Transform? leftArm;

    public Transform? rightArm;

    public Transform? rotationTransform;

    public Transform? gyroTransform;

    public GunPointsController? gunPointsController;

    public GunCatalog? gunCatalog;

    /// <summary>Builds the gun template and loads the statistics asset named by a gun-sequence entry.</summary>
    public IGunResolver? gunResolver;

    private readonly List<GunController> _gunControllers = new();
    private int _currentGunCount = 1;
    private Template? _currentGunControllerBlueprint;
    private GunSettings? _currentGunSettingsBlueprint;

    /// <summary>The guns in mount-point order.</summary>
    public IReadOnlyList<GunController> GunControllers => _gunControllers;

    public int CurrentGunCount => _currentGunCount;

    /// <summary>Mounts arms and the guns for one gun and hands them over, not firing yet; called by the costume controller.</summary>
    public void Initialize()
    {
        SetCurrentGun();
        var player = Runner;
        if (player is not null && leftArm is not null && rightArm is not null)
        {
            player.InitializeArm(leftArm, rightArm);
        }

        if (GameManagerExists)
        {
            _currentGunCount = 1;
            CreateGuns(1, null);
        }

        Weapons?.InitializeWeapons(_gunControllers, true);
        player?.InitializeBallLocomotionCostumeTransforms(rotationTransform, gyroTransform);
        Weapons?.SyncCostume(this);
    }

    /// <summary>
    /// A gun-count door: adds <paramref name="gunCount"/> (negative lowers it) and rebuilds every gun, carrying
    /// the first gun's door upgrades, spread and bounces over; the new guns fire at once.
    /// </summary>
    public void ReInitWeapons(int gunCount)
    {
        SetCurrentGun();

        // The runner always keeps one gun: a count of 0 or below would otherwise fall back on the last (largest)
        // mount-point set and turn a losing door into six guns.
        _currentGunCount = Math.Max(1, _currentGunCount + gunCount);
        var carried = default(CarriedUpgrades);
        if (_gunControllers.Count > 0 && _gunControllers[0].GunSettingsInstance is { } first)
        {
            carried = new CarriedUpgrades(
                first.BulletDamageGunPropertyContainer.temporaryUpgrade,
                first.BulletRangeGunPropertyContainer.temporaryUpgrade,
                first.BulletSpeedGunPropertyContainer.temporaryUpgrade,
                first.FireRateGunPropertyContainer.temporaryUpgrade,
                first.BounceCount,
                first.Splash);
        }

        DestroyGunSettings();
        _gunControllers.Clear();
        if (!GameManagerExists)
        {
            return;
        }

        CreateGuns(_currentGunCount, carried);
        Weapons?.InitializeWeapons(_gunControllers, false);
    }

    protected override void OnDisable() => DestroyGunSettings();

    private static bool GameManagerExists => Singleton.GetExisting<GameManager>() is not null;

    private PlayerManager? Runner => GetComponentInParent<PlayerManager>() ?? PlayerManager.Instance;

    private PlayerWeapons? Weapons => Runner?.GetComponent<PlayerWeapons>();

    private void SetCurrentGun()
    {
        if (gunCatalog is null || gunCatalog.gunControllerBlueprintList.Count == 0 || gunResolver is null)
        {
            return;
        }

        var game = Singleton.GetExisting<GameManager>();
        var completed = game is not null ? game.CoreSaveData?.LevelEndCompleteCount ?? 0 : 0;
        var container = gunCatalog.GetGunContainer(completed);
        _currentGunControllerBlueprint = gunResolver.GunTemplate(container.gunController);
        _currentGunSettingsBlueprint = gunResolver.GunSettings(container.gunSettings);
    }

    private void CreateGuns(int count, CarriedUpgrades? carried)
    {
        if (gunPointsController is null || _currentGunControllerBlueprint is null || _currentGunSettingsBlueprint is null)
        {
            return;
        }

        var points = gunPointsController.GetGunPoints(count);
        var shop = UpgradeManager.Current;
        for (var i = 0; i < points.Count; i++)
        {
            var settings = _currentGunSettingsBlueprint.CreateInstance();
            var gun = Engine.Instantiate(_currentGunControllerBlueprint, points[i]).GetComponent<GunController>();
            if (gun is null)
            {
                continue;
            }

            // One gun template serves both arms: the side of its mount point decides the arm.
            gun.isLeft = points[i].LocalPosition.X < 0f;
            gun.GunSettingsInstance = settings;
            gun.Initialize(shop);
            if (carried is { } c)
            {
                settings.ApplyTemporaryUpgrade(c.Damage, UpgradeType.Damage);
                settings.ApplyTemporaryUpgrade(c.Range, UpgradeType.Range);
                settings.ApplyTemporaryUpgrade(c.Speed, UpgradeType.ProjectileSpeed);
                settings.ApplyTemporaryUpgrade(c.FireRate, UpgradeType.FireRate);
                settings.bounceCount += c.Bounce;
                settings.splash += c.Splash;
                settings.RaiseSplashUpgrade();
            }

            _gunControllers.Add(gun);
        }
    }

    private void DestroyGunSettings()
    {
        for (var i = 0; i < _gunControllers.Count; i++)
        {
            _gunControllers[i].GunSettingsInstance?.Destroy();
        }
    }

    private readonly record struct CarriedUpgrades(float Damage, float Range, float Speed, float FireRate, int Bounce, int Splash);
}
