using System.Numerics;
using Stickshot.Platform.Core;
using VexlinCore.Utility;

namespace VexlinGame.GunSystem;

/// <summary>
/// The mount of one gun on the runner's arm: carries the gun's shooter and is the one place where the gun is
/// shown, hidden, enabled or disabled.
/// </summary>
public sealed class WeaponHolder : Component
{
    public StickmanCreator? stickmanCreator;

    public Transform? weaponParent;

    public Transform? weaponOffset;

    private GunController? _gunController;
    private Action<StickmanCreator>? _playShootAnimation;
    private Subscription<StickmanCreator, Action<StickmanCreator>> _shot;

    public GunController? GunController => _gunController;

    /// <summary>Mounts a runner's gun: parents it, takes its horizontal offset into the mount and arms the shooter.</summary>
    public void PlayerInitialize(GunController gunController, float bulletXOffset, Transform? gyro)
    {
        _gunController = gunController;
        var parent = weaponParent ?? Transform;
        gunController.Transform.SetParent(parent, true);
        var p = gunController.Transform.LocalPosition;
        Subscribe();
        if (weaponOffset is not null)
        {
            weaponOffset.LocalPosition = new Vector3(p.X, 1f, p.Z);
        }

        gunController.Transform.LocalPosition = Vector3.Zero;
        if (gunController.GunSettingsInstance is not null)
        {
            stickmanCreator?.Initialize(gunController.GunSettingsInstance, gunController.isActive, gunController.MuzzlePointList, gunController.StickmanBlueprint, bulletXOffset, gyro);
        }
    }

    /// <summary>Mounts a gun that is not the runner's (no lane offset, no gyro); the second argument is not read.</summary>
    public void Initialize(GunController gunController, GunSettings? gunSettings)
    {
        _gunController = gunController;
        gunController.Transform.SetParent(weaponParent ?? Transform, true);
        if (gunController.GunSettingsInstance is not null)
        {
            stickmanCreator?.Initialize(gunController.GunSettingsInstance, gunController.isActive, gunController.MuzzlePointList, gunController.StickmanBlueprint, 0f, null);
        }
    }

    /// <summary>Shows the gun again (weapons out): mesh by its default, firing by its default, shot animation on.</summary>
    public void ShowWeapon()
    {
        _gunController?.BackToDefaultActivate();
        stickmanCreator?.BackToDefaultFireBulletStatus();
        Subscribe();
    }

    /// <summary>Hides the gun (weapons in): mesh off, no firing, shot animation stopped.</summary>
    public void HideWeapon()
    {
        _gunController?.HideWeapon();
        stickmanCreator?.SetStatusFireBullet(false);
        Unsubscribe();
        _gunController?.StopAnimations();
    }

    public void StopShooting() => stickmanCreator?.SetStatusFireBullet(false);

    public void DisableFireBullet() => stickmanCreator?.SetStatusFireBullet(false);

    public void EnableFireBullet() => stickmanCreator?.BackToDefaultFireBulletStatus();

    /// <summary>Brings the gun into use; it fires from the next <see cref="ShowWeapon"/> or <see cref="EnableFireBullet"/>.</summary>
    public void EnableWeapon()
    {
        _gunController?.EnableWeapon();
        stickmanCreator?.ChangeDefaultStatusFireBullet(true);
        Subscribe();
    }

    /// <summary>Takes the gun out of use.</summary>
    public void DisableWeapon()
    {
        _gunController?.DisableWeapon();
        stickmanCreator?.ChangeDefaultStatusFireBullet(false);
        Unsubscribe();
        _gunController?.StopAnimations();
    }

    public void SetBulletXOffset(float bulletXOffset) => stickmanCreator?.SetBulletXOffset(bulletXOffset);

    protected override void OnDisable() => Unsubscribe();

    private void Subscribe()
    {
        if (_gunController is null || stickmanCreator is null)
        {
            return;
        }

        _shot.Start(stickmanCreator, _playShootAnimation ??= _gunController.PlayShootAnimation, static (c, h) => c.OnShoot += h, static (c, h) => c.OnShoot -= h);
    }

    private void Unsubscribe() => _shot.Stop();
}
