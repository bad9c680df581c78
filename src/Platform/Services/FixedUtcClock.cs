namespace Stickshot.Platform.Services;

/// <summary>A clock that shows the time it is given; for tests and reproducible runs.</summary>
public sealed class FixedUtcClock : IUtcClock
{
    /// <summary>A clock that always tells <paramref name="utcNow"/>.</summary>
    public FixedUtcClock(DateTime utcNow)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
    }

    /// <inheritdoc/>
    public DateTime UtcNow { get; set; }
}
