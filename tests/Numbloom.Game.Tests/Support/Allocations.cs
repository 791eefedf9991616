namespace Numbloom.Game.Tests.Support;

/// <summary>Bytes the calling thread allocates while it runs some work.</summary>
public static class Allocations
{
    /// <summary>
    /// The least of three runs: a garbage collection started by another thread charges this one with
    /// the unused rest of its allocation block once, while garbage the work makes shows in every run.
    /// </summary>
    public static long LeastOfThree(Action work)
    {
        long least = long.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
