namespace Xianpai.Testing;

/// <summary>Measures what code allocates on the test's own thread.</summary>
public static class Allocations
{
    /// <summary>
    /// Bytes the action allocates on this thread: the least of a few runs (the first that allocates
    /// nothing ends it). A pause of the whole runtime during the window (a collection set off by
    /// another test's garbage when tests run side by side, or the JIT patching code it has
    /// recompiled) can count the unused rest of this thread's allocation buffer as allocated; real
    /// allocations show in every run, such a pause in one now and then.
    /// </summary>
    public static long Of(Action act, int attempts = 5)
    {
        long least = long.MaxValue;
        for (int i = 0; i < attempts && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            act();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
