/*
 * Turns button events of the UI manager into calls on the game state handler, the settings and
 * haptic managers and the game manager. It also owns the input on/off signal, which opening the
 * settings raises with true and SettingsManagerEventBindings raises with false on exit.
 */
using Stickshot.Game;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;

namespace VexlinCore;

/// <summary>Forwards the interface's buttons: settings (pause), vibration, next and restart.</summary>
public sealed class UIManagerEventBindings : BaseEventBindings
{
    /// <summary>Raised when input must stop (true, settings opened) or resume (false, settings closed).</summary>
    public static event Action<bool>? InputDisabledChanged
    {
        // Handlers are kept in the FlowState of the current store, not in a static field, so a
        // handler must be removed while the store it was added to is still current.
        add => GameStore.Current.Get<FlowState>().InputDisabledChanged += value;
        remove => GameStore.Current.Get<FlowState>().InputDisabledChanged -= value;
    }

    private UIManager? _uiManager;

    public override void BindEvents()
    {
        _uiManager = Singleton.GetExisting<UIManager>();
        if (_uiManager is null)
        {
            return;
        }

        _uiManager.OnSettingOpen.AddListener(SettingOpen);
        _uiManager.OnHapticButtonClicked.AddListener(HapticButtonClicked);
        _uiManager.OnNextButtonClicked.AddListener(NextButtonClicked);
        _uiManager.OnRestartButtonClicked.AddListener(RestartButtonClicked);
    }

    internal static void RaiseInputDisabled(bool disabled) => GameStore.Current.Get<FlowState>().InputDisabledChanged?.Invoke(disabled);

    private static void SettingOpen()
    {
        // Subscribers hear that input stops before the state becomes Paused; the signal goes out
        // even when there is no state handler.
        RaiseInputDisabled(true);
        GameStateHandler.Instance?.ChangeGameState(GameState.Paused);
    }

    private static void HapticButtonClicked()
    {
        var settings = Singleton.GetExisting<SettingsManager>();
        // The settings manager handles the click first, so HapticDisabled is read below only after
        // that.
        settings?.UIHapticButtonClicked();
        var haptics = Singleton.GetExisting<HapticManager>();
        if (settings is not null && haptics is not null)
        {
            haptics.IsDisable = settings.HapticDisabled;
        }
    }

    private static void NextButtonClicked() => Singleton.GetExisting<GameManager>()?.NextLevelButtonClicked();

    private static void RestartButtonClicked() => Singleton.GetExisting<GameManager>()?.RestartLevelClicked();
}
