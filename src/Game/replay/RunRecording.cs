using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Stickshot.Platform.Input;

namespace Stickshot.Game.Replay;

/// <summary>
/// A recorded run: what it needs to be played again (the game's version, a hash of its content, the seed, the
/// level asked for, the data files it started from, every frame's real duration when it was not the fixed one,
/// the input and focus changes with their frames) and a <see cref="StateHash"/> every
/// <see cref="CheckpointInterval"/> frames to prove a replay reproduced it. Stored as JSON lines: a header line,
/// then one line per frame that has something to say, then an end line (README, "Recordings").
/// </summary>
public sealed class RunRecording
{
    /// <summary>The format's name in the header.</summary>
    public const string FormatName = "stickshot-recording";

    /// <summary>The format version this game reads and writes.</summary>
    public const int FormatVersion = 1;

    /// <summary>Frames between two state hashes.</summary>
    public const int CheckpointInterval = 60;

    /// <summary>Largest data file a recording carries; larger ones are left out (the game's saves are far smaller).</summary>
    public const int MaxStartFileBytes = 256 * 1024;

    private static readonly string[] KindCodes = ["p", "m", "r", "c", "b"];

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The game's build: its informational version (with the commit it was built from).</summary>
    public static string CurrentGameVersion { get; } =
        typeof(RunRecording).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(RunRecording).Assembly.GetName().Version?.ToString() ?? "unknown";

    public string Game { get; set; } = CurrentGameVersion;

    /// <summary>The <see cref="ContentFingerprint"/> of the content played.</summary>
    public string Content { get; set; } = "";

    public int Seed { get; set; } = 1;

    /// <summary>The 1-based campaign level asked for at start, or null for the saved one.</summary>
    public int? Level { get; set; }

    /// <summary>True when the run opened on the logo and loading screens (a window run), false when it went straight to the level.</summary>
    public bool Intro { get; set; }

    /// <summary>The fixed frame time of the run; frames in <see cref="FrameTimes"/> may differ from it.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Frames the run lasted.</summary>
    public int Frames { get; set; }

    /// <summary>The data directory's files at the start (name → bytes).</summary>
    public SortedDictionary<string, byte[]> StartFiles { get; } = new(StringComparer.Ordinal);

    /// <summary>The real duration of every frame (index 0 is frame 1); empty when every frame lasted <see cref="FrameTime"/>.</summary>
    public List<float> FrameTimes { get; } = new();

    public List<RecordedInput> Inputs { get; } = new();

    public List<RecordedFocus> FocusChanges { get; } = new();

    public List<StateCheckpoint> Checkpoints { get; } = new();

    /// <summary>The real duration of frame <paramref name="frame"/> (1-based).</summary>
    public float FrameTimeOf(int frame) =>
        frame >= 1 && frame <= FrameTimes.Count ? FrameTimes[frame - 1] : FrameTime;

    /// <summary>
    /// Null when this recording can be replayed by this build on content of fingerprint <paramref name="content"/>;
    /// otherwise the one line that says why not.
    /// </summary>
    public string? RefusalFor(string content)
    {
        if (!string.Equals(Game, CurrentGameVersion, StringComparison.Ordinal))
        {
            return $"the recording was made by game version {Game}, this is {CurrentGameVersion}";
        }

        return string.Equals(Content, content, StringComparison.Ordinal)
            ? null
            : $"the recording was made on other content (fingerprint {Content}, this content is {content})";
    }

    /// <summary>Writes the recording next to <paramref name="path"/>, then moves it there.</summary>
    public void WriteTo(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temp = full + ".tmp";
        using (var stream = File.Create(temp))
        {
            Write(stream);
        }

        File.Move(temp, full, overwrite: true);
    }

