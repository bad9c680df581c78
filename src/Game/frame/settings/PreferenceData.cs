using Stickshot.Game;
using Stickshot.Platform.Services;

namespace VexlinCore.Utility;

/// <summary>The three switches of the settings window as preferences: 1 means switched off. Reading a key never written creates it with 0.</summary>
public sealed class PreferenceData
{
    public const string SoundKey = "VexlinPlayerSound";
    public const string MusicKey = "VexlinPlayerMusic";
    public const string HapticKey = "VexlinPlayerHaptic";
    public const bool DefaultDisableSound = false;
    public const bool DefaultDisableMusic = false;
    public const bool DefaultDisableHaptic = false;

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
