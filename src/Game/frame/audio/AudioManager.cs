using Stickshot.Platform.Audio;
using Stickshot.Platform.Events;

namespace VexlinCore.Managers;

/// <summary>
/// Plays the game's sounds on five sources (effects, pitched effects, music, interface, a looping
/// continuous sound) under the sound and music switches. A run of the same pitched effect climbs by 0.05 a play.
/// The sources are set on the manager's template; a missing source silences what would play on it.
/// </summary>
public sealed partial class AudioManager : ManagerBase
{
    /// <summary>Pitch step of a repeated pitched effect.</summary>
    public const float PitchStep = 0.05f;

    public AudioSource? sfxAudioSource;
    public AudioSource? sfxAudioSourceWithPitch;
    public AudioSource? soundTrackAudioSource;
    public AudioSource? uiAudioSource;
    public AudioSource? continuousAudioSourceSample;

    private bool _disableAudio;
    private bool _disableMusic;
    private string? _pitchKey;
    private float _pitchValue = 1f;

    public SerializedEvent OnSfxAudioClipStarted = new();
    public SerializedEvent OnSfxAudioClipWithPitchStarted = new();
    public SerializedEvent OnSoundTrackAudioClipStarted = new();
    public SerializedEvent OnContinuousAudioClipStarted = new();
    public SerializedEvent OnUIAudioClipStarted = new();

    /// <summary>The pitch the next pitched effect of the same clip plays at.</summary>
    public float PitchValue => _pitchValue;

    public string? PitchKey => _pitchKey;

    public override void Construct() => MakeSingleton<AudioManager>();

    /// <summary>The pitch run restarts: called at every level load.</summary>
    public void ResetPitch()
    {
        _pitchKey = null;
        _pitchValue = 1f;
    }

    /// <summary>Restarts the pitch run of <paramref name="manager"/> if there is one and it still exists.</summary>
    public static void ResetPitchOf(AudioManager? manager)
    {
        if (manager is not null && manager.Exists)
        {
            manager.ResetPitch();
        }
    }

    /// <summary>An in-game effect, overlapping earlier ones, at pitch 1; nothing while sound is off.</summary>
    public void PlaySfxAudio(AudioClip clip)
    {
        if (_disableAudio)
        {
            return;
        }

        OnSfxAudioClipStarted.Invoke();
        if (sfxAudioSource is not null)
        {
            sfxAudioSource.Pitch = 1f;
            sfxAudioSource.PlayOneShot(clip);
        }
    }

    /// <summary>An in-game effect whose pitch climbs while the same clip is played again; nothing while sound is off.</summary>
    public void PlaySfxAudioWithPitch(AudioClip clip)
    {
        if (_disableAudio)
        {
            return;
        }

        OnSfxAudioClipWithPitchStarted.Invoke();
        var pitch = NextPitch(clip.Name);
        if (sfxAudioSourceWithPitch is not null)
        {
            sfxAudioSourceWithPitch.Pitch = pitch;
            sfxAudioSourceWithPitch.PlayOneShot(clip);
        }
    }

    /// <summary>An interface sound (clicks), overlapping; nothing while sound is off.</summary>
    public void PlayUIAudio(AudioClip clip)
    {
        if (_disableAudio)
        {
            return;
        }

        OnUIAudioClipStarted.Invoke();
        uiAudioSource?.PlayOneShot(clip);
    }

    /// <summary>Replaces the music with <paramref name="clip"/> and plays it when music is on.</summary>
    public void PlaySoundTrackAudio(AudioClip clip)
    {
        if (soundTrackAudioSource is null)
        {
            return;
        }

        if (soundTrackAudioSource.IsPlaying)
        {
            soundTrackAudioSource.Stop();
        }

        soundTrackAudioSource.Clip = clip;
        PlaySoundTrackAudio();
    }

    /// <summary>Starts the music when music is on and it is not already playing.</summary>
    public void PlaySoundTrackAudio()
    {
        if (_disableMusic || soundTrackAudioSource is null || soundTrackAudioSource.IsPlaying || soundTrackAudioSource.Clip is null)
        {
            return;
        }

        OnSoundTrackAudioClipStarted.Invoke();
        soundTrackAudioSource.Play();
    }

    /// <summary>Stops the music; with <paramref name="killClip"/> it also forgets its clip.</summary>
    public void StopSoundtrackAudio(bool killClip)
    {
        if (soundTrackAudioSource is null)
        {
            return;
        }

        if (soundTrackAudioSource.IsPlaying)
        {
            soundTrackAudioSource.Stop();
        }

        if (killClip)
        {
            soundTrackAudioSource.Clip = null;
        }
    }

    /// <summary>Sets the looping continuous sound to <paramref name="clip"/> and starts it when sound is on.</summary>
    public void PlayContinuousSound(AudioClip clip)
    {
        var source = continuousAudioSourceSample;
        if (source is null)
        {
            return;
        }

        source.Clip = clip;
        source.Mute = true;
        source.Loop = true;
        if (source.IsPlaying)
        {
            source.Stop();
        }

        if (_disableAudio)
        {
            return;
        }

        PlayContinuousSound();
    }

    /// <summary>Resumes the continuous sound (started if it is not playing, then unmuted); nothing while sound is off.</summary>
    public void PlayContinuousSound()
    {
        var source = continuousAudioSourceSample;
        if (_disableAudio || source is null)
        {
            return;
        }

        if (!source.IsPlaying && source.Clip is not null)
        {
            OnContinuousAudioClipStarted.Invoke();
            source.Play();
        }

        source.Mute = false;
    }

    /// <summary>Stops and mutes the continuous sound; with <paramref name="killClip"/> it also forgets its clip.</summary>
    public void StopContinuousSound(bool killClip)
    {
        var source = continuousAudioSourceSample;
        if (source is null)
        {
            return;
        }

        if (source.IsPlaying)
        {
            source.Stop();
        }

        source.Mute = true;
        if (killClip)
        {
            source.Clip = null;
        }
    }

    /// <summary>Silences everything: the four plain sources stop, the continuous one is muted and stopped.</summary>
    public void StopAllAudioSources()
    {
        sfxAudioSource?.Stop();
        sfxAudioSourceWithPitch?.Stop();
        uiAudioSource?.Stop();
        soundTrackAudioSource?.Stop();
        if (continuousAudioSourceSample is not null)
        {
            continuousAudioSourceSample.Mute = true;
            continuousAudioSourceSample.Stop();
        }
    }

    /// <summary>The pitch the pitched effect <paramref name="clipName"/> plays at now, advancing the run.</summary>
    private float NextPitch(string clipName)
    {
        if (string.IsNullOrWhiteSpace(_pitchKey))
        {
            _pitchKey = clipName;
        }

        if (_pitchKey != clipName)
        {
            _pitchValue = 1f;
        }

        _pitchKey = clipName;
        var pitch = _pitchValue;
        _pitchValue += PitchStep;
        return pitch;
    }

    protected override void OnDisable()
    {
        OnSfxAudioClipStarted.RemoveAllListeners();
        OnSfxAudioClipWithPitchStarted.RemoveAllListeners();
        OnSoundTrackAudioClipStarted.RemoveAllListeners();
        OnContinuousAudioClipStarted.RemoveAllListeners();
        OnUIAudioClipStarted.RemoveAllListeners();
    }
}