    /// <summary>The recording in its file format.</summary>
    public void Write(Stream stream)
    {
        var newline = "\n"u8.ToArray();
        using (var w = new Utf8JsonWriter(stream, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatName);
            w.WriteNumber("version", FormatVersion);
            w.WriteString("game", Game);
            w.WriteString("content", Content);
            w.WriteNumber("seed", Seed);
            if (Level is { } level)
            {
                w.WriteNumber("level", level);
            }

            w.WriteBoolean("intro", Intro);
            w.WriteNumber("frameTime", FrameTime);
            w.WriteNumber("frames", Frames);
            w.WriteStartObject("files");
            foreach (var (name, bytes) in StartFiles)
            {
                w.WriteBase64String(name, bytes);
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        stream.Write(newline);
        var input = 0;
        var focus = 0;
        var check = 0;
        for (var frame = 1; frame <= Frames; frame++)
        {
            var dt = FrameTimeOf(frame);
            var hasDt = dt != FrameTime;
            var hasInput = input < Inputs.Count && Inputs[input].Frame == frame;
            var hasFocus = focus < FocusChanges.Count && FocusChanges[focus].Frame == frame;
            var hasCheck = check < Checkpoints.Count && Checkpoints[check].Frame == frame;
            if (!hasDt && !hasInput && !hasFocus && !hasCheck)
            {
                continue;
            }

            using (var w = new Utf8JsonWriter(stream))
            {
                w.WriteStartObject();
                w.WriteNumber("f", frame);
                if (hasDt)
                {
                    w.WriteNumber("dt", dt);
                }

                for (; focus < FocusChanges.Count && FocusChanges[focus].Frame == frame; focus++)
                {
                    w.WriteBoolean("focus", FocusChanges[focus].HasFocus);
                }

                if (hasInput)
                {
                    w.WriteStartArray("in");
                    for (; input < Inputs.Count && Inputs[input].Frame == frame; input++)
                    {
                        var e = Inputs[input];
                        w.WriteStartArray();
                        w.WriteStringValue(KindCodes[(int)e.Kind]);
                        if (e.Kind != InputKind.Back)
                        {
                            w.WriteNumberValue(e.Finger);
                        }

                        if (e.Kind is InputKind.Press or InputKind.Move)
                        {
                            w.WriteNumberValue(e.X);
                            w.WriteNumberValue(e.Y);
                        }

                        w.WriteEndArray();
                    }

                    w.WriteEndArray();
                }

                if (hasCheck)
                {
                    var hash = Checkpoints[check++].Hash;
                    w.WriteStartObject("hash");
                    for (var i = 0; i < StateHash.PartCount; i++)
                    {
                        w.WriteString(StateHash.PartNames[i], hash.Part(i).ToString("x16", CultureInfo.InvariantCulture));
                    }

                    w.WriteEndObject();
                }

                w.WriteEndObject();
            }

            stream.Write(newline);
        }

        stream.Write(Encoding.UTF8.GetBytes($"{{\"end\":{Frames}}}\n"));
    }

    /// <summary>Reads a recording; anything it cannot use gives a <see cref="RecordingException"/> naming the line.</summary>
    public static RunRecording Load(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new RecordingException($"cannot read the recording '{path}': {e.Message}");
        }

        var name = Path.GetFileName(path);
        var recording = new RunRecording();
        var ended = false;
        var lastFrame = 0;
        for (var n = 0; n < lines.Length; n++)
        {
            if (lines[n].Length == 0)
            {
                continue;
            }

            if (ended)
            {
                throw Bad(name, n, "text after the end line");
            }

            try
            {
                using var doc = JsonDocument.Parse(lines[n]);
                var root = doc.RootElement;
                if (n == 0)
                {
                    recording.ReadHeader(root, name);
                }
                else if (root.TryGetProperty("end", out var end))
                {
                    if (end.GetInt32() != recording.Frames)
                    {
                        throw Bad(name, n, $"the end line says {end.GetInt32()} frames, the header {recording.Frames}");
                    }

                    ended = true;
                }
                else
                {
                    lastFrame = recording.ReadFrame(root, name, n, lastFrame);
                }
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
            {
                throw Bad(name, n, e.Message);
            }
        }

        if (lines.Length == 0 || !ended)
        {
            throw new RecordingException($"recording '{name}' is cut short: it has no end line");
        }

        // Frames after the last one with a time of its own lasted the fixed frame time.
        while (recording.FrameTimes.Count > 0 && recording.FrameTimes.Count < recording.Frames)
        {
            recording.FrameTimes.Add(recording.FrameTime);
        }

        return recording;
    }

    private void ReadHeader(JsonElement root, string name)
    {
        if (root.GetProperty("format").GetString() != FormatName)
        {
            throw new RecordingException($"'{name}' is not a Stickshot recording");
        }

        var version = root.GetProperty("version").GetInt32();
        if (version != FormatVersion)
        {
            throw new RecordingException($"recording '{name}' has format version {version}; this game reads version {FormatVersion}");
        }

        Game = root.GetProperty("game").GetString() ?? "";
        Content = root.GetProperty("content").GetString() ?? "";
        Seed = root.GetProperty("seed").GetInt32();
        Level = root.TryGetProperty("level", out var level) ? level.GetInt32() : null;
        Intro = root.TryGetProperty("intro", out var intro) && intro.GetBoolean();
        FrameTime = root.GetProperty("frameTime").GetSingle();
        Frames = root.GetProperty("frames").GetInt32();
        if (!(FrameTime > 0f && FrameTime <= 1f) || Frames < 0)
        {
            throw new RecordingException($"recording '{name}': frameTime or frames out of range");
        }

        foreach (var file in root.GetProperty("files").EnumerateObject())
        {
            if (file.Name.Length == 0 || file.Name != Path.GetFileName(file.Name) || file.Name.StartsWith('.'))
            {
                throw new RecordingException($"recording '{name}': data file name '{file.Name}' is not a plain file name");
            }

            StartFiles[file.Name] = file.Value.GetBytesFromBase64();
        }
    }

    private int ReadFrame(JsonElement root, string name, int line, int lastFrame)
    {
        var frame = root.GetProperty("f").GetInt32();
        if (frame <= lastFrame || frame > Frames)
        {
            throw Bad(name, line, $"frame {frame} is out of order or past the run's {Frames} frames");
        }

        if (root.TryGetProperty("dt", out var dt))
        {
            var value = dt.GetSingle();
            if (!(value >= 0f && value <= 1f))
            {
                throw Bad(name, line, $"frame time {value} is out of range");
            }

            while (FrameTimes.Count < frame - 1)
            {
                FrameTimes.Add(FrameTime);
            }

            FrameTimes.Add(value);
        }

        if (root.TryGetProperty("focus", out var focus))
        {
            FocusChanges.Add(new RecordedFocus(frame, focus.GetBoolean()));
        }

        if (root.TryGetProperty("in", out var inputs))
        {
            foreach (var e in inputs.EnumerateArray())
            {
                var kind = Array.IndexOf(KindCodes, e[0].GetString());
                if (kind < 0)
                {
                    throw Bad(name, line, $"unknown input '{e[0]}'");
                }

                var k = (InputKind)kind;
                var finger = k == InputKind.Back ? 0 : e[1].GetInt32();
                var (x, y) = k is InputKind.Press or InputKind.Move ? (e[2].GetSingle(), e[3].GetSingle()) : (0f, 0f);
                if (!float.IsFinite(x) || !float.IsFinite(y))
                {
                    throw Bad(name, line, "an input position is not a number");
                }

                Inputs.Add(new RecordedInput(frame, k, finger, x, y));
            }
        }

        if (root.TryGetProperty("hash", out var hash))
        {
            Span<ulong> parts = stackalloc ulong[StateHash.PartCount];
            for (var i = 0; i < StateHash.PartCount; i++)
            {
                parts[i] = ulong.Parse(hash.GetProperty(StateHash.PartNames[i]).GetString()!, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            }

            Checkpoints.Add(new StateCheckpoint(frame, StateHash.FromParts(parts)));
        }

        return frame;
    }

    private static RecordingException Bad(string name, int line, string what) => new($"recording '{name}' line {line + 1}: {what}");
}
