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
        _gameManager = Singleton.Get<GameManager>();
        if (_gameManager is null || !_gameManager.Exists)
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
        var settings = Bound.Get<SettingsManager>();
        if (settings is not null)
        {
            var audio = Bound.Get<AudioManager>();
            var haptics = Bound.Get<HapticManager>();
            if (audio is not null && haptics is not null)
            {
                settings.SetButtonStatusOnInitialize(audio, haptics);
            }

            settings.CloseWindow();
        }

        Bound.Get<ScoreManager>()?.SetScore(core.Score);
        var ui = Bound.Get<UIManager>();
        ui?.SetGameScoreText(core.Score.ToString(CultureInfo.InvariantCulture));
        if (ui is null)
        {
            throw new InvalidOperationException("UI Manager is not found");
        }

        ui.SwitchHapticColor();
        var levels = Bound.Get<LevelManager>();
        if (levels is not null)
        {
            // The saved level is built on the next frame: the managers' start-up and the level's build are each
            // a frame's work, instead of one long frame as the loading screen gives way.
            levels.StartRoutine(LoadLevelNextFrame(levels, levels.PlaySpecificLevel ? levels.LevelToPlay : core.LevelIndex));
        }
    }

    private static IEnumerator LoadLevelNextFrame(LevelManager levels, int index)
    {
        yield return null;
        levels.LoadLevel(index);
    }

    private static void LevelWinStarted()
    {
        Bound.Publisher?.LevelWinCase();
        Bound.Get<GameManager>()?.ExecuteWinCaseSaveActions();
    }

    private static void LevelWinEnded() => Bound.Get<UIManager>()?.ShowWinCase();

    private static void LevelFailStarted()
    {
        Bound.Get<GameManager>()?.ExecuteFailCaseSaveActions();
        Bound.Publisher?.LevelFailCase();
    }

    private static void LevelFailEnded() => Bound.Get<UIManager>()?.ShowFailCase();

    private static void LevelComplete()
    {
    }
}
