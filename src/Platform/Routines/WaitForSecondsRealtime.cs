namespace Stickshot.Platform.Routines;

/// <summary>Yield to resume after this many seconds of real time (unaffected by the time scale).</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
