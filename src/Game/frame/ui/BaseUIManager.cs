using System.Globalization;
using _VexlinCore.AudioSystem;
using Stickshot.Platform.Events;
using Stickshot.Platform.UI;
using VexlinCore.EventSystemHandler;
using VexlinCore.Utility;

namespace VexlinCore.Managers;

/// <summary>The generic part of the interface manager: level and money texts, result panels, settings and fader.</summary>
public abstract partial class BaseUIManager : ManagerBase
{
    /// <summary>Put in front of the level number.</summary>
    public string prefixLevelText = "LEVEL ";
    public UiText? levelNumberText;
    public UiText? gameScoreText;
    public UiText? levelScoreText;
    public SettingsManager? settingsManager;
    public Fader? fader;
    public FloatVariable? gameScore;
    public FloatVariable? levelScore;
    public UiButton? nextLevelButton;
    public UiButton? restartButton;
    public UiButton? settingsButton;
    public UiButton? hapticButton;
    public SfxData? clickSfxData;

    /// <summary>Played when the fail panel shows; may be unset.</summary>
    public SfxData? failSfxData;

    public SerializedEvent OnNextButtonClicked = new();
    public SerializedEvent OnRestartButtonClicked = new();
    public SerializedEvent OnWinCase = new();
    public SerializedEvent OnFailCase = new();
    public SerializedEvent OnSettingOpen = new();
    public SerializedEvent OnHapticButtonClicked = new();

    private string _levelText = string.Empty;
    private string _gameScoreText = string.Empty;
    private string _levelScoreText = string.Empty;
    private Subscription<FloatVariable, Action> _gameScoreChanged;
    private Subscription<FloatVariable, Action> _levelScoreChanged;

    public Fader? Fader => fader;

    /// <summary>What the level text shows now.</summary>
    public string LevelText => _levelText;

    public string GameScoreText => _gameScoreText;

    public string LevelScoreText => _levelScoreText;

    /// <summary>Finds the fader and subscribes the buttons and the money variables.</summary>
    public override void Construct()
    {
        fader ??= GetComponent<Fader>();
        if (fader is null)
        {
            Engine.Log.Error("Fader not found! From UIManager!");
        }

        nextLevelButton?.OnClick.AddListener(NextLevelButtonAction);
        restartButton?.OnClick.AddListener(RestartButtonAction);
        settingsButton?.OnClick.AddListener(OpenSettings);
        hapticButton?.OnClick.AddListener(SwitchHaptic);
        _gameScoreChanged.Start(gameScore, GameScoreOnValueChanged, static (v, h) => v.OnValueChanged += h, static (v, h) => v.OnValueChanged -= h);
        _levelScoreChanged.Start(levelScore, LevelScoreOnValueChanged, static (v, h) => v.OnValueChanged += h, static (v, h) => v.OnValueChanged -= h);
    }

    protected override void OnDisable()
    {
        _gameScoreChanged.Stop();
        _levelScoreChanged.Stop();
        OnNextButtonClicked.RemoveAllListeners();
        OnRestartButtonClicked.RemoveAllListeners();
        OnWinCase.RemoveAllListeners();
        OnFailCase.RemoveAllListeners();
        OnSettingOpen.RemoveAllListeners();
        OnHapticButtonClicked.RemoveAllListeners();
    }

    /// <summary>The settings button: opens the window (state Paused through the binding).</summary>
    public void OpenSettings()
    {
        if (settingsManager is null)
        {
            Engine.Log.Error("Settings doesn't in the ui and inspector");
            return;
        }

        clickSfxData?.PlaySfx();
        OnSettingOpen.Invoke();
        settingsManager.OpenWindow();
    }

    public void NextLevelButtonAction()
    {
        clickSfxData?.PlaySfx();
        OnNextButtonClicked.Invoke();
    }

    public void RestartButtonAction()
    {
        clickSfxData?.PlaySfx();
        OnRestartButtonClicked.Invoke();
    }

    /// <summary>The in-game vibration button: the binding toggles the switch, then the button's tint follows it.</summary>
    public void SwitchHaptic()
    {
        clickSfxData?.PlaySfx();
        OnHapticButtonClicked.Invoke();
        SwitchHapticColor();
    }

    public void FireOnSettingOpen() => OnSettingOpen.Invoke();

    /// <summary>The level text shows the prefix followed by <paramref name="text"/>.</summary>
    public void SetLevelText(string text)
    {
        _levelText = prefixLevelText + text;
        if (levelNumberText is not null)
        {
            levelNumberText.Text = _levelText;
        }
    }

    /// <summary>The money total's text; called whenever the total changes and before each level load.</summary>
    public virtual void SetGameScoreText(string score)
    {
        _gameScoreText = score;
        if (gameScoreText is not null)
        {
            gameScoreText.Text = score;
        }
    }

    /// <summary>The level's money text; called whenever the level's money changes.</summary>
    public virtual void SetLevelScoreText(string score)
    {
        _levelScoreText = score;
        if (levelScoreText is not null)
        {
            levelScoreText.Text = score;
        }
    }

    private void GameScoreOnValueChanged() => SetGameScoreText(gameScore!.value.ToString(CultureInfo.InvariantCulture));

    private void LevelScoreOnValueChanged() => SetLevelScoreText(levelScore!.value.ToString(CultureInfo.InvariantCulture));
}
