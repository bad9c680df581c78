using System.Numerics;
using Stickshot.Platform.Core;
using VexlinCore.Utility;
using VexlinGame.GunSystem;

namespace VexlinGame.Feedback;

/// <summary>
/// A small kick of a gun on every shot: its drawn body jumps back and tips up, then eases home before the next
/// shot. Follows the shooter of the holder the gun sits in (found once the gun is mounted); the rest placement
/// is what it was when the first kick began.
/// </summary>
public sealed class GunKick : Component
{
    /// <summary>Seconds the gun takes to come home after a shot.</summary>
    public const float Recovery = 0.12f;

    /// <summary>Units the mount moves back at the moment of a shot.</summary>
    public const float Distance = 0.08f;

    /// <summary>Degrees the mount tips up at the moment of a shot.</summary>
    public const float Tilt = 8f;

    /// <summary>The shooter followed; when unset, the one of the holder above the gun, looked up until found.</summary>
    public StickmanCreator? shooter;

    /// <summary>The object that kicks (the gun's drawn body, never its muzzle points).</summary>
    public Transform? mount;

    private Action<StickmanCreator>? _onShot;
    private Subscription<StickmanCreator, Action<StickmanCreator>> _shots;
    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private float _age = Recovery;

    /// <summary>Shots that kicked the gun.</summary>
    public int Kicks { get; private set; }

    /// <summary>The kick now: 1 at the shot, 0 at rest.</summary>
    public float Amount => _age >= Recovery ? 0f : (1f - _age / Recovery) * (1f - _age / Recovery);

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable()
    {
        _shots.Stop();
        if (_age < Recovery)
        {
            _age = Recovery;
            Apply();
        }
    }

    protected override void LateUpdate()
    {
        if (shooter is null)
        {
            shooter = GetComponentInParent<WeaponHolder>()?.stickmanCreator;
            Subscribe();
        }

        if (_age >= Recovery)
        {
            return;
        }

        _age += Time.DeltaTime;
        Apply();
    }

    private void Subscribe()
    {
        if (shooter is null)
        {
            return;
        }

        _shots.Start(shooter, _onShot ??= Kick, static (s, h) => s.OnShoot += h, static (s, h) => s.OnShoot -= h);
    }

    private void Kick(StickmanCreator _)
    {
        if (mount is null)
        {
            return;
        }

        if (_age >= Recovery)
        {
            _restPosition = mount.LocalPosition;
            _restRotation = mount.LocalRotation;
        }

        _age = 0f;
        Kicks++;
        Apply();
    }

    private void Apply()
    {
        if (mount is null)
        {
            return;
        }

        var k = Amount;
        mount.LocalPosition = _restPosition - new Vector3(0f, 0f, Distance * k);
        mount.LocalRotation = _restRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Tilt * k * MathF.PI / 180f);
    }
}
