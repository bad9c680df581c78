using _VexlinCore.AudioSystem;
using Stickshot.Platform.Audio;
using Stickshot.Platform.Core;

namespace VexlinCore.Managers;

/// <summary>
/// Plays vibration patterns with a fixed cool-down: at most one vibration starts in any half second,
/// and requests inside the cool-down are dropped. Switched off by the settings' vibration switch.
/// A pattern reaches the engine's <see cref="IHapticOutput"/> when one is installed (on the desktop a short
/// camera shake whose strength follows the pattern); without one, only <see cref="OnHapticPlayed"/> is raised.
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

    /// <summary>
    /// Called by every sound record that plays: plays the preset's pattern unless vibration is off, the
    /// cool-down is running, or the preset is <see cref="HapticPreset.None"/> (a sound that asks for no
    /// vibration neither vibrates nor uses up the cool-down).
    /// </summary>
    public void GiveHaptic(HapticPreset hapticType)
    {
        if (IsDisable || !_canGive || hapticType == HapticPreset.None)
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

        if (clip is not null)
        {
            Engine.GetService<IHapticOutput>()?.Play(clip.strength, clip.duration);
        }

        OnHapticPlayed?.Invoke(hapticType, clip);
    }

    /// <summary>Reopens the gate; scheduled by <see cref="GiveHaptic"/>.</summary>
    public void OpenGate() => _canGive = true;

    /// <summary>The patterns the game ships with, one per preset, strongest for the heavy impacts.</summary>
    public static Dictionary<HapticPreset, HapticClip> DefaultClips() => new()
    {
        [HapticPreset.Selection] = new HapticClip(0.15f, 0.05f),
        [HapticPreset.Success] = new HapticClip(0.5f, 0.25f),
        [HapticPreset.Warning] = new HapticClip(0.6f, 0.2f),
        [HapticPreset.Failure] = new HapticClip(0.8f, 0.3f),
        [HapticPreset.LightImpact] = new HapticClip(0.25f, 0.08f),
        [HapticPreset.MediumImpact] = new HapticClip(0.5f, 0.12f),
        [HapticPreset.HeavyImpact] = new HapticClip(0.9f, 0.16f),
        [HapticPreset.RigidImpact] = new HapticClip(0.7f, 0.06f),
        [HapticPreset.SoftImpact] = new HapticClip(0.35f, 0.12f),
    };
}
