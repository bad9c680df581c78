/*
 * Connects the game manager's flow events to static handlers that look up the managers they need
 * when an event is raised. BindEvents has to run before FireInitializeGame, because that call
 * starts the restore and the first level load. The handlers keep no state of their own; the core
 * save record carries money, level index and level number between them.
 */
using System.Collections;
using System.Globalization;
using VexlinCore.Helpers;
using VexlinCore.Managers;

namespace VexlinCore;

/// <summary>Forwards the game manager's flow events: start-up restores the switches, the money and the saved level; wins and losses save and show their panel.</summary>
public sealed class GameManagerEventBindings : BaseEventBindings
{
    private GameManager? _gameManager;

    public override void BindEvents()
    {
        _gameManager = Singleton.GetExisting<GameManager>();
        if (_gameManager is null)
        {
            return;
        }

        _gameManager.OnGameInitialized.AddListener(GameInitialized);
        _gameManager.OnLevelWinStarted.AddListener(LevelWinStarted);
        _gameManager.OnLevelWinEnded.AddListener(LevelWinEnded);
        _gameManager.OnLevelFailStarted.AddListener(LevelFailStarted);
        _gameManager.OnLevelFailEnded.AddListener(LevelFailEnded);
        _gameManager.OnLevelComplete.AddListener(LevelComplete);
    }

    private static void GameInitialized()
    {
        var core = BindingsHelper.GetCoreSaveData();
        var settings = Singleton.GetExisting<SettingsManager>();
        if (settings is not null)
        {
            var audio = Singleton.GetExisting<AudioManager>();
            var haptics = Singleton.GetExisting<HapticManager>();
            // The switches are restored only when both managers exist, but the settings window
            // closes either way.
            if (audio is not null && haptics is not null)
            {
                settings.SetButtonStatusOnInitialize(audio, haptics);
            }

            settings.CloseWindow();
        }

        Singleton.GetExisting<ScoreManager>()?.SetScore(core.Score);
        var ui = Singleton.GetExisting<UIManager>();
        ui?.SetGameScoreText(core.Score.ToString(CultureInfo.InvariantCulture));
        // Without an interface start-up ends here, after the money was restored but before a level
        // load is scheduled.
        if (ui is null)
        {
            throw new InvalidOperationException("UI Manager is not found");
        }

        ui.SwitchHapticColor();
        var levels = Singleton.GetExisting<LevelManager>();
        if (levels is not null)
        {
            // The saved level is built on the next frame: the managers' start-up and the level's build are each
            // a frame's work, instead of one long frame as the loading screen gives way.
            levels.StartRoutine(LoadLevelNextFrame(levels, levels.PlaySpecificLevel ? levels.LevelToPlay : core.LevelIndex));
        }
    }

    /// <summary>
    /// The index is fixed when the routine is created, so a change to the record during the wait
    /// does not alter which level loads.
    /// </summary>
    private static IEnumerator LoadLevelNextFrame(LevelManager levels, int index)
    {
        yield return null;
        levels.LoadLevel(index);
    }

    private static void LevelWinStarted()
    {
        // Must precede the save, which raises LevelNumber: with 2 stored, LevelReportLog writes
        // "completed 3", but after the save it would write "completed 4".
        Singleton.GetExisting<VexlinCore.Managers.PublisherEventManager>()?.LevelWinCase();
        Singleton.GetExisting<GameManager>()?.ExecuteWinCaseSaveActions();
    }

    private static void LevelWinEnded() => Singleton.GetExisting<UIManager>()?.ShowWinCase();

    private static void LevelFailStarted()
    {
        // Saving first does not shift the reported number, since a loss stores only the money and
        // leaves LevelNumber and LevelIndex alone.
        Singleton.GetExisting<GameManager>()?.ExecuteFailCaseSaveActions();
        Singleton.GetExisting<VexlinCore.Managers.PublisherEventManager>()?.LevelFailCase();
    }

    private static void LevelFailEnded() => Singleton.GetExisting<UIManager>()?.ShowFailCase();

    private static void LevelComplete()
    {
    }
}
