using Stickshot.Platform.Audio;

namespace VexlinCore.Managers;

public sealed partial class AudioManager
{
    private float _soundVolume = 1f;
    private float _musicVolume = 1f;
    private float[]? _authoredVolumes;

    /// <summary>
    /// Loudness of the effects, the interface sounds and the continuous sound, 0..1 of the volume their sources were
    /// authored with; set by the settings window's volume buttons. A change reaches sounds already playing.
    /// </summary>
    public float SoundVolume
    {
        get => _soundVolume;
        set
        {
            _soundVolume = Level(value);
            ApplyVolumes();
        }
    }

    /// <summary>Loudness of the music, 0..1 of its source's authored volume.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Level(value);
            ApplyVolumes();
        }
    }

    private static float Level(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);

    private void ApplyVolumes()
    {
        // The sources' own volumes as built are the full loudness; taken once, before the first change.
        _authoredVolumes ??= new[]
        {
            VolumeOf(sfxAudioSource), VolumeOf(sfxAudioSourceWithPitch), VolumeOf(uiAudioSource),
            VolumeOf(continuousAudioSourceSample), VolumeOf(soundTrackAudioSource),
        };
        SetVolume(sfxAudioSource, _authoredVolumes[0] * _soundVolume);
        SetVolume(sfxAudioSourceWithPitch, _authoredVolumes[1] * _soundVolume);
        SetVolume(uiAudioSource, _authoredVolumes[2] * _soundVolume);
        SetVolume(continuousAudioSourceSample, _authoredVolumes[3] * _soundVolume);
        SetVolume(soundTrackAudioSource, _authoredVolumes[4] * _musicVolume);
    }

    private static float VolumeOf(AudioSource? source) => source?.Volume ?? 1f;

    private static void SetVolume(AudioSource? source, float volume)
    {
        if (source is not null)
        {
            source.Volume = volume;
        }
    }
}
