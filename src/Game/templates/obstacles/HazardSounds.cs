using _VexlinCore.AudioSystem;
using Stickshot.Platform.Core;

namespace Stickshot.Game.Templates;

/// <summary>
/// The sound records of hazards, made from the game's clips with vibrations of their own: a heavy thud when the
/// runner is hit, a light tick (no vibration) when a stickman dies on an obstacle, a crack for walls and bricks,
/// a coin for a pickup. Registered on the engine the first time a level asks for one.
/// </summary>
public static class HazardSounds
{
    public const string RunnerHit = "HazardRunnerHitSfx";
    public const string StickmanHit = "HazardStickmanHitSfx";
    public const string Crack = "HazardCrackSfx";
    public const string Bump = "HazardBumpSfx";
    public const string CollectPositive = "CollectPositiveSfx";
    public const string CollectNegative = "CollectNegativeSfx";

    /// <summary>The record <paramref name="name"/> on <paramref name="engine"/>, registered on first use; null when the game's clips are missing.</summary>
    public static SfxData? Get(Engine engine, string name)
    {
        var existing = engine.Assets.Load<SfxData>(name);
        if (existing is not null)
        {
            return existing;
        }

        var (source, type, haptic) = name switch
        {
            RunnerHit => (GameSounds.Hit, SfxClipData.SfxType.InGameSfx, HapticPreset.HeavyImpact),
            StickmanHit => (GameSounds.Hit, SfxClipData.SfxType.InGameSfxWithPitch, HapticPreset.None),
            Crack => (GameSounds.Break, SfxClipData.SfxType.InGameSfxWithPitch, HapticPreset.None),
            Bump => (GameSounds.Door, SfxClipData.SfxType.InGameSfx, HapticPreset.SoftImpact),
            CollectPositive => (GameSounds.Coin, SfxClipData.SfxType.InGameSfxWithPitch, HapticPreset.Success),
            CollectNegative => (GameSounds.Fail, SfxClipData.SfxType.InGameSfx, HapticPreset.Warning),
            _ => (string.Empty, SfxClipData.SfxType.InGameSfx, HapticPreset.None),
        };
        var clip = source.Length == 0 ? null : engine.Assets.Load<SfxData>(source)?.clipData.sfxClip;
        if (clip is null)
        {
            return null;
        }

        var record = new SfxData { clipData = new SfxClipData { sfxClip = clip, sfxType = type, hapticType = haptic } };
        engine.Assets.Register(name, record);
        return record;
    }
}
