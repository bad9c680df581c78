using System.Text.Json.Serialization;
using Stickshot.Platform.Audio;

namespace _VexlinCore.AudioSystem;

/// <summary>One playable effect: its clip (may be absent), which source plays it, and its vibration.</summary>
public sealed class SfxClipData
{
    /// <summary>The sound; absent for a vibration-only effect. Clips are made in code, never read from content.</summary>
    [JsonIgnore]
    public AudioClip? sfxClip;
    public SfxType sfxType;
    public HapticPreset hapticType = HapticPreset.None;

    /// <summary>Which audio source an effect is played on.</summary>
    public enum SfxType
    {
        InGameSfx = 0,
        InGameSfxWithPitch = 1,
        HapticOnly = 2,
        UI = 3,
        Soundtrack = 4,
        Continuous = 5,
    }
}
