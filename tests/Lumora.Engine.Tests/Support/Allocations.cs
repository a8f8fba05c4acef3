namespace Lumora.Engine.Tests;

/// <summary>
/// Bytes that a piece of work allocates on this thread. The runtime itself allocates now and then while code
/// warms up (tiering, on-stack replacement, lazily made runtime data), and when that lands inside one measured
/// call depends on what ran before and on timing. So the work runs once to warm up and the figure is the least
/// of a few tries: work that really allocates does so on every try.
/// </summary>
internal static class Allocations
{
    public static long Of(Action work, int tries = 5)
    {
        work();
        var least = long.MaxValue;
        for (var i = 0; i < tries && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
