namespace Hopline.TestSupport;

/// <summary>What steady work allocates on the test's thread.</summary>
public static class Allocations
{
    /// <summary>
    /// The least of a few rounds of the work: a one-off allocation by the runtime on this thread (seen once on a busy
    /// CI machine, a few kilobytes in one round) is not the work's doing, while one in every pass shows in every round.
    /// </summary>
    public static long Steady(Action round, int rounds = 3)
    {
        long least = long.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
