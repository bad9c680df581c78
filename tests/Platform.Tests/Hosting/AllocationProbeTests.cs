/*
 * Checks that the allocation probe runs the work several times and reports the smallest amount of
 * any run, so a stray allocation does not count.
 */
using Stickshot.Platform.Hosting;

namespace Stickshot.Platform.Tests.Hosting;

public sealed class AllocationProbeTests
{
    /// <summary>
    /// Storing the arrays in a static field keeps the allocations from being optimised away.
    /// </summary>
    private static object? s_keep;

    [Fact]
    public void Work_that_allocates_on_every_run_is_reported()
    {
        var least = AllocationProbe.LeastAllocatedBytes(() => s_keep = new byte[1000]);
        Assert.InRange(least, 1000, 1200);
    }

    [Fact]
    public void A_one_off_allocation_in_one_run_is_not_charged_to_the_work()
    {
        var run = 0;
        var least = AllocationProbe.LeastAllocatedBytes(() =>
        {
            // True on the second run only; the other three allocate nothing, so the least is 0.
            if (run++ == 1)
            {
                s_keep = new byte[5000];
            }
        });

        Assert.Equal(0, least);
        Assert.Equal(4, run);
    }

    [Fact]
    public void At_least_one_run_is_required()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AllocationProbe.LeastAllocatedBytes(() => { }, runs: 0));
    }
}
