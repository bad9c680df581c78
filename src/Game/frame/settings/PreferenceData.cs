using Stickshot.Game;
using Stickshot.Platform.Services;

namespace VexlinCore.Utility;

/// <summary>
/// The three switches of the settings window as preferences: 1 means switched off. Reading a key never written creates
/// it with 0. The two volumes are numbers 0..1 under their own keys; one never written (a file from before they
/// existed) reads as full and is not created by reading.
/// </summary>
public sealed class PreferenceData
{
    public const string SoundKey = "VexlinPlayerSound";
    public const string MusicKey = "VexlinPlayerMusic";
    public const string HapticKey = "VexlinPlayerHaptic";
    public const bool DefaultDisableSound = false;
    public const bool DefaultDisableMusic = false;
    public const bool DefaultDisableHaptic = false;
    public const string SoundVolumeKey = "StickshotSoundVolume";
    public const string MusicVolumeKey = "StickshotMusicVolume";
    public const float DefaultVolume = 1f;

    private readonly Preferences? _preferences;

    /// <summary>Uses the given preferences, or the current engine's when none is given.</summary>
    public PreferenceData(Preferences? preferences = null)
    {
        _preferences = preferences;
    }

    public bool SoundDisabled
    {
        get => Read(SoundKey, DefaultDisableSound);
        set => Write(SoundKey, value);
    }

    public bool MusicDisabled
    {
        get => Read(MusicKey, DefaultDisableMusic);
        set => Write(MusicKey, value);
    }

    public bool HapticDisabled
    {
        get => Read(HapticKey, DefaultDisableHaptic);
        set => Write(HapticKey, value);
    }

    /// <summary>Loudness of the effects, 0..1.</summary>
    public float SoundVolume
    {
        get => ReadVolume(SoundVolumeKey);
        set => Store.SetFloat(SoundVolumeKey, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Loudness of the music, 0..1.</summary>
    public float MusicVolume
    {
        get => ReadVolume(MusicVolumeKey);
        set => Store.SetFloat(MusicVolumeKey, Math.Clamp(value, 0f, 1f));
    }

    private float ReadVolume(string key) => Math.Clamp(Store.GetFloat(key, DefaultVolume), 0f, 1f);

    private Preferences Store => _preferences ?? GameServices.Preferences;

    private bool Read(string key, bool defaultValue)
    {
        var store = Store;
        if (!store.HasKey(key))
        {
            store.SetInt(key, defaultValue ? 1 : 0);
        }

        return store.GetInt(key) != 0;
    }

    private void Write(string key, bool value) => Store.SetInt(key, value ? 1 : 0);
}
