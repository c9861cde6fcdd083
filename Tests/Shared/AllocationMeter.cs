namespace Tests.Shared;

/// <summary>
/// Counts the managed bytes the current thread allocates while a repeatable piece of work runs (a number of
/// frames, say). Under the parallel test run a window of truly allocation-free frames was seen, about once in a
/// hundred, to report a few kilobytes that never showed when the same frames ran alone; so the work is run up to
/// <c>windows</c> times and the smallest count is returned. A hot path that allocates in every frame, or every
/// few frames, still shows in every window.
/// </summary>
internal static class AllocationMeter
{
    public static long SmallestOf(int windows, Action work)
    {
        var smallest = long.MaxValue;
        for (var i = 0; i < windows && smallest != 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            smallest = Math.Min(smallest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return smallest;
    }
}
