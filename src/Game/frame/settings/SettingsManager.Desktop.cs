using System.Globalization;
using Stickshot.Platform.Events;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.UI;
using VexlinCore.Utility;

namespace VexlinCore.Managers;

/// <summary>
/// The settings a desktop player looks for besides the three switches: full screen on and off (through the
/// window's <see cref="IWindowMode"/>; without a window the switch is greyed), and the loudness of the sounds and of
/// the music in steps of a tenth, kept in the preferences.
/// </summary>
public sealed partial class SettingsManager
{
    public const string OnLabel = "ON";
    public const string OffLabel = "OFF";

    /// <summary>One press of a volume button.</summary>
    public const float VolumeStep = 0.1f;

    public UiButton? fullScreenButton;
    public UiText? fullScreenButtonText;
    public UiButton? soundVolumeDownButton;
    public UiButton? soundVolumeUpButton;
    public UiText? soundVolumeText;
    public UiButton? musicVolumeDownButton;
    public UiButton? musicVolumeUpButton;
    public UiText? musicVolumeText;

    /// <summary>Raised after either volume changed (the binding hands both to the audio manager).</summary>
    public SerializedEvent OnVolumeChanged = new();

    private float _soundVolume = PreferenceData.DefaultVolume;
    private float _musicVolume = PreferenceData.DefaultVolume;

    public float SoundVolume => _soundVolume;

    public float MusicVolume => _musicVolume;

    /// <summary>True while the window covers the display (false without a window).</summary>
    public bool FullScreen => Engine.GetService<IWindowMode>()?.FullScreen ?? false;

    /// <summary>The full-screen switch was pressed: the window goes full screen or back.</summary>
    public void FullScreenButtonClicked()
    {
        if (Engine.GetService<IWindowMode>() is { } mode)
        {
            mode.FullScreen = !mode.FullScreen;
        }

        ShowFullScreen();
    }

    public void SoundVolumeDown() => SetSoundVolume(_soundVolume - VolumeStep);

    public void SoundVolumeUp() => SetSoundVolume(_soundVolume + VolumeStep);

    public void MusicVolumeDown() => SetMusicVolume(_musicVolume - VolumeStep);

    public void MusicVolumeUp() => SetMusicVolume(_musicVolume + VolumeStep);

    /// <summary>Sets the loudness of the sounds (to the nearest tenth, 0..1), shows and keeps it.</summary>
    public void SetSoundVolume(float volume)
    {
        _soundVolume = Step(volume);
        _preferenceData.SoundVolume = _soundVolume;
        ShowVolumes();
        OnVolumeChanged.Invoke();
    }

    /// <summary>Sets the loudness of the music (to the nearest tenth, 0..1), shows and keeps it.</summary>
    public void SetMusicVolume(float volume)
    {
        _musicVolume = Step(volume);
        _preferenceData.MusicVolume = _musicVolume;
        ShowVolumes();
        OnVolumeChanged.Invoke();
    }

    /// <summary>The volume as the window shows it, e.g. "70%".</summary>
    public static string VolumeLabel(float volume) =>
        ((int)MathF.Round(volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private static float Step(float volume) => Math.Clamp(MathF.Round(volume / VolumeStep) * VolumeStep, 0f, 1f);

    private void BindDesktopButtons()
    {
        fullScreenButton?.OnClick.AddListener(FullScreenButtonClicked);
        soundVolumeDownButton?.OnClick.AddListener(SoundVolumeDown);
        soundVolumeUpButton?.OnClick.AddListener(SoundVolumeUp);
        musicVolumeDownButton?.OnClick.AddListener(MusicVolumeDown);
        musicVolumeUpButton?.OnClick.AddListener(MusicVolumeUp);
    }

    /// <summary>At game initialization: the kept volumes, shown and handed to the audio manager.</summary>
    private void LoadDesktopSettings(AudioManager? audioManager)
    {
        _soundVolume = Step(_preferenceData.SoundVolume);
        _musicVolume = Step(_preferenceData.MusicVolume);
        ShowVolumes();
        ShowFullScreen();
        if (audioManager is not null && audioManager.Exists)
        {
            audioManager.SoundVolume = _soundVolume;
            audioManager.MusicVolume = _musicVolume;
        }
    }

    private void ShowVolumes()
    {
        if (soundVolumeText is not null)
        {
            soundVolumeText.Text = VolumeLabel(_soundVolume);
        }

        if (musicVolumeText is not null)
        {
            musicVolumeText.Text = VolumeLabel(_musicVolume);
        }
    }

    /// <summary>The full-screen switch shows the window as it is now (F11 switches it too).</summary>
    private void ShowFullScreen()
    {
        var full = FullScreen;
        SetInteractable(fullScreenButton, Engine.GetService<IWindowMode>() is not null);
        Show(fullScreenButton, fullScreenButtonText, full ? OnLabel : OffLabel, full ? openImg : closeImg);
    }

    private static void SetInteractable(UiButton? button, bool interactable)
    {
        if (button is not null)
        {
            button.Interactable = interactable;
        }
    }
}
