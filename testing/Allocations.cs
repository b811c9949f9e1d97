namespace Xianpai.Testing;

/// <summary>Measures what code allocates on the test's own thread.</summary>
public static class Allocations
{
    /// <summary>
    /// Bytes the action allocates on this thread. A collection during the window (set off by
    /// another test's garbage, when tests run side by side) can count the unused rest of this
    /// thread's allocation buffer as allocated, so a window that saw one is measured again.
    /// </summary>
    public static long Of(Action act, int attempts = 5)
    {
        long least = long.MaxValue;
        for (int i = 0; i < attempts; i++)
        {
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            act();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (GC.CollectionCount(0) == collections) return bytes;
            least = Math.Min(least, bytes);
        }
        return least;
    }
}
