namespace Stickshot.Platform.Routines;

/// <summary>Yield to resume after this many seconds of game time. Instances may be cached and reused.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
