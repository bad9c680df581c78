namespace Stickshot.Platform.Routines;

/// <summary>Yield to resume after this many seconds of game time. Instances may be cached and reused.</summary>
public sealed class WaitForSeconds
{
    /// <summary>Waits <paramref name="seconds"/> of game time.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>Seconds of game time to wait.</summary>
    public float Seconds { get; }
}
