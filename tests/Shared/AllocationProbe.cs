namespace Cloister.Tests.Shared;

/// <summary>Measures what a piece of steady-state work allocates on the calling thread.</summary>
public static class AllocationProbe
{
    /// <summary>
    /// Bytes allocated by the quietest of a few runs of <paramref name="work"/>. An allocation made every frame
    /// shows in every run; a one-off allocation by the runtime (code tiering, a lazily filled cache) in at most one.
    /// </summary>
    public static long Quietest(Action work, int attempts = 3)
    {
        long quietest = long.MaxValue;
        for (int i = 0; i < attempts && quietest > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }
}
