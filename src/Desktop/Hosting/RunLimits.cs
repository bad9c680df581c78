using Stickshot.Desktop.Cli;

namespace Stickshot.Desktop.Hosting;

/// <summary>When a run stops: after a number of frames or seconds of game time, whichever comes first.</summary>
public readonly record struct RunLimits(int? Frames, double? Seconds)
{
    /// <summary>Frames a headless run takes when no limit was given (ten seconds at 60 frames a second).</summary>
    public const int DefaultHeadlessFrames = 600;

    public static RunLimits From(LaunchOptions options, bool headless) =>
        options.Frames is null && options.Seconds is null && headless
            ? new RunLimits(DefaultHeadlessFrames, null)
            : new RunLimits(options.Frames, options.Seconds);

    /// <summary>True once the run has done what was asked.</summary>
    public bool Reached(int frames, double gameSeconds) =>
        (Frames is { } f && frames >= f) || (Seconds is { } s && gameSeconds >= s - 1e-6);
}
