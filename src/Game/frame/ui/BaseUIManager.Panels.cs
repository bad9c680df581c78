using Stickshot.Platform.Core;
using Stickshot.Platform.UI;

namespace VexlinCore.Managers;

public abstract partial class BaseUIManager
{
    public SceneObject? InGameUI;
    public SceneObject? winPanel;
    public SceneObject? gameOverPanel;
    public SceneObject? tutorialObj;

    /// <summary>The win panel's line naming the level just won.</summary>
    public UiText? levelNameText;

    /// <summary>Grey (0.5) while vibration is off, white (1) while on.</summary>
    public float HapticButtonShade { get; private set; } = 1f;

    /// <summary>After a level load: the in-game layer on, both result panels off.</summary>
    public virtual void ShowInGameUI()
    {
        InGameUI?.SetActive(true);
        winPanel?.SetActive(false);
        gameOverPanel?.SetActive(false);
    }

    public void HideInGameUI() => InGameUI?.SetActive(false);

    /// <summary>A win: the in-game layer hides and the win panel shows.</summary>
    public void ShowWinCase()
    {
        OnWinCase.Invoke();
        if (levelNameText is not null)
        {
            levelNameText.Text = CurrentLevelName();
        }

        HideInGameUI();
        winPanel?.SetActive(true);
        gameOverPanel?.SetActive(false);
    }

    /// <summary>A loss: the fail panel shows over the in-game layer.</summary>
    public void ShowFailCase()
    {
        OnFailCase.Invoke();
        failSfxData?.PlaySfx();
        gameOverPanel?.SetActive(true);
        winPanel?.SetActive(false);
    }

    /// <summary>The name of the level in play: its file's <c>name</c>, or the name it was built under.</summary>
    public static string CurrentLevelName()
    {
        var level = VexlinCore.Helpers.Singleton.Get<LevelManager>()?.CurrentLevel;
        if (level is null || !level.Exists)
        {
            return string.Empty;
        }

        return level.GetComponent<VexlinGame.InGame.Level>()?.Definition?.Name ?? level.Name;
    }

    public void SetTutorialStatus(bool status) => tutorialObj?.SetActive(status);

    /// <summary>Tints the vibration button by the settings' vibration switch.</summary>
    public void SwitchHapticColor()
    {
        if (settingsManager is null)
        {
            return;
        }

        HapticButtonShade = settingsManager.HapticDisabled ? 0.5f : 1f;
        ApplyHapticShade(HapticButtonShade);
    }

    /// <summary>Applies the vibration button's tint to its image.</summary>
    private void ApplyHapticShade(float shade)
    {
        if (hapticButton?.TargetGraphic is UiImage image)
        {
            image.Color = new System.Numerics.Vector4(shade, shade, shade, 1f);
        }
    }
}
