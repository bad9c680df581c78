using Stickshot.Platform.Core;

namespace Stickshot.Platform.Audio;

/// <summary>
/// An output with no device (headless runs, tests, machines without sound): it keeps the voices' timing on the
/// engine's real-time clock, so sources report playing for as long as the clip lasts, but makes no sound.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly Engine _engine;
    private readonly Dictionary<int, (float End, bool Loop)> _voices = new();
    private int _next;

    /// <summary>An output that plays nothing but keeps time on the engine's clock.</summary>
    public SilentAudioOutput(Engine engine) => _engine = engine;

    /// <summary>Voices started so far.</summary>
    public int StartedCount { get; private set; }

    /// <inheritdoc/>
    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        var p = MathF.Max(0.01f, MathF.Abs(pitch));
        var handle = ++_next;
        _voices[handle] = (_engine.Time.UnscaledTime + clip.Length / p, loop);
        StartedCount++;
        if (_voices.Count > 256)
        {
            Prune();
        }

        return handle;
    }

    /// <inheritdoc/>
    public void Stop(int voice) => _voices.Remove(voice);

    /// <inheritdoc/>
    public void Update(int voice, float volume, float pitch)
    {
    }

    /// <inheritdoc/>
    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.Loop || _engine.Time.UnscaledTime < v.End);

    private void Prune()
    {
        var now = _engine.Time.UnscaledTime;
        foreach (var pair in _voices)
        {
            if (!pair.Value.Loop && now >= pair.Value.End)
            {
                _voices.Remove(pair.Key);
            }
        }
    }
}
