using _VexlinCore.AudioSystem;
using Stickshot.Platform.Core;
using VexlinCore.Helpers;
using VexlinCore.Managers;

namespace VexlinCore;

/// <summary>Base of every level's root: raises the game manager's win and fail sequences.</summary>
public abstract class LevelMono : Component
{
    /// <summary>Played right after the win started.</summary>
    public SfxData? levelCompleteSfx;

    /// <summary>The win: started (report, save), the completion sound, ended (win panel), complete — all in this call.</summary>
    public void FireLevelWinStartedCase()
    {
        var gameManager = Singleton.GetExisting<GameManager>();
        if (gameManager is not null)
        {
            gameManager.OnLevelWinStarted.Invoke();
        }

        levelCompleteSfx?.PlaySfx();
        FireLevelWinEndedCase();
    }

    /// <summary>The loss: started (save, report), ended (fail panel), complete — all in this call.</summary>
    public void FireLevelFailStartedCase()
    {
        var gameManager = Singleton.GetExisting<GameManager>();
        if (gameManager is null)
        {
            return;
        }

        gameManager.OnLevelFailStarted.Invoke();
        gameManager.OnLevelFailEnded.Invoke();
        gameManager.OnLevelComplete.Invoke();
    }

    private void FireLevelWinEndedCase()
    {
        var gameManager = Singleton.GetExisting<GameManager>();
        if (gameManager is null)
        {
            return;
        }

        gameManager.OnLevelWinEnded.Invoke();
        SetLastLevelCompleteValues(gameManager);
    }

    private static void SetLastLevelCompleteValues(GameManager gameManager) => gameManager.OnLevelComplete.Invoke();
}
