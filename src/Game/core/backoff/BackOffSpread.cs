using Engine;

namespace Quorbin.Core.BackOff;

internal static class BackOffSpread
{
    /// <summary>A whole number of milliseconds drawn uniformly from [-delta, delta); 0 for no spread.</summary>
    public static long Draw(Random random, TimeSpan delta)
    {
        long d = (long)delta.TotalMilliseconds;
        if (d == 0)
        {
            return 0;
        }

        return random.NextInt64(-d, d);
    }

    /// <summary>
    /// Each policy owns its generator (they may live on different threads). It is seeded from the
    /// engine's generator when made on the main thread, so a headless run repeats its waits.
    /// </summary>
    public static Random NewSource()
    {
        int seed = EngineContext.Current is { } ctx && ctx.MainThreadId == Environment.CurrentManagedThreadId
            ? unchecked((int)ctx.Random.NextUInt())
#pragma warning disable RS0030 // Off the main thread there is no engine generator to draw a seed from.
            : Random.Shared.Next();
#pragma warning restore RS0030
        return new Random(seed);
    }
}
