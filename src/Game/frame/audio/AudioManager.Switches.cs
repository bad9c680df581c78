namespace VexlinCore.Managers;

public sealed partial class AudioManager
{
    /// <summary>Sound effects switched off; switching off stops the effect sources and the continuous sound.</summary>
    public bool DisableAudio
    {
        get => _disableAudio;
        set => _disableAudio = value;
    }

    /// <summary>Music switched off; switching off stops the music, switching on plays it.</summary>
    public bool DisableMusic
    {
        get => _disableMusic;
        set => _disableMusic = value;
    }
}
