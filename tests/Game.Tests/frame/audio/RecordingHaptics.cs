using Stickshot.Platform.Audio;
using Stickshot.Platform.Core;

namespace Stickshot.Game.Tests.Frame;

/// <summary>A haptic output that writes down each vibration with the game time it came at.</summary>
internal sealed class RecordingHaptics : IHapticOutput
{
    private readonly Engine _engine;

    public RecordingHaptics(Engine engine) => _engine = engine;

    public List<(float Time, float Strength, float Duration)> Played { get; } = new();

    public void Play(float strength, float duration) => Played.Add((_engine.Time.TimeSinceStart, strength, duration));
}
