namespace Stickshot.Tests.Shared;

/// <summary>
/// How far <see cref="GC.GetAllocatedBytesForCurrentThread"/> can over-count a stretch in which the thread allocated
/// nothing. The runtime hands a thread heap space in blocks of about 8 KB; when a collection set off by another
/// thread's work takes back the unused rest of the block, the thread can stay charged for it. Seen here as 7.9–8.1 KB
/// charged to frames that allocate nothing, and only while other tests run beside them; so a check that nothing was
/// allocated allows one such block, far below what a growing list or a per-frame habit costs.
/// </summary>
internal static class AllocationSlack
{
    /// <summary>One block of heap space a thread is handed.</summary>
    public const long OneBlock = 8 * 1024;
}
