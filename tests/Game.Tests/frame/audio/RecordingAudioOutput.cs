/*
 * Stands in for the audio output by keeping a log of started voices and a set of those still
 * playing. Start adds to both, Stop removes from the set alone, and the counting methods compare
 * the two by clip name. No time passes here, so even a voice that does not loop counts as playing
 * until Stop is called.
 */
using Stickshot.Platform.Audio;

namespace Stickshot.Game.Tests.Frame;

/// <summary>An audio output that remembers every voice started and which are still playing (looping voices until stopped).</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly HashSet<int> _playing = new();

    public List<(int Voice, string Clip, float Volume, float Pitch, bool Loop)> Started { get; } = new();

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Numbers run from 1 in start order, so voice n is kept at Started[n - 1]; entries must
        // not be removed or reordered.
        var voice = Started.Count + 1;
        Started.Add((voice, clip.Name, volume, pitch, loop));
        _playing.Add(voice);
        return voice;
    }

    public void Stop(int voice) => _playing.Remove(voice);

    public void Update(int voice, float volume, float pitch)
    {
        var i = voice - 1;
        if (i >= 0 && i < Started.Count && _playing.Contains(voice))
        {
            // The entry is overwritten, so Started shows the latest volume and pitch rather than
            // the first ones.
            Started[i] = Started[i] with { Volume = volume, Pitch = pitch };
        }
    }

    public bool IsPlaying(int voice) => _playing.Contains(voice);

    /// <summary>Voices of a clip that are playing now.</summary>
    public int PlayingCount(string clip)
    {
        var n = 0;
        foreach (var v in Started)
        {
            if (v.Clip == clip && _playing.Contains(v.Voice))
            {
                n++;
            }
        }

        return n;
    }

    public int StartCount(string clip)
    {
        var n = 0;
        foreach (var v in Started)
        {
            if (v.Clip == clip)
            {
                n++;
            }
        }

        return n;
    }
}
