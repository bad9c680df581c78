namespace Stickshot.Platform.Routines;

/// <summary>Yield to resume after this many seconds of real time (unaffected by the time scale).</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>Waits <paramref name="seconds"/> of real time.</summary>
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    /// <summary>Seconds of real time to wait.</summary>
    public float Seconds { get; }
}
