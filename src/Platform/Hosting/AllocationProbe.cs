namespace Stickshot.Platform.Hosting;

/// <summary>
/// Measures what a piece of steady work allocates on the calling thread, for checks that a warm
/// path allocates nothing.
/// </summary>
/// <remarks>
/// One measured run is not enough: while a test runs, the runtime recompiles hot methods in the
/// background and may charge a few kilobytes of its own bookkeeping to whichever thread it
/// interrupts. That happens once per method, not once per run, so the work is measured several
/// times and the smallest figure is kept. An allocation the work itself makes shows up in every run.
/// </remarks>
public static class AllocationProbe
{
    /// <summary>Runs <paramref name="work"/> <paramref name="runs"/> times; returns the fewest bytes one run allocated.</summary>
    public static long LeastAllocatedBytes(Action work, int runs = 4)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentOutOfRangeException.ThrowIfLessThan(runs, 1);
        var least = long.MaxValue;
        for (var i = 0; i < runs; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated < least)
            {
                least = allocated;
            }
        }

        return least;
    }
}
