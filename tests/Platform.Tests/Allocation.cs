namespace Inkfall.Platform.Tests;

/// <summary>Measures what a piece of code allocates on this thread, in steady state.</summary>
public static class Allocation
{
    /// <summary>
    /// Bytes allocated by <paramref name="calls"/> runs of <paramref name="work"/>, the least of a few rounds: code
    /// that allocates on every call shows in every round, while a one-off of the runtime (a method compiled
    /// again at a higher tier) shows in one round only.
    /// </summary>
    public static long OfRepeated(Action work, int calls = 100, int rounds = 3)
    {
        long least = long.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < calls; i++) work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
