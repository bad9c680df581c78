using Stickshot.Platform.Core;
using VexlinGame.Utility;

namespace VexlinGame.GunSystem;

/// <summary>
/// What every shooter of a gun shares: once per fire interval of the gun's settings (in the runner's scaled time)
/// it raises its shot and launches one projectile from every muzzle point. Silent until armed and while firing is
/// not allowed; the fire state can be switched and put back to the default it was armed with. Guns further out
/// fire their first shot a quarter second per unit of lateral offset later, so a row of guns does not fire as one.
/// </summary>
public abstract class GunShooter : Component
{
    /// <summary>The shooter belongs to the player (only then do its shots aim at a lane and sound).</summary>
    public bool isPlayer = true;

    private List<Transform>? _muzzleList;
    private float _rateTime;
    private float _bulletXOffset;
    private bool _initialized;
    private bool _defaultCanFire;
    private bool _canFire;
    private GunSettings? _gunSettings;
    private float _shootTimer = float.NegativeInfinity;

    public bool CanFire => _canFire;

    public float RateTime => _rateTime;

    public GunSettings? GunSettings => _gunSettings;

    /// <summary>This gun's lateral offset on the runner.</summary>
    protected float BulletXOffset => _bulletXOffset;

    /// <summary>The runner's tilting body, if any, that lane positions are measured in.</summary>
    protected Transform? Gyro { get; private set; }

    /// <summary>Staggers this gun's rhythm: the first shot comes a quarter second per unit of offset later.</summary>
    public void SetBulletXOffset(float bulletXOffset)
    {
        _rateTime = -0.25f * MathF.Abs(bulletXOffset);
        _bulletXOffset = bulletXOffset;
    }

    public void SetStatusFireBullet(bool status) => _canFire = status;

    public void ChangeDefaultStatusFireBullet(bool status) => _defaultCanFire = status;

    public void BackToDefaultFireBulletStatus() => _canFire = _defaultCanFire;

    /// <summary>Arms the shooter with a gun; the fire timer is left as it is.</summary>
    protected void Arm(GunSettings gunSetting, bool canFire, List<Transform> muzzleList, float bulletXOffset, Transform? gyro)
    {
        _gunSettings = gunSetting;
        _canFire = canFire;
        _defaultCanFire = canFire;
        _bulletXOffset = bulletXOffset;
        Gyro = gyro;
        _muzzleList = muzzleList;
        _initialized = true;
    }

    protected sealed override void Update()
    {
        if (!_initialized || !_canFire || _gunSettings is null)
        {
            return;
        }

        _rateTime += InGameTime.GetScaledDeltaTime(Time.DeltaTime);
        if (_rateTime < _gunSettings.FireRate)
        {
            return;
        }

        _rateTime = 0f;
        RaiseShoot();
        if (_muzzleList is null)
        {
            return;
        }

        for (var i = 0; i < _muzzleList.Count; i++)
        {
            Launch(_muzzleList[i], _gunSettings);
        }
    }

    /// <summary>Raised once per shot, before anything is launched.</summary>
    protected abstract void RaiseShoot();

    /// <summary>Launches one projectile from a muzzle point.</summary>
    protected abstract void Launch(Transform point, GunSettings gun);

    /// <summary>True at most once per fire interval: when a player's shot should make its sound.</summary>
    protected bool TakeShotSound()
    {
        var now = Time.TimeSinceStart;
        if (!isPlayer || _gunSettings is null || now - _shootTimer <= _gunSettings.FireRate)
        {
            return false;
        }

        _shootTimer = now;
        return true;
    }
}
