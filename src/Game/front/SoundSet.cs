using _VexlinCore.AudioSystem;
using Stickshot.Platform.Audio;
using Stickshot.Platform.Core;

namespace Stickshot.Game.Front;

/// <summary>
/// The game's sounds, made once and shared: by the game on its engine, by a <see cref="StartupRehearsal"/>, and by
/// a front end's own scenes. The clips are read-only samples; the long music loop is rendered when first read
/// (<see cref="RenderMusic"/> does it ahead, on any thread).
/// </summary>
public sealed class SoundSet
{
    public SoundSet()
    {
        Clips = new SynthClips();
    }

    internal SynthClips Clips { get; }

    public AudioClip Click => Clips.Click;

    public AudioClip Coin => Clips.Coin;

    public AudioClip Door => Clips.Door;

    /// <summary>A quiet loop of eight bars that can repeat without a seam.</summary>
    public AudioClip Music => Clips.Music;

    /// <summary>Gives the set to the game that <paramref name="engine"/> will run, before it starts: the game then plays these clips.</summary>
    public void ShareWith(Engine engine) => engine.SetService(Clips);

    /// <summary>Renders the music loop's samples now rather than when it first plays.</summary>
    public void RenderMusic() => _ = Clips.Music.Samples;
}
