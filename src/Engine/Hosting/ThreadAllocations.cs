namespace PatrolRush.Engine.Hosting;

/// <summary>
/// Counts the bytes the calling thread allocates over a stretch of work, for allocation checks and benchmarks.
/// The runtime hands a thread its memory in buffers of a few kilobytes; when another thread's collection retires
/// a buffer that still has room, the thread can be charged for that room although it allocated nothing.
/// <see cref="Begin"/> therefore starts from an empty buffer, so that work which allocates nothing reads 0
/// whatever the other threads of the process do. Call both ends on the same thread, outside a frame.
/// </summary>
public static class ThreadAllocations
{
    /// <summary>Empties the thread's allocation buffer (a young-generation collection) and returns the count to pass to <see cref="Since"/>.</summary>
    public static long Begin()
    {
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        return GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The bytes allocated on this thread since <paramref name="begin"/>.</summary>
    public static long Since(long begin) => GC.GetAllocatedBytesForCurrentThread() - begin;
}
