namespace Quorbin.Core;

internal static class BackOffSpread
{
    /// <summary>A whole number of milliseconds drawn uniformly from [-delta, delta); 0 for no spread.</summary>
    public static int Draw(Random random, TimeSpan delta)
    {
        long d = (long)delta.TotalMilliseconds;
        if (d == 0)
        {
            return 0;
        }

        return (int)random.NextInt64(-d, d);
    }
}
