using Stickshot.Game;
using System.Globalization;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.InGame;

namespace VexlinCore;

/// <summary>Forwards the level loads: texts and money reset before, the state back to Init, the in-game layer and the fade after.</summary>
public sealed class LevelManagerEventBindings : BaseEventBindings
{
    /// <summary>Steps other parts of the game add before a level loads (the stickman level's reset, for one).</summary>
    public static event Action? BeforeLevelLoadSteps
    {
        add => GameStore.Current.Get<FlowState>().BeforeLevelLoadSteps += value;
        remove => GameStore.Current.Get<FlowState>().BeforeLevelLoadSteps -= value;
    }

    /// <summary>Steps other parts of the game add after a level was created (re-arming the first touch, for one).</summary>
    public static event Action? AfterLevelLoadSteps
    {
        add => GameStore.Current.Get<FlowState>().AfterLevelLoadSteps += value;
        remove => GameStore.Current.Get<FlowState>().AfterLevelLoadSteps -= value;
    }

    public override void BindEvents()
    {
        var levels = Singleton.GetExisting<LevelManager>();
        if (levels is null)
        {
            return;
        }

        levels.OnBeforeLevelLoad.AddListener(BeforeLevelLoad);
        levels.OnDestroyedLevel.AddListener(DestroyedLevel);
        levels.OnAfterLevelLoad.AddListener(AfterLevelLoad);
    }

    private static void BeforeLevelLoad()
    {
        var core = BindingsHelper.GetCoreSaveData();
        GameStore.Current.Get<FlowState>().BeforeLevelLoadSteps?.Invoke();
        var ui = Singleton.GetExisting<UIManager>();
        ui?.SetLevelText(ShownLevelNumber(core).ToString(CultureInfo.InvariantCulture));
        var score = Singleton.GetExisting<ScoreManager>();
        if (ui is not null && score is not null)
        {
            ui.SetGameScoreText(score.GameScore.value.ToString(CultureInfo.InvariantCulture));
        }

        score?.SetScore(core.Score);
        score?.ResetLevelScore();
        Singleton.Remove<Level>();
    }

    // A level chosen on the command line is shown by its own number; otherwise the count of levels won so far
    // names the next one, as the saved progression counts it.
    private static int ShownLevelNumber(CoreSaveData core)
    {
        var levels = Singleton.GetExisting<LevelManager>();
        return levels is not null && levels.PlaySpecificLevel ? levels.LevelToPlay + 1 : core.LevelNumber + 1;
    }

    private static void DestroyedLevel() => GameStateHandler.Instance?.ChangeGameState(GameState.Init);

    private static void AfterLevelLoad()
    {
        Singleton.GetExisting<AudioManager>()?.ResetPitch();
        Singleton.GetExisting<UIManager>()?.ShowInGameUI();
        Singleton.GetExisting<GameManager>()?.LevelLoadFadeOut();
        GameStore.Current.Get<FlowState>().AfterLevelLoadSteps?.Invoke();
        Singleton.Get<Level>();
    }
}
