using Stickshot.Platform.Core;

namespace Stickshot.Platform.Audio;

/// <summary>
/// Plays clips through the engine's <see cref="IAudioOutput"/> (a silent one when none was set).
/// <see cref="Play"/> restarts the source's own voice; <see cref="PlayOneShot"/> starts an extra voice that overlaps
/// and is not stopped by <see cref="Stop"/>. <see cref="Mute"/> silences without stopping; volume and pitch
/// changes reach the playing voice at once. Disabling the source stops its voice.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private int _voice;

    /// <summary>The clip <c>Play</c> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Volume, 0..1; a change reaches a playing voice at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            PushSettings();
        }
    }

    /// <summary>Playback speed and pitch (1: as recorded); a change reaches a playing voice at once.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 4f);
            PushSettings();
        }
    }

    /// <summary>Whether the source is silent (it still plays on).</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            PushSettings();
        }
    }

    /// <summary>Whether the clip starts over at its end.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the clip starts when the component starts.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the source's own voice (from <see cref="Play"/>) is playing.</summary>
    public bool IsPlaying => _voice != 0 && Output.IsPlaying(_voice);

    private float AudibleVolume => _mute ? 0f : _volume;

    private IAudioOutput Output
    {
        get
        {
            var output = Engine.GetService<IAudioOutput>();
            if (output is null)
            {
                output = new SilentAudioOutput(Engine);
                Engine.SetService<IAudioOutput>(output);
            }

            return output;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start, stopping the source's previous voice.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        Stop();
        _voice = Output.Start(Clip, AudibleVolume, _pitch, Loop);
    }

    /// <summary>Plays a clip once over whatever is playing, at the source's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            return;
        }

        Output.Start(clip, AudibleVolume * Math.Clamp(volumeScale, 0f, 1f), _pitch, false);
    }

    /// <summary>Stops the source's own voice.</summary>
    public void Stop()
    {
        if (_voice != 0)
        {
            Output.Stop(_voice);
            _voice = 0;
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Stop();

    private void PushSettings()
    {
        if (_voice != 0 && Owner is not null)
        {
            Output.Update(_voice, AudibleVolume, _pitch);
        }
    }
}
