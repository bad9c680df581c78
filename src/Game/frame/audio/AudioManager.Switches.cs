namespace VexlinCore.Managers;

public sealed partial class AudioManager
{
    /// <summary>
    /// Sound effects switched off. Set by the settings at start-up and when the sound switch is pressed:
    /// switching on resumes the continuous sound; switching off stops the interface, effect and pitched-effect
    /// sources and the continuous sound (its clip is kept, so switching on again resumes it).
    /// </summary>
    public bool DisableAudio
    {
        get => _disableAudio;
        set
        {
            _disableAudio = value;
            if (!value)
            {
                PlayContinuousSound();
                return;
            }

            uiAudioSource?.Stop();
            sfxAudioSource?.Stop();
            sfxAudioSourceWithPitch?.Stop();
            StopContinuousSound(false);
        }
    }

    /// <summary>
    /// Music switched off. Set by the settings at start-up and when the music switch is pressed: switching off
    /// stops the music (the clip stays), switching on plays it unless it already plays.
    /// </summary>
    public bool DisableMusic
    {
        get => _disableMusic;
        set
        {
            _disableMusic = value;
            if (value)
            {
                StopSoundtrackAudio(false);
            }
            else
            {
                PlaySoundTrackAudio();
            }
        }
    }
}
