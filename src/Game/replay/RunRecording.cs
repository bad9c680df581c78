using System.Reflection;
using Stickshot.Platform.Input;
using Stickshot.Platform.Services;

namespace Stickshot.Game.Replay;

/// <summary>
/// A recorded run: what it needs to be played again (the game's version, a hash of its content, the seed, the
/// level asked for, the data files it started from, every frame's real duration when it was not the fixed one,
/// the input and focus changes with their frames) and a <see cref="StateHash"/> every
/// <see cref="CheckpointInterval"/> frames to prove a replay reproduced it. Stored as JSON lines: a header line,
/// then one line per frame that has something to say, then an end line (docs/recordings.md).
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
    public const int MaxStartFileBytes = RecordingLimits.MaxStartFileBytes;

    /// <summary>The input kinds as a recording writes them, in the order of <see cref="InputKind"/>.</summary>
    internal static readonly string[] KindCodes = ["p", "m", "r", "c", "b"];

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

    /// <summary>
    /// The real duration of every frame (index 0 is frame 1) up to the last that had one of its own; frames past it
    /// lasted <see cref="FrameTime"/>. Empty when every frame lasted <see cref="FrameTime"/>.
    /// </summary>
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

    /// <summary>
    /// Writes the recording to <paramref name="path"/> atomically: a reader finds the old file or the whole new one,
    /// and a write that fails leaves neither a torn file nor a temporary one behind.
    /// </summary>
    public void WriteTo(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        SafeFile.Write(path, Write);
    }

    /// <summary>The recording in its file format.</summary>
    public void Write(Stream stream)
    {
        RecordingWriter.WriteHeader(stream, this);
        using var lines = new FrameLineWriter();
        var input = 0;
        var focus = 0;
        var check = 0;
        var inputs = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Inputs);
        var focuses = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(FocusChanges);
        for (var frame = 1; frame <= Frames; frame++)
        {
            var firstInput = input;
            while (input < inputs.Length && inputs[input].Frame == frame)
            {
                input++;
            }

            var firstFocus = focus;
            while (focus < focuses.Length && focuses[focus].Frame == frame)
            {
                focus++;
            }

            StateHash? hash = check < Checkpoints.Count && Checkpoints[check].Frame == frame ? Checkpoints[check++].Hash : null;
            lines.Write(stream, frame, FrameTimeOf(frame), FrameTime, focuses[firstFocus..focus], inputs[firstInput..input], hash);
        }

        RecordingWriter.WriteEnd(stream, Frames);
    }

    /// <summary>Reads a recording; anything it cannot use gives a <see cref="RecordingException"/> naming the line.</summary>
    public static RunRecording Load(string path) => RecordingReader.Read(path);
}
