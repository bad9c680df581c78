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
public sealed class BulletCreator : GunShooter
{
    public SfxData? shootSfxData;

    private Template? _bulletBlueprint;
    private ObjectPool<Bullet>? _bulletPool;

    /// <summary>Raised once per shot, before the bullets leave.</summary>
    public event Action? OnShoot;

    public ObjectPool<Bullet>? BulletPool => _bulletPool;

    /// <summary>Arms the shooter and makes its bullet pool (ten bullets ready).</summary>
    public void Initialize(GunSettings gunSetting, bool canFire, List<Transform> muzzleList, Template bulletBlueprint, float bulletXOffset, Transform? gyro)
    {
        _bulletBlueprint = bulletBlueprint;
        _bulletPool = new ObjectPool<Bullet>(bulletBlueprint, null, null, 10, null, true);
        Arm(gunSetting, canFire, muzzleList, bulletXOffset, gyro);
    }

    protected override void RaiseShoot() => OnShoot?.Invoke();

    protected override void Launch(Transform point, GunSettings gun)
    {
        if (_bulletPool is null)
        {
            return;
        }

        var bullet = _bulletPool.Pull(point.Position, point.Rotation);
        var targetX = 0f;
        if (isPlayer)
        {
            var local = Transform.InverseTransformPoint(point.Position);
            var lane = local.X <= 0f ? -BulletXOffset : BulletXOffset;
            targetX = Gyro is null ? lane : Gyro.TransformPoint(new Vector3(lane, 0f, 0f)).X;
        }

        bullet.Construct(gun.BulletDamage, gun.BulletRange, gun.BulletSpeed, isPlayer, targetX,
            gun.BounceCount, gun.FetchRandomBounceAngle(), gun.CanBounceFromSides);
        if (TakeShotSound())
        {
            shootSfxData?.PlaySfx();
        }
    }
}
