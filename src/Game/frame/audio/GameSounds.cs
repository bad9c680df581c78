using Stickshot.Platform.Audio;
using Stickshot.Platform.Core;

namespace _VexlinCore.AudioSystem;

/// <summary>
/// The game's sound records, made from the synthesised clips and registered as settings assets under the
/// names below, so any template takes its sound with <c>Engine.Assets.Load&lt;SfxData&gt;(GameSounds.Shot)</c>.
/// <see cref="Install"/> runs once when the game is set up on an engine.
/// </summary>
public static class GameSounds
{
    public const string Shot = "ShotSfx";
    public const string Hit = "HitSfx";
    public const string Coin = "CoinSfx";
    public const string Door = "DoorSfx";
    public const string Break = "BreakSfx";
    public const string Win = "WinSfx";
    public const string Fail = "FailSfx";
    public const string Click = "ClickSfx";
    public const string Music = "MusicSfx";

    /// <summary>
    /// Makes the clips (or takes the engine's <see cref="SynthClips"/> service when a host brought one; the clips are
    /// read-only samples) and registers one record per sound; returns the clips for the audio sources.
    /// </summary>
    public static SynthClips Install(Engine engine)
    {
        var clips = engine.GetService<SynthClips>() ?? new SynthClips();
        Register(engine, Shot, clips.Shot, SfxClipData.SfxType.InGameSfx, HapticPreset.None);
        Register(engine, Hit, clips.Hit, SfxClipData.SfxType.InGameSfx, HapticPreset.LightImpact);
        Register(engine, Coin, clips.Coin, SfxClipData.SfxType.InGameSfxWithPitch, HapticPreset.Selection);
        Register(engine, Door, clips.Door, SfxClipData.SfxType.InGameSfx, HapticPreset.MediumImpact);
        Register(engine, Break, clips.Break, SfxClipData.SfxType.InGameSfx, HapticPreset.HeavyImpact);
        Register(engine, Win, clips.Win, SfxClipData.SfxType.InGameSfx, HapticPreset.Success);
        Register(engine, Fail, clips.Fail, SfxClipData.SfxType.InGameSfx, HapticPreset.Failure);
        Register(engine, Click, clips.Click, SfxClipData.SfxType.UI, HapticPreset.Selection);
        Register(engine, Music, clips.Music, SfxClipData.SfxType.Soundtrack, HapticPreset.None);
        return clips;
    }

    /// <summary>The record registered under <paramref name="name"/> on the current engine, or null.</summary>
    public static SfxData? Get(string name) => Engine.Current?.Assets.Load<SfxData>(name);

    private static void Register(Engine engine, string name, AudioClip clip, SfxClipData.SfxType type, HapticPreset haptic)
    {
        engine.Assets.Register(name, new SfxData
        {
            clipData = new SfxClipData { sfxClip = clip, sfxType = type, hapticType = haptic },
        });
    }
}
