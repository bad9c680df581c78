namespace Stickshot.Desktop.Cli;

/// <summary>The parsed options, or the one-line reason the command line was refused.</summary>
public sealed record ParseResult(LaunchOptions? Options, string? Error)
{
    public bool Ok => Error is null;
}
