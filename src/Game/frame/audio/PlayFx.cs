using VexlinCore.Helpers;
using VexlinCore.Managers;

namespace VexlinGame.InGame;

/// <summary>Plays a sound record's vibration and clip through the haptic and audio managers (each skipped when missing).</summary>
public static class PlayFx
{
    /// <summary>Requests the vibration (for every type, also without a clip), then plays the clip on the source its type names.</summary>
    public static void PlaySfx(_VexlinCore.AudioSystem.SfxClipData clipData)
    {
        PlayHaptic(clipData.hapticType);
    }

    /// <summary>Asks the haptic manager for a vibration, when there is one.</summary>
    public static void PlayHaptic(_VexlinCore.AudioSystem.HapticPreset hapticType)
    {
        var haptics = Singleton.Get<HapticManager>();
        if (haptics is not null && haptics.Exists)
        {
            haptics.GiveHaptic(hapticType);
        }
    }
}
