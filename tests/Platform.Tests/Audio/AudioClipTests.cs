/*
 * Checks AudioClip in its two forms: made from finished samples, or from a promised sample count
 * and a function that renders them when Samples is first read. Length follows from the count
 * alone, at 44100 samples a second, so asking for it must not start a rendering.
 */
using Stickshot.Platform.Audio;

namespace Stickshot.Platform.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void ARenderedOnUseClipKnowsItsLengthAndRendersOnceWhenFirstRead()
    {
        var renders = 0;
        var clip = new AudioClip("loop", 22050, () =>
        {
            Interlocked.Increment(ref renders);
            // Holds the rendering open long enough for the other readers to arrive while it is
            // still running.
            Thread.Sleep(20);
            return new float[22050];
        });

        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(22050, clip.SampleCount);
        Assert.False(clip.IsRendered);
        Assert.Equal(0, renders);

        // Readers on several threads at once (the warm-up and the audio output) share the one rendering.
        var seen = new float[4][];
        Parallel.For(0, seen.Length, i => seen[i] = clip.Samples);
        Assert.Equal(1, renders);
        Assert.True(clip.IsRendered);
        Assert.All(seen, s => Assert.Same(seen[0], s));
    }

    [Fact]
    public void AClipMadeFromSamplesIsRenderedAtOnce()
    {
        var samples = new float[441];
        var clip = new AudioClip("hum", samples);
        Assert.True(clip.IsRendered);
        Assert.Same(samples, clip.Samples);
        Assert.Equal(0.01f, clip.Length, 5);
    }

    /// <summary>
    /// One row renders too few samples and one too many. Construction succeeds; the mismatch shows
    /// when Samples is read, with the clip's name in the message.
    /// </summary>
    [Theory]
    [InlineData(100, 98)]
    [InlineData(50, 98)]
    public void ARenderingOfAnotherLengthThanPromisedIsRefused(int promised, int rendered)
    {
        var clip = new AudioClip("odd", promised, () => new float[rendered]);
        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("odd", e.Message, StringComparison.Ordinal);
    }
}
