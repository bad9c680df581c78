namespace Stickshot.Game.Replay;

/// <summary>
/// How much of a recording the game reads before it refuses it. The limits follow from what a recording holds: a
/// header with a few small data files, then short frame lines, and a state hash every
/// <see cref="RunRecording.CheckpointInterval"/> frames, so a recording's length in frames is bounded by its length
/// in bytes and a replay never plays on far past the last thing it can check.
/// </summary>
public static class RecordingLimits
{
    /// <summary>Largest recording read (64 MiB: well over a thousand levels recorded in the window).</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>Longest header line: the data files it carries, base64, and the rest (4 MiB).</summary>
    public const int MaxHeaderBytes = 4 * 1024 * 1024;

    /// <summary>Longest frame line (a frame's input, its duration and a hash take a few hundred bytes).</summary>
    public const int MaxLineBytes = 64 * 1024;

    /// <summary>Deepest nesting of a line: a frame's inputs are an array of arrays inside the line's object.</summary>
    public const int MaxNesting = 3;

    /// <summary>Largest data file a recording carries; larger ones are left out (the game's saves are far smaller).</summary>
    public const int MaxStartFileBytes = 256 * 1024;
}
