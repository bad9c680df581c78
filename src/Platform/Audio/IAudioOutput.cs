namespace Stickshot.Platform.Audio;

/// <summary>
/// Where audio sources send their sounds (an engine service). A voice is one playing of a clip; a handle of 0
/// means the output could not play it. Calls with a handle that has ended are ignored.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip; called by an audio source when it plays.</summary>
    int Start(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Stops a voice; called by an audio source when it stops or is disabled.</summary>
    void Stop(int voice);

    /// <summary>Changes a playing voice's volume and pitch; called when a source's settings change.</summary>
    void Update(int voice, float volume, float pitch);

    /// <summary>True while the voice is audible (a looping voice until stopped).</summary>
    bool IsPlaying(int voice);
}
