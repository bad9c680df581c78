using Stickshot.Platform.Audio;

namespace _VexlinCore.AudioSystem;

/// <summary>
/// The game's sounds, synthesised from code when the set is made (no sound file ships): short, bright and soft
/// at the edges (every clip fades in over 2 ms and out at its end, so nothing clicks). Noise comes from a fixed
/// seed, so the clips are the same on every run. The long music loop is rendered when its samples are first read.
/// </summary>
public sealed class SynthClips
{
    private const int Rate = AudioClip.DefaultSampleRate;

    private static readonly float[] s_winNotes = { 523.25f, 659.25f, 783.99f, 1046.5f };
    private static readonly float[] s_failNotes = { 392f, 329.63f, 261.63f, 196f };

    private uint _noise = 0x9E3779B9u;

    public SynthClips()
    {
        Shot = Make("shot", 0.09f, (t, d) => Sweep(t, 900f, 300f, d) * Decay(t, 30f) * 0.45f + Noise() * Decay(t, 60f) * 0.15f);
        Hit = Make("hit", 0.14f, (t, d) => Sweep(t, 180f, 70f, d) * Decay(t, 22f) * 0.7f + Noise() * Decay(t, 80f) * 0.2f);
        Coin = Make("coin", 0.28f, (t, _) => (Sine(t, t < 0.07f ? 988f : 1319f) * 0.5f + Sine(t, t < 0.07f ? 1976f : 2637f) * 0.12f) * Decay(t, 9f));
        Door = Make("door", 0.22f, (t, d) => (Sine(t, 523f + 260f * t / d) * 0.45f + Sine(t, 784f + 390f * t / d) * 0.2f) * Decay(t, 10f));
        Break = Make("break", 0.35f, (t, d) => Noise() * Decay(t, 12f) * 0.5f + Sweep(t, 120f, 45f, d) * Decay(t, 9f) * 0.45f);
        Click = Make("click", 0.05f, (t, _) => Sine(t, 1400f) * Decay(t, 70f) * 0.4f);
        Win = Arpeggio("win", s_winNotes, 0.11f);
        Fail = Arpeggio("fail", s_failNotes, 0.16f);
        Music = MakeMusic();
    }

    public AudioClip Shot { get; }

    public AudioClip Hit { get; }

    public AudioClip Coin { get; }

    public AudioClip Door { get; }

    public AudioClip Break { get; }

    public AudioClip Win { get; }

    public AudioClip Fail { get; }

    public AudioClip Click { get; }

    /// <summary>A quiet loop of eight bars that can repeat without a seam.</summary>
    public AudioClip Music { get; }

    /// <summary>Every clip, in a fixed order.</summary>
    public IReadOnlyList<AudioClip> All => new[] { Shot, Hit, Coin, Door, Break, Win, Fail, Click, Music };

    /// <summary>The clip with that name ("shot", "hit", "coin", "door", "break", "win", "fail", "click", "music"), or null.</summary>
    public AudioClip? Get(string name) => name switch
    {
        "shot" => Shot,
        "hit" => Hit,
        "coin" => Coin,
        "door" => Door,
        "break" => Break,
        "win" => Win,
        "fail" => Fail,
        "click" => Click,
        "music" => Music,
        _ => null,
    };

    private static float Sine(float t, float f) => MathF.Sin(2f * MathF.PI * f * t);

    private static float Decay(float t, float rate) => MathF.Exp(-rate * t);

    /// <summary>A sine whose frequency glides from f0 to f1 over d seconds (phase integrated, no jumps).</summary>
    private static float Sweep(float t, float f0, float f1, float d)
    {
        var k = (f1 - f0) / d;
        return MathF.Sin(2f * MathF.PI * (f0 * t + 0.5f * k * t * t));
    }

    private float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue) * 2f - 1f;
    }

    private static AudioClip Make(string name, float seconds, Func<float, float, float> wave) =>
        new(name, Render((int)(seconds * Rate), seconds, wave));

    /// <summary>A clip whose samples are made when they are first read: a silent output never needs them.</summary>
    private static AudioClip MakeOnUse(string name, float seconds, Func<float, float, float> wave)
    {
        var n = (int)(seconds * Rate);
        return new AudioClip(name, n, () => Render(n, seconds, wave));
    }

    private static float[] Render(int n, float seconds, Func<float, float, float> wave)
    {
        var data = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            data[i] = Math.Clamp(wave(t, seconds) * Edge(i, n), -1f, 1f);
        }

        return data;
    }

    private static float Edge(int i, int n)
    {
        var ramp = Rate / 500;
        var a = i < ramp ? i / (float)ramp : 1f;
        var b = n - 1 - i < ramp ? (n - 1 - i) / (float)ramp : 1f;
        return a * b;
    }

    private static AudioClip Arpeggio(string name, float[] notes, float step)
    {
        var length = step * notes.Length + 0.35f;
        return Make(name, length, (t, _) =>
        {
            var sum = 0f;
            for (var k = 0; k < notes.Length; k++)
            {
                var start = k * step;
                if (t >= start)
                {
                    var u = t - start;
                    sum += (Sine(u, notes[k]) * 0.35f + Sine(u, notes[k] * 2f) * 0.08f) * Decay(u, 7f);
                }
            }

            return sum;
        });
    }

    private static AudioClip MakeMusic()
    {
        // Eight bars at 112 beats a minute: a soft bass and a plucked arpeggio over I–V–vi–IV, twice. Seventeen
        // seconds of samples, most of the set's making: rendered when first read (a silent output never reads them).
        // It draws no noise, so when that happens changes nothing in it or in the other clips.
        const float beat = 60f / 112f;
        float[] roots = { 130.81f, 196f, 220f, 174.61f };
        float[][] chords =
        {
            new[] { 261.63f, 329.63f, 392f },
            new[] { 246.94f, 293.66f, 392f },
            new[] { 220f, 261.63f, 329.63f },
            new[] { 220f, 261.63f, 349.23f },
        };
        var seconds = beat * 4f * 8f;
        return MakeOnUse("music", seconds, (t, _) =>
        {
            var bar = (int)(t / (beat * 4f)) % 4;
            var inBar = t % (beat * 4f);
            var bass = Sine(t, roots[bar]) * 0.16f * (0.6f + 0.4f * Decay(inBar % beat, 3f));
            var eighth = beat * 0.5f;
            var step = (int)(inBar / eighth);
            var u = inBar - step * eighth;
            var note = chords[bar][step % 3] * (step % 6 >= 3 ? 2f : 1f);
            var pluck = Sine(u, note) * 0.1f * Decay(u, 9f);
            return (bass + pluck) * 0.6f;
        });
    }
}
