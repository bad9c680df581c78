using System.Runtime.InteropServices;
using Raylib_cs;
using Stickshot.Platform.Audio;
using Stickshot.Platform.Logging;

namespace Stickshot.Desktop.Window;

/// <summary>
/// Plays clips on the sound device: each clip is uploaded once and gets a few aliases, so up to
/// <see cref="VoicesPerClip"/> playings of it overlap (a further one takes over the oldest). Looping voices are
/// restarted when they reach their end, checked once a frame in <see cref="Update()"/>.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int VoicesPerClip = 6;

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    private int _next;

    private RaylibAudioOutput()
    {
    }

    /// <summary>
    /// Opens the sound device; null (after one log line) when the machine has none. What the native sound
    /// libraries print while they look for a device is shown only with <paramref name="verbose"/>.
    /// </summary>
    public static RaylibAudioOutput? TryOpen(DevLog log, bool verbose = false)
    {
        NativeStderr.Silenced(Raylib.InitAudioDevice, keep: verbose);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("audio: no sound device; the game runs silent");
            return null;
        }

        return new RaylibAudioOutput();
    }

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        var sounds = SoundsFor(clip);
        if (sounds is null)
        {
            return 0;
        }

        var slot = sounds.NextSlot();
        var sound = sounds.Aliases[slot];
        var handle = ++_next;

        // The alias is taken over: the voice that held it ends.
        if (sounds.Owners[slot] != 0)
        {
            _voices.Remove(sounds.Owners[slot]);
        }

        sounds.Owners[slot] = handle;
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
        _voices[handle] = new Voice(sounds, slot, loop);
        return handle;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            Raylib.StopSound(v.Sounds.Aliases[v.Slot]);
            v.Sounds.Owners[v.Slot] = 0;
        }
    }

    public void Update(int voice, float volume, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            var s = v.Sounds.Aliases[v.Slot];
            Raylib.SetSoundVolume(s, volume);
            Raylib.SetSoundPitch(s, pitch);
        }
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.Loop || Raylib.IsSoundPlaying(v.Sounds.Aliases[v.Slot]));

    /// <summary>Restarts looping voices that ran out and forgets finished ones; called once a frame.</summary>
    public void Update()
    {
        _ended.Clear();
        foreach (var pair in _voices)
        {
            var v = pair.Value;
            var s = v.Sounds.Aliases[v.Slot];
            if (Raylib.IsSoundPlaying(s))
            {
                continue;
            }

            if (v.Loop)
            {
                Raylib.PlaySound(s);
            }
            else
            {
                _ended.Add(pair.Key);
            }
        }

        for (var i = 0; i < _ended.Count; i++)
        {
            if (_voices.Remove(_ended[i], out var v))
            {
                v.Sounds.Owners[v.Slot] = 0;
            }
        }
    }

    private ClipSounds? SoundsFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds))
        {
            return sounds;
        }

        var n = clip.Samples.Length;
        if (n == 0)
        {
            return null;
        }

        var data = (short*)NativeMemory.Alloc((nuint)(n * sizeof(short)));
        try
        {
            for (var i = 0; i < n; i++)
            {
                data[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
            }

            var wave = new Wave
            {
                SampleCount = (uint)n,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            var sound = Raylib.LoadSoundFromWave(wave);
            sounds = new ClipSounds(sound);
        }
        finally
        {
            NativeMemory.Free(data);
        }

        _clips[clip] = sounds;
        return sounds;
    }

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        foreach (var s in _clips.Values)
        {
            for (var i = 1; i < s.Aliases.Length; i++)
            {
                Raylib.UnloadSoundAlias(s.Aliases[i]);
            }

            Raylib.UnloadSound(s.Aliases[0]);
        }

        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private bool _closed;

    private readonly record struct Voice(ClipSounds Sounds, int Slot, bool Loop);

    private sealed class ClipSounds
    {
        private int _next;

        public ClipSounds(Sound sound)
        {
            Aliases = new Sound[VoicesPerClip];
            Aliases[0] = sound;
            for (var i = 1; i < VoicesPerClip; i++)
            {
                Aliases[i] = Raylib.LoadSoundAlias(sound);
            }

            Owners = new int[VoicesPerClip];
        }

        public Sound[] Aliases { get; }

        public int[] Owners { get; }

        /// <summary>A free alias (finished voices are freed once a frame), else the next one round.</summary>
        public int NextSlot()
        {
            for (var i = 0; i < Aliases.Length; i++)
            {
                if (Owners[i] == 0)
                {
                    return i;
                }
            }

            _next = (_next + 1) % Aliases.Length;
            return _next;
        }
    }
}
