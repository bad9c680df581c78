namespace Stickshot.Platform.Audio;

/// <summary>
/// A sound held in memory: mono float samples in −1..1 at <see cref="SampleRate"/> per second. A clip may be
/// rendered on first use instead of when it is made (a long synthesised loop): its length is known at once,
/// its samples are made once, by the first thread that reads them.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The rate every clip of the game uses.</summary>
    public const int DefaultSampleRate = 44100;

    private readonly Lazy<float[]> _samples;
    private readonly int _sampleCount;

    /// <summary>A clip of mono samples at a sample rate.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        SampleRate = sampleRate;
        _sampleCount = samples.Length;
        _samples = new Lazy<float[]>(samples);
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples that <paramref name="render"/> makes when they are first read
    /// (an output that only needs the length, such as a silent one, never has them made).
    /// </summary>
    public AudioClip(string name, int sampleCount, Func<float[]> render, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        SampleRate = sampleRate;
        _sampleCount = sampleCount;
        _samples = new Lazy<float[]>(() => Checked(name, sampleCount, render()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The clip name.</summary>
    public string Name { get; }

    /// <summary>The mono samples, -1..1 (made now if the clip renders on first use).</summary>
    public float[] Samples => _samples.Value;

    /// <summary>True once the samples exist (always for a clip made from samples).</summary>
    public bool IsRendered => _samples.IsValueCreated;

    /// <summary>How many samples the clip has.</summary>
    public int SampleCount => _sampleCount;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => _sampleCount / (float)SampleRate;

    private static float[] Checked(string name, int count, float[]? samples)
    {
        if (samples is null || samples.Length != count)
        {
            throw new InvalidOperationException($"audio clip '{name}' rendered {samples?.Length ?? 0} samples where {count} were promised");
        }

        return samples;
    }
}
