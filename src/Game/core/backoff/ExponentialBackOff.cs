namespace Quorbin.Core.BackOff;

/// <summary>One second doubled per retry, plus a uniform spread in [-delta, delta).</summary>
public sealed class ExponentialBackOff : IBackOff
{
    private readonly TimeSpan deltaBackOff;
    private readonly int maxNumOfRetries;
    private readonly Random random;

    public ExponentialBackOff()
        : this(TimeSpan.FromMilliseconds(250), 10)
    {
    }

    public ExponentialBackOff(TimeSpan deltaBackOff, int maxNumOfRetries)
        : this(deltaBackOff, maxNumOfRetries, BackOffSpread.NewSource())
    {
    }

    /// <summary>With a given random source (tests pin the spread with it).</summary>
    public ExponentialBackOff(TimeSpan deltaBackOff, int maxNumOfRetries, Random random)
    {
        if (deltaBackOff < TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(deltaBackOff), deltaBackOff, "the spread must not be negative");
        }

        ArgumentNullException.ThrowIfNull(random);
        this.deltaBackOff = deltaBackOff;
        this.maxNumOfRetries = maxNumOfRetries;
        this.random = random;
    }

    public int MaxNumOfRetries() => maxNumOfRetries;

    public TimeSpan GetNextBackOff(int currentRetry)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(currentRetry, 1);
        if (currentRetry > maxNumOfRetries)
        {
            return TimeSpan.MinValue;
        }

        long spread = BackOffSpread.Draw(random, deltaBackOff);
        double milliseconds = (1000.0 * Math.Pow(2, currentRetry - 1)) + spread;

        // Far retries saturate rather than wrap into a negative wait.
        int whole = milliseconds >= int.MaxValue ? int.MaxValue : milliseconds <= int.MinValue ? int.MinValue : (int)milliseconds;
        return TimeSpan.FromMilliseconds(whole);
    }
}
