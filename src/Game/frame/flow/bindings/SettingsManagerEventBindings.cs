/*
 * Copies the values held by the settings manager into the audio and haptic managers, and on exit
 * lets input resume before the game state changes back. BindEvents looks the settings manager up
 * once and keeps it. Its events carry no values, so the switch and volume handlers read the
 * current ones from that kept manager. The target managers are looked up again on every event, and
 * a missing one skips the step.
 */
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;

namespace VexlinCore;

/// <summary>Forwards the settings window: exit (back to the state before the window), the three switches and the volumes to the audio and haptic managers.</summary>
public sealed class SettingsManagerEventBindings : BaseEventBindings
{
    private SettingsManager? _settingsManager;

    public override void BindEvents()
    {
        _settingsManager = Singleton.GetExisting<SettingsManager>();
        if (_settingsManager is null)
        {
            return;
        }

        _settingsManager.OnExitButtonClicked.AddListener(ExitButtonClicked);
        _settingsManager.OnHapticButtonClicked.AddListener(HapticButtonClicked);
        _settingsManager.OnMusicButtonClicked.AddListener(MusicButtonClicked);
        _settingsManager.OnSoundButtonClicked.AddListener(SoundButtonClicked);
        _settingsManager.OnVolumeChanged.AddListener(VolumeChanged);
    }

    private void VolumeChanged()
    {
        var audio = Singleton.GetExisting<AudioManager>();
        if (audio is not null && _settingsManager is not null)
        {
            // Both volumes are copied on every change, because the event does not tell which one
            // moved.
            audio.SoundVolume = _settingsManager.SoundVolume;
            audio.MusicVolume = _settingsManager.MusicVolume;
        }
    }

    private static void ExitButtonClicked()
    {
        UIManagerEventBindings.RaiseInputDisabled(false);
        var handler = GameStateHandler.Instance;
        // PreviousState is read before the call begins, so nothing the change does to it can alter
        // the target state.
        handler?.ChangeGameState(handler.PreviousState);
    }

    private void HapticButtonClicked()
    {
        var haptics = Singleton.GetExisting<HapticManager>();
        if (haptics is not null && _settingsManager is not null)
        {
            haptics.IsDisable = _settingsManager.HapticDisabled;
        }
    }

    private void MusicButtonClicked()
    {
        var audio = Singleton.GetExisting<AudioManager>();
        if (audio is not null && _settingsManager is not null)
        {
            audio.DisableMusic = _settingsManager.MusicDisabled;
        }
    }

    private void SoundButtonClicked()
    {
        var audio = Singleton.GetExisting<AudioManager>();
        if (audio is not null && _settingsManager is not null)
        {
            audio.DisableAudio = _settingsManager.SoundDisabled;
        }
    }
}
