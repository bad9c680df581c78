namespace Stickshot.Platform.Audio;

/// <summary>Where vibration goes (an engine service): a phone motor, or on the desktop a camera shake.</summary>
public interface IHapticOutput
{
    /// <summary>Plays a vibration of <paramref name="strength"/> (0..1) for <paramref name="duration"/> seconds.</summary>
    void Play(float strength, float duration);
}
