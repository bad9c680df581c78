using System.Collections;
using Stickshot.Platform.Routines;
using VexlinCore.Helpers;

namespace VexlinCore.Managers;

public sealed partial class GameManager
{
    /// <summary>Seconds the transition waits when there is no interface (and so no fader).</summary>
    public const float TransitionWaitWithoutInterface = 1f;

    /// <summary>The win panel's next button: fade out, then load the level the save record names.</summary>
    public void NextLevelButtonClicked() => StartLevelTransition();

    /// <summary>The fail panel's restart button: the same transition (the record still names the lost level).</summary>
    public void RestartLevelClicked() => StartLevelTransition();

    /// <summary>After a level load: reveals the screen once the fader's hold time has passed.</summary>
    public void LevelLoadFadeOut() => StartRoutine(AfterLevelLoadFadeOut());

    private void StartLevelTransition()
    {
        var fader = CurrentFader();
        fader?.Fade();
        StartRoutine(WaitForFadeAndLoadLevel());
    }

    private IEnumerator WaitForFadeAndLoadLevel()
    {
        var fader = CurrentFader();
        yield return new WaitForSeconds(fader is not null ? fader.FadeInDuration : TransitionWaitWithoutInterface);
        var levelManager = Singleton.GetExisting<LevelManager>();
        if (levelManager is not null && CoreSaveData is not null)
        {
            levelManager.LoadLevel(levelManager.PlaySpecificLevel ? levelManager.LevelToPlay : CoreSaveData.LevelIndex);
        }
    }

    private IEnumerator AfterLevelLoadFadeOut()
    {
        var fader = CurrentFader();
        if (fader is not null)
        {
            yield return new WaitForSeconds(fader.WaitDuration);
            if (fader.IsFadeIn)
            {
                fader.Fade();
            }
        }

        yield return null;
    }

    private static Utility.Fader? CurrentFader()
    {
        var ui = Singleton.GetExisting<UIManager>();
        return ui is not null ? ui.Fader : null;
    }
}
