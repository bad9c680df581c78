namespace Stickshot.Platform.Services;

/// <summary>The machine's clock; the default <see cref="IUtcClock"/> of a desktop run.</summary>
public sealed class SystemUtcClock : IUtcClock
{
    /// <inheritdoc/>
    public DateTime UtcNow => DateTime.UtcNow;
}
