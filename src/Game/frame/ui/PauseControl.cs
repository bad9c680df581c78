using Stickshot.Platform.Core;
using Stickshot.Platform.Input;
using VexlinCore.Helpers;
using VexlinCore.Utility;

namespace VexlinCore.Managers;

/// <summary>
/// The desktop's ways into and out of the pause: the back key (Escape) opens the settings window wherever its
/// gear button is shown and closes it again; the window losing focus opens it while the runner is rolling. While
/// the game is paused its clock stands still, so stickmen, doors and floating numbers wait with the runner.
/// </summary>
public sealed class PauseControl : Component
{
    public UIManager? ui;

    private Subscription<GameStateHandler, Action<GameState>> _state;
    private float _scaleBeforePause = 1f;
    private bool _frozen;

    /// <summary>True while the pause holds the game clock.</summary>
    public bool ClockHeld => _frozen;

    protected override void Start()
    {
        _state.Start(GameStateHandler.Instance, StateChanged);
    }

    protected override void OnDestroy()
    {
        _state.Stop();
        Release();
    }

    protected override void Update()
    {
        if (InputState.Of(Engine).BackPressed)
        {
            Toggle();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        var state = GameStateHandler.Instance?.CurrentState;
        if (!hasFocus && state is GameState.InGame or GameState.Bonus)
        {
            Open();
        }
    }

    /// <summary>The back key: closes the settings window when it is open, otherwise opens it.</summary>
    public void Toggle()
    {
        var settings = Settings();
        if (settings is not null && settings.IsWindowOpen)
        {
            settings.ExitButtonClicked();
            return;
        }

        Open();
    }

    /// <summary>Opens the settings window as its gear button does, when that button is on screen.</summary>
    public void Open()
    {
        var settings = Settings();
        if (ui is null || settings is null || settings.IsWindowOpen)
        {
            return;
        }

        if (ui.settingsButton is { } gear && !gear.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        ui.OpenSettings();
    }

    private SettingsManager? Settings()
    {
        // The interface's own link may outlive the settings window; only a live one counts.
        var settings = ui?.settingsManager ?? Singleton.GetExisting<SettingsManager>();
        return settings is { Exists: true } ? settings : null;
    }

    private void StateChanged(GameState state)
    {
        if (state == GameState.Paused)
        {
            if (!_frozen)
            {
                _scaleBeforePause = Time.TimeScale;
                Time.TimeScale = 0f;
                _frozen = true;
            }
        }
        else
        {
            Release();
        }
    }

    private void Release()
    {
        if (_frozen)
        {
            Time.TimeScale = _scaleBeforePause;
            _frozen = false;
        }
    }
}
