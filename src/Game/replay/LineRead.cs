namespace Stickshot.Game.Replay;

/// <summary>What <see cref="BoundedLineReader.Next"/> found.</summary>
internal enum LineRead
{
    Line,
    End,
    TooLong,
    StreamTooLong,
}
