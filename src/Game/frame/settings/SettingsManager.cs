using Stickshot.Platform.Events;
using VexlinCore.Utility;

namespace VexlinCore.Managers;

/// <summary>
/// The settings window and its three switches (sound, music, vibration), persisted in the preferences.
/// A switch pressed toggles, writes its preference and raises its event, whose binding informs the audio
/// or haptic manager.
/// </summary>
public sealed partial class SettingsManager : ManagerBase
{
    public const string OpenLabel = "OPEN";
    public const string ClosedLabel = "CLOSED";

    public SerializedEvent OnSoundButtonClicked = new();
    public SerializedEvent OnMusicButtonClicked = new();
    public SerializedEvent OnHapticButtonClicked = new();
    public SerializedEvent OnExitButtonClicked = new();

    private bool _soundDisabled;
    private bool _musicDisabled;
    private bool _hapticDisabled;
    private readonly PreferenceData _preferenceData = new();
    private readonly string _open = OpenLabel;
    private readonly string _closed = ClosedLabel;

    public bool SoundDisabled => _soundDisabled;

    public bool MusicDisabled => _musicDisabled;

    public bool HapticDisabled => _hapticDisabled;

    /// <summary>True while the window is shown.</summary>
    public bool IsWindowOpen => panel is not null ? panel.ActiveSelf : _windowOpen;

    private bool _windowOpen;

    public override void Construct()
    {
        MakeSingleton<SettingsManager>();
        BindButtons();
        BindDesktopButtons();
    }

    /// <summary>At game initialization: shows the saved switches and hands them to the audio and haptic managers.</summary>
    public void SetButtonStatusOnInitialize(AudioManager? audioManager, HapticManager? hapticManager)
    {
        _hapticDisabled = _preferenceData.HapticDisabled;
        ShowSwitch(SwitchKind.Haptic, _hapticDisabled);
        if (hapticManager is not null && hapticManager.Exists)
        {
            hapticManager.IsDisable = _hapticDisabled;
        }

        _soundDisabled = _preferenceData.SoundDisabled;
        ShowSwitch(SwitchKind.Sound, _soundDisabled);
        if (audioManager is not null && audioManager.Exists)
        {
            audioManager.DisableAudio = _soundDisabled;
        }

        _musicDisabled = _preferenceData.MusicDisabled;
        ShowSwitch(SwitchKind.Music, _musicDisabled);
        if (audioManager is not null && audioManager.Exists)
        {
            audioManager.DisableMusic = _musicDisabled;
        }

        LoadDesktopSettings(audioManager);
    }

    /// <summary>The sound switch was pressed.</summary>
    public void SoundButtonClicked()
    {
        _soundDisabled = !_soundDisabled;
        ShowSwitch(SwitchKind.Sound, _soundDisabled);
        _preferenceData.SoundDisabled = _soundDisabled;
        OnSoundButtonClicked.Invoke();
    }

    /// <summary>The music switch was pressed.</summary>
    public void MusicButtonClicked()
    {
        _musicDisabled = !_musicDisabled;
        ShowSwitch(SwitchKind.Music, _musicDisabled);
        _preferenceData.MusicDisabled = _musicDisabled;
        OnMusicButtonClicked.Invoke();
    }

    /// <summary>The vibration switch of the window was pressed.</summary>
    public void HapticButtonClicked()
    {
        _hapticDisabled = !_hapticDisabled;
        ShowSwitch(SwitchKind.Haptic, _hapticDisabled);
        _preferenceData.HapticDisabled = _hapticDisabled;
        OnHapticButtonClicked.Invoke();
    }

    /// <summary>The vibration button of the in-game interface was pressed; same as the window's switch.</summary>
    public void UIHapticButtonClicked() => HapticButtonClicked();

    /// <summary>The window's exit button: raises <see cref="OnExitButtonClicked"/>, then closes the window.</summary>
    public void ExitButtonClicked()
    {
        OnExitButtonClicked.Invoke();
        CloseWindow();
    }

    public void OpenWindow()
    {
        ShowFullScreen();
        SetWindow(true);
    }

    public void CloseWindow() => SetWindow(false);

    private void SetWindow(bool open)
    {
        _windowOpen = open;
        panel?.SetActive(open);
    }

    private enum SwitchKind
    {
        Sound,
        Music,
        Haptic,
    }
}
