namespace Stickshot.Desktop.Hosting;

/// <summary>
/// Where a run prints: its summary line on <see cref="Output"/>, its one-line refusals and errors (and the engine's
/// log, when it prints) on <see cref="Error"/>. The program passes the process's streams; a test passes its own,
/// so runs side by side never share them.
/// </summary>
public sealed record RunStreams(TextWriter Output, TextWriter Error)
{
    /// <summary>The process's standard output and error.</summary>
    public static RunStreams Standard => new(Console.Out, Console.Error);
}
