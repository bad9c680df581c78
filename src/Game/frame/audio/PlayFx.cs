using _VexlinCore.AudioSystem;
using VexlinCore.Helpers;
using VexlinCore.Managers;

namespace VexlinGame.InGame;

/// <summary>Plays a sound record's vibration and clip through the haptic and audio managers (each skipped when missing).</summary>
public static class PlayFx
{
    /// <summary>Requests the vibration (for every type, also without a clip), then plays the clip on the source its type names.</summary>
    public static void PlaySfx(SfxClipData clipData)
    {
        PlayHaptic(clipData.hapticType);
        var clip = clipData.sfxClip;
        if (clip is null)
        {
            return;
        }

        var audio = Singleton.GetExisting<AudioManager>();
        if (audio is null)
        {
            return;
        }

        switch (clipData.sfxType)
        {
            case SfxClipData.SfxType.InGameSfx:
                audio.PlaySfxAudio(clip);
                break;
            case SfxClipData.SfxType.InGameSfxWithPitch:
                audio.PlaySfxAudioWithPitch(clip);
                break;
            case SfxClipData.SfxType.UI:
                audio.PlayUIAudio(clip);
                break;
            case SfxClipData.SfxType.Soundtrack:
                audio.PlaySoundTrackAudio(clip);
                break;
            case SfxClipData.SfxType.Continuous:
                audio.PlayContinuousSound(clip);
                break;
        }
    }

    /// <summary>Asks the haptic manager for a vibration, when there is one.</summary>
    public static void PlayHaptic(HapticPreset hapticType)
    {
        var haptics = Singleton.GetExisting<HapticManager>();
        if (haptics is not null)
        {
            haptics.GiveHaptic(hapticType);
        }
    }
}
