namespace Roam.Testing;

/// <summary>Bytes allocated on this thread, counted so that only its own allocations show. The count includes the
/// unused rest of the thread's current allocation block (a few KB) once the collector takes that block back, which
/// a background collection driven by another test's allocations does at a moment of its own choosing. Just after a
/// collection the block is empty, and a thread that allocates nothing gets no new one, so nothing can be charged.</summary>
static class ThreadAllocations
{
    /// <summary>Empties this thread's allocation block and returns the count to measure from.</summary>
    public static long Start()
    {
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        return GC.GetAllocatedBytesForCurrentThread();
    }

    public static long Since(long start) => GC.GetAllocatedBytesForCurrentThread() - start;
}
