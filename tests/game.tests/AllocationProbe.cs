namespace Orvane.Drenna.Tests;

internal static class AllocationProbe
{
    /// <summary>
    /// Bytes the action allocates on this thread once it has settled: the first runs of freshly compiled
    /// code may allocate once, a real per-frame allocation repeats on every run.
    /// </summary>
    public static long measure(Action action)
    {
        long allocated = 0;
        for (int round = 0; round < 40; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            action();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated == 0 && round > 0) return 0;
            Thread.Sleep(20);
        }
        return allocated;
    }

    /// <summary>
    /// Bytes each call of <paramref name="frame"/> allocated on this thread, call by call, for
    /// <paramref name="frames"/> calls. Unlike <see cref="measure"/> nothing is retried: every frame of the
    /// window counts, so a path that allocates only now and then shows.
    /// </summary>
    public static long[] eachFrame(int frames, Action frame)
    {
        var bytes = new long[frames];
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return bytes;
    }
}
