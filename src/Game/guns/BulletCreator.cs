using System.Numerics;
using _VexlinCore.AudioSystem;
using Stickshot.Platform.Core;
using VexlinCore.Helpers;
using VexlinGame.Utility;

namespace VexlinGame.GunSystem;

/// <summary>
/// A shooter that fires pooled bullets instead of stickmen: once per fire interval one bullet from every muzzle
/// point, with the gun's damage, range, speed, bounces and a bounce angle drawn from its bag. A player's bullets
/// aim at the gun's lane.
/// </summary>
public sealed class BulletCreator : Component
{
    public bool isPlayer = true;

    public SfxData? shootSfxData;

    private List<Transform>? _muzzleList;
    private Transform? _gyro;
    private Template? _bulletBlueprint;
    private ObjectPool<Bullet>? _bulletPool;
    private float _rateTime;
    private float _bulletXOffset;
    private bool _initialized;
    private bool _defaultCanFire;
    private bool _canFire;
    private GunSettings? _gunSettings;
    private float _shootTimer = float.NegativeInfinity;

    /// <summary>Raised once per shot, before the bullets leave.</summary>
    public event Action? OnShoot;

    public bool CanFire => _canFire;

    public float RateTime => _rateTime;

    public ObjectPool<Bullet>? BulletPool => _bulletPool;

    /// <summary>Arms the shooter and makes its bullet pool (ten bullets ready).</summary>
    public void Initialize(GunSettings gunSetting, bool canFire, List<Transform> muzzleList, Template bulletBlueprint, float bulletXOffset, Transform? gyro)
    {
        _gunSettings = gunSetting;
        _canFire = canFire;
        _defaultCanFire = canFire;
        _bulletXOffset = bulletXOffset;
        _gyro = gyro;
        _muzzleList = muzzleList;
        _bulletBlueprint = bulletBlueprint;
        _bulletPool = new ObjectPool<Bullet>(bulletBlueprint, null, null, 10, null, true);
        _initialized = true;
    }

    /// <summary>Staggers this gun's rhythm as the stickman shooter does.</summary>
    public void SetBulletXOffset(float bulletXOffset)
    {
        _rateTime = -0.25f * MathF.Abs(bulletXOffset);
        _bulletXOffset = bulletXOffset;
    }

    public void SetStatusFireBullet(bool status) => _canFire = status;

    public void ChangeDefaultStatusFireBullet(bool status) => _defaultCanFire = status;

    public void BackToDefaultFireBulletStatus() => _canFire = _defaultCanFire;

    protected override void Update()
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
        OnShoot?.Invoke();
        if (_muzzleList is null)
        {
            return;
        }

        for (var i = 0; i < _muzzleList.Count; i++)
        {
            Launch(_muzzleList[i]);
        }
    }

    private void Launch(Transform point)
    {
        if (_bulletPool is null || _gunSettings is null)
        {
            return;
        }

        var bullet = _bulletPool.Pull(point.Position, point.Rotation);
        var targetX = 0f;
        if (isPlayer)
        {
            var local = Transform.InverseTransformPoint(point.Position);
            var lane = local.X <= 0f ? -_bulletXOffset : _bulletXOffset;
            targetX = _gyro is null ? lane : _gyro.TransformPoint(new Vector3(lane, 0f, 0f)).X;
        }

        bullet.Construct(_gunSettings.BulletDamage, _gunSettings.BulletRange, _gunSettings.BulletSpeed, isPlayer, targetX,
            _gunSettings.BounceCount, _gunSettings.FetchRandomBounceAngle(), _gunSettings.CanBounceFromSides);
        if (isPlayer)
        {
            PlaySfx();
        }
    }

    private void PlaySfx()
    {
        var now = Time.TimeSinceStart;
        if (shootSfxData is null || _gunSettings is null || now - _shootTimer <= _gunSettings.FireRate)
        {
            return;
        }

        _shootTimer = now;
        shootSfxData.PlaySfx();
    }
}
