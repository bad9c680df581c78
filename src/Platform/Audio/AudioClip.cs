namespace Stickshot.Platform.Audio;

/// <summary>A sound held in memory: mono float samples in −1..1 at <see cref="SampleRate"/> per second.</summary>
public sealed class AudioClip
{
    /// <summary>The rate every clip of the game uses.</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>A clip of mono samples at a sample rate.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip name.</summary>
    public string Name { get; }

    /// <summary>The mono samples, -1..1.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;
}
