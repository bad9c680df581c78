/*
 * Checks the clips that SynthClips makes in code: lookup by name, sample rate, length, loudness
 * and clean edges, plus the late rendering of the music.
 */
using _VexlinCore.AudioSystem;
using Stickshot.Platform.Audio;

namespace Stickshot.Game.Tests.Frame;

public sealed class SynthClipsTests
{
    [Fact]
    public void SynthesisedClipsAreShortInRangeAndSoftAtTheEdges()
    {
        var clips = new SynthClips();
        // The long loop is made only when its samples are read: a headless game never pays for it.
        Assert.False(clips.Music.IsRendered);
        // Read before any samples are, so the length has to be known without rendering the loop.
        Assert.True(clips.Music.Length > 8f);
        Assert.Equal(9, clips.All.Count);
        foreach (var clip in clips.All)
        {
            Assert.Same(clip, clips.Get(clip.Name));
            Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
            var peak = 0f;
            foreach (var s in clip.Samples)
            {
                Assert.True(float.IsFinite(s));
                peak = MathF.Max(peak, MathF.Abs(s));
            }

            // The lower bound catches a clip that came out silent, the upper one a clip that would
            // overdrive the output.
            Assert.InRange(peak, 0.02f, 1f);
            Assert.Equal(0f, clip.Samples[0]);
            Assert.True(MathF.Abs(clip.Samples[^1]) < 1e-3f, clip.Name + " ends with a click");
            Assert.True(clip.Name == "music" ? clip.Length > 8f : clip.Length < 1.5f, clip.Name);
        }

        Assert.Null(clips.Get("nope"));
        // Two separate instances must give equal samples, so the synthesis has to be repeatable,
        // with any noise drawn from a fixed sequence.
        Assert.Equal(new SynthClips().Break.Samples, clips.Break.Samples);
    }
}
