namespace Stickshot.Desktop.Window;

/// <summary>Work over a range of indices that <see cref="WorkerCrew"/> splits between threads: chunks never overlap.</summary>
internal interface IRangeJob
{
    /// <summary>Does the work for indices <paramref name="start"/> (inclusive) to <paramref name="end"/> (exclusive).</summary>
    void Run(int start, int end);
}
