namespace Stickshot.Platform.Network;

/// <summary>Bounds of an <see cref="HttpPostQueue"/>: how long a request may take, how many go at once, how many wait.</summary>
public sealed class HttpPostOptions
{
    /// <summary>Longest a request may take, connection included, before it is abandoned.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Requests on the wire at once.</summary>
    public int MaxInFlight { get; init; } = 2;

    /// <summary>Requests waiting for a free slot; one more drops the oldest waiting.</summary>
    public int MaxQueued { get; init; } = 32;

    /// <summary>Longest <see cref="HttpPostQueue.Flush"/> waits at quit by default.</summary>
    public TimeSpan FlushWait { get; init; } = TimeSpan.FromSeconds(2);
}
