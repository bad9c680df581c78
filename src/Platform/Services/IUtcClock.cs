namespace Stickshot.Platform.Services;

/// <summary>
/// The calendar time, for the few things that need it (names of files kept aside). Game code never reads
/// the wall clock; it asks this service, which tests replace with a fixed clock.
/// </summary>
public interface IUtcClock
{
    /// <summary>The current time in UTC.</summary>
    DateTime UtcNow { get; }
}
