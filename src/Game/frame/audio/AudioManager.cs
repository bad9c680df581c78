using Stickshot.Platform.Events;

namespace VexlinCore.Managers;

/// <summary>
/// Plays the game's sounds on five sources (effects, pitched effects, music, interface, a looping
/// continuous sound) under the sound and music switches. A run of the same pitched effect climbs by 0.05 a play.
/// </summary>
public sealed partial class AudioManager : ManagerBase
{
    /// <summary>Pitch step of a repeated pitched effect.</summary>
    public const float PitchStep = 0.05f;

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
