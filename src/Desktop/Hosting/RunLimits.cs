using Stickshot.Desktop.Cli;

namespace Stickshot.Desktop.Hosting;

/// <summary>When a run stops: after a number of frames or seconds of game time, whichever comes first.</summary>
public readonly record struct RunLimits(int? Frames, double? Seconds)
{
    /// <summary>Frames a headless run takes when no limit was given (ten seconds at 60 frames a second).</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>
    /// Frames per asked-for level a headless run of <c>--levels K</c> may take when no limit was given: three
    /// minutes of game time, far beyond a level's minute, so the run ends on its levels and only a player that is
    /// stuck meets this cap.
    /// </summary>
    public const int HeadlessFramesPerLevel = 60 * 180;

    public static RunLimits From(LaunchOptions options, bool headless)
    {
        if (options.Frames is not null || options.Seconds is not null || !headless || options.ReplayPath is not null)
        {
            // A replay ends with its recording.
            return new RunLimits(options.Frames, options.Seconds);
        }

        // A run of K levels ends when its levels are done, not after the ten seconds of a plain headless run.
        return options.Levels is { } levels
            ? new RunLimits((int)Math.Min(int.MaxValue, (long)levels * HeadlessFramesPerLevel), null)
            : new RunLimits(DefaultHeadlessFrames, null);
    }

    /// <summary>True once the run has done what was asked.</summary>
    public bool Reached(int frames, double gameSeconds) =>
        (Frames is { } f && frames >= f) || (Seconds is { } s && gameSeconds >= s - 1e-6);
}
