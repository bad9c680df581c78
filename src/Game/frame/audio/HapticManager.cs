using _VexlinCore.AudioSystem;
using Stickshot.Platform.Core;

namespace VexlinCore.Managers;

/// <summary>
/// Plays vibration patterns with a fixed cool-down: at most one vibration starts in any half second,
/// and requests inside the cool-down are dropped. Switched off by the settings' vibration switch.
/// </summary>
public sealed class HapticManager : ManagerBase
{
    /// <summary>Seconds after an accepted request before the next one is accepted.</summary>
    public const float CoolDown = 0.5f;

    /// <summary>Pattern per preset; <see cref="HapticPreset.SoftImpact"/> serves presets that have none.</summary>
    public Dictionary<HapticPreset, HapticClip> hapticClipDict = new();
    private bool _canGive = true;

    /// <summary>True while vibration is switched off.</summary>
    public bool IsDisable { get; set; }

    /// <summary>The fallback preset last handed to the output (played by devices that cannot play patterns).</summary>
    public HapticPreset FallbackPreset { get; private set; } = HapticPreset.None;

    /// <summary>Raised for every vibration that starts, with the preset and the pattern played.</summary>
    public event Action<HapticPreset, HapticClip?>? OnHapticPlayed;

    public override void Construct() => MakeSingleton<HapticManager>();

    /// <summary>Plays the preset's pattern unless vibration is off or the cool-down is running.</summary>
    public void GiveHaptic(HapticPreset hapticType)
    {
        if (IsDisable || !_canGive)
        {
            return;
        }

        _canGive = false;
        Invoke(nameof(OpenGate), CoolDown);
        FallbackPreset = hapticType;
        if (!hapticClipDict.TryGetValue(hapticType, out var clip))
        {
            hapticClipDict.TryGetValue(HapticPreset.SoftImpact, out clip);
        }

        OnHapticPlayed?.Invoke(hapticType, clip);
    }

    /// <summary>Reopens the gate; scheduled by <see cref="GiveHaptic"/>.</summary>
    public void OpenGate() => _canGive = true;
}
