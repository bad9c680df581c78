using Stickshot.Platform.Events;
using VexlinCore.EventSystemHandler;
using VexlinCore.Helpers;

namespace VexlinCore.Managers;

/// <summary>
/// The player's money: the total (<see cref="GameScore"/>) and what the current level earned
/// (<see cref="LevelScore"/>). <see cref="IncreaseScore"/> and <see cref="DecreaseScore"/> are the only ways
/// money changes during play; the interface follows the two variables' change events.
/// </summary>
public sealed class ScoreManager : ManagerBase
{
    public FloatVariable gameScore = new();
    public FloatVariable levelScore = new();
    private CoreSaveData? _coreSaveData;

    /// <summary>Raised after money was added.</summary>
    public SerializedEvent OnScoreIncreased = new();

    /// <summary>Raised after money was spent.</summary>
    public SerializedEvent OnScoreDecreased = new();

    public FloatVariable GameScore => gameScore;

    public FloatVariable LevelScore => levelScore;

    public override void Construct() => MakeSingleton<ScoreManager>();

    /// <summary>Takes the core save record and sets the total from its saved score.</summary>
    public override void StartInitialization()
    {
        var gameManager = Singleton.GetExisting<GameManager>();
        if (gameManager is not null && gameManager.CoreSaveData is not null)
        {
            _coreSaveData = gameManager.CoreSaveData;
            SetScore(_coreSaveData.Score);
        }
    }

    /// <summary>Sets the total (and notifies); at start and before every level load.</summary>
    public void SetScore(float valueToSet) => gameScore.Value = valueToSet;

    /// <summary>Sets the level's money to 0 (and notifies); before every level load.</summary>
    public void ResetLevelScore() => levelScore.Value = 0f;

    /// <summary>
    /// Adds money to the level's amount, then to the total, then raises <see cref="OnScoreIncreased"/>. A negative
    /// amount (a money door below zero) takes no more than the total holds, and the level's amount stays at 0 or
    /// more as it does for a purchase: money on hand is never negative, so the saved total is one the save's own
    /// check accepts.
    /// </summary>
    public void IncreaseScore(float valueToIncrease)
    {
        if (valueToIncrease < 0f)
        {
            valueToIncrease = MathF.Max(valueToIncrease, -MathF.Max(gameScore.value, 0f));
        }

        var level = levelScore.value + valueToIncrease;
        levelScore.Value = valueToIncrease < 0f && level < 0f ? 0f : level;
        gameScore.Value += valueToIncrease;
        OnScoreIncreased.Invoke();
    }

    /// <summary>
    /// Spends money: lowers the level's amount (not below 0) and the total (unbounded here; buyers check first),
    /// then raises <see cref="OnScoreDecreased"/>.
    /// </summary>
    public void DecreaseScore(float valueToDecrease)
    {
        levelScore.Value -= valueToDecrease;
        gameScore.Value -= valueToDecrease;
        if (levelScore.value < 0f)
        {
            levelScore.Value = 0f;
        }

        OnScoreDecreased.Invoke();
    }

    protected override void OnDisable()
    {
        OnScoreIncreased.RemoveAllListeners();
        OnScoreDecreased.RemoveAllListeners();
    }
}
