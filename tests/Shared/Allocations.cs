namespace YardWarden.Tests.Support;

/// <summary>What a piece of work allocates on the calling thread.</summary>
public static class Allocations
{
    /// <summary>
    /// The least bytes any of a few rounds of the work allocated. The runtime now and then allocates on the caller's
    /// thread for its own bookkeeping (starting its tiering worker again, moving a running loop to optimised code):
    /// once, in whichever round it happens. Garbage the work itself makes shows in every round.
    /// </summary>
    public static long Least(Action work, int rounds = 3)
    {
        var least = long.MaxValue;
        for (var round = 0; round < rounds; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
