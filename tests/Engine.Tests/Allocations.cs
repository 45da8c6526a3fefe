namespace Engine.Tests;

static class Allocations
{
    /// <summary>
    /// Bytes allocated on this thread by the quietest of up to three passes. The runtime itself
    /// now and then allocates while it swaps in optimised code; a real per-frame allocation shows
    /// in every pass.
    /// </summary>
    public static long Quietest(Action pass) => Quietest(() =>
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        pass();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    });

    /// <summary>As <see cref="Quietest(Action)"/>, for passes that measure only some of their calls.</summary>
    public static long Quietest(Func<long> measuredPass)
    {
        long least = long.MaxValue;
        for (int i = 0; i < 3 && least > 0; i++) least = Math.Min(least, measuredPass());
        return least;
    }
}
