using System.Globalization;
using Stickshot.Game;
using VexlinCore;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.UpgradeSystem;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>
/// Owns the shared stickman level and the experience gathered towards the next one. Loads both from the core
/// save record, fills the experience bar, levels up when it overflows and tells guns, shooters, death effects and
/// the bar through <see cref="OnStickmanLevelChanged"/>. Experience from the shop is saved; experience picked up
/// during a level is kept only until the next level load unless a saved gain follows.
/// </summary>
public sealed class StickmanLevelManager : ManagerBase
{
    public StickmanLevelCatalog? stickmanLevelCatalog;

    public StickmanXPSlider? xpSlider;

    /// <summary>Name of the shop record whose purchases add experience.</summary>
    public string stickmanXpUpgradeData = "Experience";

    public LevelUpPopup? stickmanPopup;

    private Subscription<UpgradeData, Action<float>> _xpPurchased;
    private Subscription<StickmanXPSlider, Action<float, bool>> _sliderFull;
    private int _currentStickmanLevelIndex;
    private float _currentMaxXp;
    private float _currentIncreaseXp;
    private Action<float, bool>? _sliderFilled;
    private Action<float>? _xpPurchase;
    private Action? _beforeLevelLoad;
    private Subscription<FlowState, Action> _levelLoads;

    /// <summary>Raised with the level index whenever the bar is set up: at start, after a level-up and after a reset.</summary>
    public event Action<int>? OnStickmanLevelChanged;

    /// <summary>The level index (0-based; the player reads index + 1).</summary>
    public int CurrentLevelIndex => _currentStickmanLevelIndex;

    /// <summary>Experience gathered within the current level.</summary>
    public float CurrentXp => _currentIncreaseXp;

    /// <summary>Experience that fills the bar at the current level.</summary>
    public float CurrentMaxXp => _currentMaxXp;

    /// <summary>First manager phase: loads the level and experience, sets the bar and follows the shop's experience record.</summary>
    public override void Construct()
    {
        MakeSingleton<StickmanLevelManager>();
        LoadFromSave();
        _sliderFull.Start(xpSlider, _sliderFilled ??= SetNewSliderValues, static (s, h) => s.OnSliderFilled += h, static (s, h) => s.OnSliderFilled -= h);

        SetSliderValues(false);
        _levelLoads.Start(GameStore.Of(Engine).Get<FlowState>(), _beforeLevelLoad ??= ResetLevelXp, static (f, h) => f.BeforeLevelLoadSteps += h, static (f, h) => f.BeforeLevelLoadSteps -= h);
    }

    /// <summary>Second phase: the shop's live records exist now, so the experience purchases can be followed.</summary>
    public override void StartInitialization()
    {
        var upgrades = Singleton.GetExisting<UpgradeManager>();
        if (upgrades is null)
        {
            return;
        }

        _xpPurchased.Start(upgrades.GetUpgradeData(stickmanXpUpgradeData), _xpPurchase ??= AddXpUpgradeData, static (u, h) => u.OnUpgradeRealLevel += h, static (u, h) => u.OnUpgradeRealLevel -= h);
    }

    /// <summary>
    /// Adds experience. In-level experience (<paramref name="fromLevel"/>: fluid balls) gets the saved bonus per
    /// ball and is not saved; other experience is written into the save record (saved with the next write).
    /// </summary>
    public void AddXp(float xp, bool fromLevel)
    {
        var core = Core;
        if (fromLevel)
        {
            xp += core?.ExtraXpPerBallLevel ?? 0f;
            _currentIncreaseXp += xp;
        }
        else
        {
            _currentIncreaseXp += xp;
            if (core is not null)
            {
                core.StickmanLevelIndex = _currentStickmanLevelIndex;
                core.StickmanXP = _currentIncreaseXp;
            }
        }

        xpSlider?.FillSlider(xp, fromLevel);
    }

    /// <summary>The shop's experience purchase handler: adds the purchased real level as experience.</summary>
    public void AddXpUpgradeData(float upgradeLevel) => AddXp(upgradeLevel, false);

    /// <summary>Takes experience away (the runner was hit); never below 0, a level is never lost.</summary>
    public void RemoveXp(float xp)
    {
        _currentIncreaseXp = MathF.Max(_currentIncreaseXp - xp, 0f);
        xpSlider?.FillSlider(-xp, true);
    }

    /// <summary>Before every level load: back to the saved level and experience, dropping unsaved in-level gains.</summary>
    public void ResetLevelXp()
    {
        LoadFromSave();
        SetSliderValues(false);
    }

    protected override void OnDestroy()
    {
        _levelLoads.Stop();

        _sliderFull.Stop();
        _xpPurchased.Stop();

        OnStickmanLevelChanged = null;
    }

    private static CoreSaveData? Core
    {
        get
        {
            var game = Singleton.GetExisting<GameManager>();
            return game is not null ? game.CoreSaveData : null;
        }
    }

    private void LoadFromSave()
    {
        var core = Core;
        _currentStickmanLevelIndex = core?.StickmanLevelIndex ?? 0;
        _currentIncreaseXp = core?.StickmanXP ?? 0f;
    }

    private void SetSliderValues(bool fromLevel)
    {
        _currentMaxXp = stickmanLevelCatalog is { StickmanLevelDataCount: > 0 }
            ? stickmanLevelCatalog.GetStickmanLevelData(_currentStickmanLevelIndex).neededXp
            : 100f;
        xpSlider?.SetSlider(_currentMaxXp, _currentIncreaseXp, _currentStickmanLevelIndex + 1, _currentStickmanLevelIndex + 2);
        xpSlider?.ChangeColor(_currentStickmanLevelIndex, stickmanLevelCatalog);
        OnStickmanLevelChanged?.Invoke(_currentStickmanLevelIndex);
    }

    private void SetNewSliderValues(float currentXp, bool fromLevel)
    {
        var count = stickmanLevelCatalog?.StickmanLevelDataCount ?? 0;
        if (_currentStickmanLevelIndex + 1 < count)
        {
            _currentStickmanLevelIndex++;
        }

        _currentIncreaseXp = currentXp;
        if (!fromLevel)
        {
            var game = Singleton.GetExisting<GameManager>();
            var core = game is not null ? game.CoreSaveData : null;
            var before = core?.StickmanLevelIndex ?? _currentStickmanLevelIndex - 1;
            if (core is not null)
            {
                core.StickmanLevelIndex = _currentStickmanLevelIndex;
                core.StickmanXP = currentXp;
                game!.SaveCore();
            }

            stickmanPopup?.Show(
                (before + 1).ToString(CultureInfo.InvariantCulture),
                (_currentStickmanLevelIndex + 1).ToString(CultureInfo.InvariantCulture));
        }

        SetSliderValues(fromLevel);
    }
}
