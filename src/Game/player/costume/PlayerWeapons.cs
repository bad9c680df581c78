using System.Numerics;
using Stickshot.Platform.Core;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.GunSystem;
using VexlinGame.Player;

namespace _Game.Scripts.InGame.Player;

/// <summary>
/// The runner's weapon holders: one per mounted gun, under the left or right arm mount, shown and hidden with the
/// runner's weapons. Also applies what a door gives the runner: money, a new gun count, or a temporary upgrade
/// of every gun.
/// </summary>
public sealed class PlayerWeapons : Component
{
    /// <summary>Coins sprayed from the runner for a money door.</summary>
    public const int MoneyDoorCoins = 5;

    /// <summary>How far the arm mounts move in when a pair of guns opens (and back out when it closes).</summary>
    public const float ArmStepPerPair = 0.12f;

    public Template? weaponHolderBlueprint;

    private readonly List<WeaponHolder> _weaponHolders = new();
    private PlayerManager? _player;
    private PlayerCostume? _currentCostume;
    private int _weaponLevel = 1;
    private bool _initializedWeapon;
    private Action? _show;
    private Action? _hide;
    private Subscription<PlayerManager, Action> _showing;
    private Subscription<PlayerManager, Action> _hiding;

    /// <summary>Raised with the runner's position and the number of coins when a money door sprays coins.</summary>
    public event Action<Vector3, int>? OnCoinSpray;

    /// <summary>The holders in gun order.</summary>
    public IReadOnlyList<WeaponHolder> WeaponHolders => _weaponHolders;

    public PlayerCostume? CurrentCostume => _currentCostume;

    /// <summary>The number of open pairs of holders.</summary>
    public int WeaponLevel => _weaponLevel;

    /// <summary>Remembers the costume in use; called by the costume when it initialises.</summary>
    public void SyncCostume(PlayerCostume costume) => _currentCostume = costume;

    /// <summary>
    /// Replaces the holders with one per gun, in gun order, staggering the guns' lateral offsets (guns 0 and 1
    /// get the default offset, each further pair a step more). With <paramref name="stopShooting"/> none fires yet.
    /// </summary>
    public void InitializeWeapons(List<GunController> weaponControllerList, bool stopShooting)
    {
        for (var i = 0; i < _weaponHolders.Count; i++)
        {
            if (_weaponHolders[i].Exists)
            {
                Engine.Destroy(_weaponHolders[i].SceneObject);
            }
        }

        _weaponHolders.Clear();
        var player = Player;
        if (player is null || !player.isOpenWeapon || weaponHolderBlueprint is null)
        {
            return;
        }

        var offset = player.bulletDefaultXOffset;
        for (var i = 0; i < weaponControllerList.Count; i++)
        {
            if (i > 0 && i % 2 == 0)
            {
                offset += player.bulletEvenNumberOffset;
            }

            var gun = weaponControllerList[i];
            var parent = gun.isLeft ? player.leftArmParent : player.rightArmParent;
            var holder = Engine.Instantiate(weaponHolderBlueprint, parent ?? player.Transform).GetComponent<WeaponHolder>();
            if (holder is null)
            {
                continue;
            }

            holder.PlayerInitialize(gun, offset, player.gyro);
            _weaponHolders.Add(holder);
        }

        _initializedWeapon = true;
        if (stopShooting)
        {
            for (var i = 0; i < _weaponHolders.Count; i++)
            {
                _weaponHolders[i].StopShooting();
            }
        }
    }

    /// <summary>What a door gives the runner (see the class summary); the value comes scaled by the door's power.</summary>
    public void UpgradeInGameValues(UpgradeType targetUpgradeType, float upgradeLevel)
    {
        switch (targetUpgradeType)
        {
            case UpgradeType.Money:
            {
                var paid = MathF.Floor(upgradeLevel);
                var score = Singleton.GetExisting<ScoreManager>();
                if (score is not null)
                {
                    score.IncreaseScore(paid);
                }

                // Coins fly to the counter only for money gained: a door at zero or below pays nothing into it.
                if (paid > 0f)
                {
                    OnCoinSpray?.Invoke(Transform.Position, MoneyDoorCoins);
                }

                return;
            }

            case UpgradeType.GunCount:
                _currentCostume?.ReInitWeapons((int)MathF.Floor(upgradeLevel));
                return;
        }

        for (var i = 0; i < _weaponHolders.Count; i++)
        {
            _weaponHolders[i].GunController?.GunSettingsInstance?.ApplyTemporaryUpgrade(upgradeLevel, targetUpgradeType);
        }
    }

    /// <summary>Opens the next pair of holders and re-staggers the offsets from the top holder down.</summary>
    public void OpenNewWeapon()
    {
        var n = 2 * (_weaponLevel + 1);
        if (!CanChangePairs || _weaponHolders.Count < n)
        {
            return;
        }

        _weaponLevel++;
        Player!.ChangeArmDistance(-ArmStepPerPair);
        _weaponHolders[n - 1].EnableWeapon();
        _weaponHolders[n - 2].EnableWeapon();
        Restagger(n);
        Player?.ShowWeapons();
    }

    /// <summary>Closes the top open pair of holders.</summary>
    public void CloseWeapon()
    {
        var n = 2 * _weaponLevel;
        if (!CanChangePairs || n - 2 < 0 || _weaponHolders.Count < n)
        {
            return;
        }

        _weaponLevel--;
        Player!.ChangeArmDistance(ArmStepPerPair);
        _weaponHolders[n - 1].DisableWeapon();
        _weaponHolders[n - 2].DisableWeapon();
        Restagger(n);
        Player?.ShowWeapons();
    }

    protected override void OnEnable()
    {
        _player = GetComponent<PlayerManager>();
        if (_player is null)
        {
            return;
        }

        _showing.Start(_player, _show ??= ShowWeapons, static (p, h) => p.WeaponsShowing += h, static (p, h) => p.WeaponsShowing -= h);
        _hiding.Start(_player, _hide ??= HideWeapons, static (p, h) => p.WeaponsHiding += h, static (p, h) => p.WeaponsHiding -= h);
    }

    protected override void OnDisable()
    {
        _showing.Stop();
        _hiding.Stop();
        _player = null;
    }

    private PlayerManager? Player => _player ?? GetComponent<PlayerManager>();

    /// <summary>Pairs open and close only on a runner with weapons whose arms and guns are both mounted.</summary>
    private bool CanChangePairs => _initializedWeapon && Player is { isOpenWeapon: true, ArmsInitialized: true };

    private void ShowWeapons()
    {
        if (!_initializedWeapon)
        {
            if (GameStateHandler.Instance?.CurrentState == GameState.InGame)
            {
                Invoke(nameof(OpenNewWeapon), 0.01f);
            }

            return;
        }

        for (var i = 0; i < _weaponHolders.Count; i++)
        {
            _weaponHolders[i].ShowWeapon();
        }
    }

    private void HideWeapons()
    {
        if (!_initializedWeapon)
        {
            return;
        }

        for (var i = 0; i < _weaponHolders.Count; i++)
        {
            _weaponHolders[i].HideWeapon();
        }
    }

    private void Restagger(int n)
    {
        var offset = 0.1f;
        for (var i = n - 1; i >= 0; i--)
        {
            if (i != n - 1 && i % 2 == 0)
            {
                offset += 0.15f;
            }

            _weaponHolders[i].SetBulletXOffset(offset);
        }
    }
}
