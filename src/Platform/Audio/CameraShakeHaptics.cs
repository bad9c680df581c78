using Stickshot.Platform.Cameras;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.Audio;

/// <summary>
/// Shows vibration as a short shake of the main camera: strength 1 moves the picture by
/// <see cref="MaxShake"/> world units, fading out over the vibration's duration.
/// </summary>
public sealed class CameraShakeHaptics : IHapticOutput
{
    private readonly Engine _engine;

    /// <summary>Haptics that shake the main camera of <paramref name="engine"/>.</summary>
    public CameraShakeHaptics(Engine engine) => _engine = engine;

    /// <summary>World units of shake at full strength.</summary>
    public float MaxShake { get; set; } = 0.25f;

    /// <inheritdoc/>
    public void Play(float strength, float duration)
    {
        var s = Math.Clamp(strength, 0f, 1f);
        Camera.MainOf(_engine)?.Shake(s * MaxShake, MathF.Max(0.05f, duration));
    }
}
