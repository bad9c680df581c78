using Stickshot.Desktop.Cli;

namespace Stickshot.Desktop.Hosting;

/// <summary>When a run stops: after a number of frames or seconds of game time, whichever comes first.</summary>
public readonly record struct RunLimits(int? Frames, double? Seconds)
{
    /// <summary>Frames a headless run takes when no limit was given (ten seconds at 60 frames a second).</summary>
    public const int DefaultHeadlessFrames = 600;

    public static RunLimits From(LaunchOptions options, bool headless)
    {
        if (options.Frames is not null || options.Seconds is not null || !headless || options.ReplayPath is not null)
        {
            // A replay ends with its recording.
            return new RunLimits(options.Frames, options.Seconds);
        }

        // A run of K levels ends when its levels are done, not after the ten seconds of a plain headless run; a level
        // that does not end within its budget (which follows the level) stalls the run, so it never runs on forever.
        return options.Levels is not null ? new RunLimits(null, null) : new RunLimits(DefaultHeadlessFrames, null);
    }

    /// <summary>True once the run has done what was asked.</summary>
    public bool Reached(int frames, double gameSeconds) =>
        (Frames is { } f && frames >= f) || (Seconds is { } s && gameSeconds >= s - 1e-6);
}
