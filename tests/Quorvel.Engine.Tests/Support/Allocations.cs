namespace Quorvel.Engine.Tests.Support;

/// <summary>What a piece of work allocates on the calling thread.</summary>
public static class Allocations
{
    /// <summary>
    /// The fewest bytes <paramref name="work"/> allocated over a few runs. A collection that another thread sets off
    /// while it runs (tests run side by side) can move this thread's count by up to one allocation quantum, but never
    /// below what the work itself made: work that allocates on every run shows in every one of them.
    /// </summary>
    public static long Fewest(Action work, int runs = 3)
    {
        var fewest = long.MaxValue;
        for (var i = 0; i < runs && fewest > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
