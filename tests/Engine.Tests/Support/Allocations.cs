namespace Engine.Tests.Support;

public static class Allocations
{
    /// <summary>
    /// Bytes the calling thread allocated while running <paramref name="work"/>, the least of three
    /// runs: a garbage collection caused by a test on another thread can show up as a stray
    /// allocation in one window, a real per-frame allocation shows up in all three.
    /// </summary>
    public static long LeastOfThree(Action work)
    {
        long least = long.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
