namespace Stickshot.Platform.Services;

/// <summary>A clock that shows the time it is given; for tests and reproducible runs.</summary>
public sealed class FixedUtcClock : IUtcClock
{
    public FixedUtcClock(DateTime utcNow)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
    }

    public DateTime UtcNow { get; set; }
}
