namespace FoodTruck.Game.Tests.Perf;

/// <summary>Bytes a piece of work allocates on the test thread.</summary>
internal static class Allocations
{
    /// <summary>
    /// The fewest bytes of up to three runs of <paramref name="work"/>: an allocation the work makes every time shows
    /// in each run, while the runtime's own one-off work (a method tiering up) shows in one at most.
    /// </summary>
    public static long Fewest(Action work, int rounds = 3)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < rounds && fewest != 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
