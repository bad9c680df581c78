namespace Stickshot.Desktop.Window;

/// <summary>
/// When each frame may be shown, for a steady frame rate. Frames are due on a fixed grid of deadlines, one period
/// apart: a frame that ends early waits for its deadline, and after a slow frame the next ones skip the wait until
/// they are back on the grid, so a spike costs one late frame rather than lowering the rate. A frame that is more
/// than a whole period late starts the grid again from now, so a long stall (a window drag, a breakpoint) is not
/// followed by a burst of frames.
/// </summary>
/// <remarks>Pure arithmetic on timestamps; the window does the waiting (see <see cref="PreciseWait"/>).</remarks>
public sealed class FrameSchedule
{
    private readonly long _period;
    private long _next;
    private bool _started;

    /// <param name="framesPerSecond">Target rate; must be positive.</param>
    /// <param name="ticksPerSecond">Resolution of the timestamps that will be passed in.</param>
    public FrameSchedule(int framesPerSecond, long ticksPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerSecond, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(ticksPerSecond, framesPerSecond);
        _period = ticksPerSecond / framesPerSecond;
    }

    /// <summary>Length of one frame in ticks.</summary>
    public long Period => _period;

    /// <summary>Times the grid was started again after a frame more than a period late.</summary>
    public int Restarts { get; private set; }

    /// <summary>
    /// Called once a frame, when its work is done, with the time now; returns the timestamp to wait for before
    /// showing it (at most <paramref name="now"/> when no wait is due).
    /// </summary>
    public long DueAt(long now)
    {
        if (!_started)
        {
            _started = true;
            _next = now + _period;
            return now;
        }

        if (now - _next > _period)
        {
            Restarts++;
            _next = now + _period;
            return now;
        }

        var due = _next;
        _next += _period;
        return due;
    }
}
