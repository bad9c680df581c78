namespace Stickshot.Game.Replay;

/// <summary>A recording that cannot be read or replayed here; the message is one line that says why.</summary>
public sealed class RecordingException : Exception
{
    public RecordingException(string message)
        : base(message)
    {
    }
}
