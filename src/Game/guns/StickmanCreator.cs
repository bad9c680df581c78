using System.Numerics;
using Stickshot.Platform.Core;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.InGame;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Utility;

namespace VexlinGame.GunSystem;

/// <summary>
/// The shooter of a player's gun: once per fire interval it launches one pooled ally from every shooting point
/// of the gun's muzzle, handing over the gun's range and the current stickman level. Silent until
/// <see cref="Initialize"/> and while firing is not allowed. Runs in <c>Update</c>; allocates nothing per shot.
/// </summary>
public sealed class StickmanCreator : GunShooter
{
    private Template? _stickmanBlueprint;
    private int _stickmanLevel;
    private Subscription<StickmanLevelManager, Action<int>> _levelChange;
    private Action<int>? _setLevel;

    /// <summary>Raised once per shot, before the stickmen are launched; the gun's shot animation listens.</summary>
    public event Action<StickmanCreator>? OnShoot;

    /// <summary>Raised when a shot would play its sound (at most once per fire interval).</summary>
    public event Action<StickmanCreator>? OnShotSound;

    /// <summary>The pool the allies come from when it is not the game's ally pool (tests hand their own).</summary>
    public ObjectPool<Stickman>? AllyPool { get; set; }

    /// <summary>Whether the level is in its bonus section (launched stickmen then roll as balls).</summary>
    public Func<bool>? InBonus { get; set; }

    public Template? StickmanBlueprint => _stickmanBlueprint;

    /// <summary>Arms the shooter (when its weapon holder mounts a gun). Does not touch the fire timer.</summary>
    public void Initialize(GunSettings gunSetting, bool canFire, List<Transform> muzzleList, Template? stickmanBlueprint, float bulletXOffset, Transform? gyro)
    {
        _stickmanBlueprint = stickmanBlueprint;
        var game = Singleton.GetExisting<GameManager>();
        _stickmanLevel = game is not null ? game.CoreSaveData?.StickmanLevelIndex ?? 0 : 0;
        Arm(gunSetting, canFire, muzzleList, bulletXOffset, gyro);
    }

    /// <summary>Follows the shared stickman level (its level-changed event).</summary>
    public void SetStickmanLevel(int level) => _stickmanLevel = level;

    public int StickmanLevel => _stickmanLevel;

    protected override void OnEnable()
    {
        _levelChange.Start(Singleton.GetExisting<StickmanLevelManager>(), _setLevel ??= SetStickmanLevel, static (m, h) => m.OnStickmanLevelChanged += h, static (m, h) => m.OnStickmanLevelChanged -= h);
    }

    protected override void OnDisable()
    {
        _levelChange.Stop();
    }

    protected override void RaiseShoot() => OnShoot?.Invoke(this);

    protected override void Launch(Transform point, GunSettings gun)
    {
        var pool = AllyPool ?? PoolManager.AllyStickmanPool;
        if (pool is null)
        {
            return;
        }

        var stickman = pool.Pull();
        stickman.Transform.Rotation = Quaternion.Identity;
        stickman.Transform.Position = point.Position;
        var direction = Vector3.Transform(point.Forward, point.Rotation);
        var inBonus = InBonus?.Invoke() ?? GameStateHandler.Instance?.CurrentState == GameState.Bonus;
        stickman.Init(gun.BulletRange, _stickmanLevel, direction, 0, false, inBonus);
        if (TakeShotSound())
        {
            OnShotSound?.Invoke(this);
        }
    }
}
