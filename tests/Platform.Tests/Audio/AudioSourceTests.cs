/*
 * Checks how an audio source turns playing, stopping and property changes into calls on an output,
 * with a recorder standing where sound would be made. A test builds a headless host, registers the
 * recorder as the engine's output service before adding the source, then compares the recorded
 * text lines in order. One test registers no output and watches the source's own timing instead.
 * The haptics test needs no sound at all and reads the shake of the camera.
 */
using Stickshot.Platform.Audio;
using Stickshot.Platform.Hosting;

namespace Stickshot.Platform.Tests.Audio;

public class AudioSourceTests
{
    private sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<string> Calls = new();
        private readonly HashSet<int> _playing = new();
        private int _next;

        public int Start(AudioClip clip, float volume, float pitch, bool loop)
        {
            // Handles count up from 1 and are not reused, so the number in a recorded line shows
            // which start a later stop or update belongs to.
            var h = ++_next;
            _playing.Add(h);
            Calls.Add($"start {clip.Name} v{volume:0.##} p{pitch:0.##}{(loop ? " loop" : "")} #{h}");
            return h;
        }

        public void Stop(int voice)
        {
            // A voice leaves the set only through this call; stepping the host does not make it
            // run out.
            _playing.Remove(voice);
            Calls.Add($"stop #{voice}");
        }

        public void Update(int voice, float volume, float pitch) => Calls.Add($"update #{voice} v{volume:0.##} p{pitch:0.##}");

        public bool IsPlaying(int voice) => _playing.Contains(voice);
    }

    private static readonly AudioClip Clip = new("blip", new float[4410]);

    [Fact]
    public void PlayRestartsTheOwnVoiceWhileOneShotsOverlap()
    {
        var host = new HeadlessHost();
        var output = new RecordingOutput();
        host.Engine.SetService<IAudioOutput>(output);
        var source = host.Engine.CreateObject("s").AddComponent<AudioSource>();
        source.Clip = Clip;
        source.Volume = 0.5f;
        source.Play();
        // The one-shot scale multiplies the source volume, 0.5 × 0.5 = 0.25. Its voice #2 is left
        // alone by the later Play and Stop, which end #1 and #3.
        source.PlayOneShot(Clip, 0.5f);
        source.Play();
        source.Stop();
        Assert.Equal(new[]
        {
            "start blip v0.5 p1 #1",
            "start blip v0.25 p1 #2",
            "stop #1",
            "start blip v0.5 p1 #3",
            "stop #3",
        }, output.Calls);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void MuteVolumeAndPitchReachThePlayingVoiceAndDisablingStopsIt()
    {
        var host = new HeadlessHost();
        var output = new RecordingOutput();
        host.Engine.SetService<IAudioOutput>(output);
        var source = host.Engine.CreateObject("s").AddComponent<AudioSource>();
        source.Clip = Clip;
        source.Loop = true;
        source.Play();
        source.Mute = true;
        source.Pitch = 1.5f;
        source.Mute = false;
        // The expected line shows volume 2 arriving as 1, so it repeats the update sent by
        // unmuting.
        source.Volume = 2f;
        source.Enabled = false;
        Assert.Equal(new[]
        {
            "start blip v1 p1 loop #1",
            "update #1 v0 p1",
            "update #1 v0 p1.5",
            "update #1 v1 p1.5",
            "update #1 v1 p1.5",
            "stop #1",
        }, output.Calls);
    }

    [Fact]
    public void WithoutAnOutputTheSourceIsSilentButKeepsTime()
    {
        var host = new HeadlessHost();
        var source = host.Engine.CreateObject("s").AddComponent<AudioSource>();
        source.Clip = Clip;
        source.Play();
        Assert.True(source.IsPlaying);
        // Playing after 0.05 s and finished after 0.15 s in total: the source times the clip
        // without an output to ask.
        host.StepSeconds(0.05f);
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.1f);
        Assert.False(source.IsPlaying);
        source.PlayOneShot(null);
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsAtTheFirstFrame()
    {
        var host = new HeadlessHost();
        var output = new RecordingOutput();
        host.Engine.SetService<IAudioOutput>(output);
        var source = host.Engine.CreateObject("s").AddComponent<AudioSource>();
        source.Clip = Clip;
        // Setting the flag after AddComponent is early enough, since nothing starts until the
        // first frame.
        source.PlayOnAwake = true;
        Assert.Empty(output.Calls);
        host.Step();
        Assert.Single(output.Calls);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void HapticsShakeTheMainCameraByStrength()
    {
        var host = new HeadlessHost();
        var cam = host.Engine.CreateObject("cam").AddComponent<Stickshot.Platform.Cameras.Camera>();
        var haptics = new CameraShakeHaptics(host.Engine);
        // Strength 0 must leave the offset at exactly zero, which also gives a clean baseline for
        // the full-strength call.
        haptics.Play(0f, 0.3f);
        host.Step();
        Assert.Equal(System.Numerics.Vector3.Zero, cam.ShakeOffset);
        haptics.Play(1f, 0.3f);
        host.Step();
        Assert.True(cam.ShakeOffset.Length() > 0f);
    }
}
