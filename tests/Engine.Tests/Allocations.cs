namespace Engine.Tests;

static class Allocations
{
    /// <summary>
    /// Bytes allocated on this thread by the quietest of up to three passes. The runtime itself
    /// now and then allocates while it swaps in optimised code; a real per-frame allocation shows
    /// in every pass.
    /// </summary>
    public static long Quietest(Action pass)
    {
        long least = long.MaxValue;
        for (int i = 0; i < 3 && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            pass();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
