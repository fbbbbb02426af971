/*
 * Computes retry waits that grow by StartingPoint seconds per retry, shifted by a random spread.
 * The shorter constructors chain to the last, which checks and stores the settings. GetNextBackOff
 * keeps no count of its own: the caller passes the retry number, and a call advances only the
 * random generator.
 */
namespace Quorbin.Core.BackOff;

/// <summary>(retry - 1) whole seconds times the step factor, plus a uniform spread in [-delta, delta).</summary>
public sealed class LinearBackOff : IBackOff
{
    private readonly int maxNumOfRetries;
    private readonly Random random;

    public LinearBackOff()
        : this(TimeSpan.FromMilliseconds(250), 10, 2)
    {
    }

    public LinearBackOff(TimeSpan deltaBackOff, int maxNumOfRetries, int startingPoint)
        : this(deltaBackOff, maxNumOfRetries, startingPoint, BackOffSpread.NewSource())
    {
    }

    /// <summary>With a given random source (tests pin the spread with it).</summary>
    public LinearBackOff(TimeSpan deltaBackOff, int maxNumOfRetries, int startingPoint, Random random)
    {
        // The 1 s cap keeps a drawn spread well inside int range for the cast in GetNextBackOff.
        if (deltaBackOff < TimeSpan.Zero || deltaBackOff > TimeSpan.FromSeconds(1))
        {
            throw new ArgumentOutOfRangeException(nameof(deltaBackOff), deltaBackOff, "the spread must be between 0 and 1 s");
        }

        ArgumentNullException.ThrowIfNull(random);
        DeltaBackOff = deltaBackOff;
        this.maxNumOfRetries = maxNumOfRetries;
        StartingPoint = startingPoint;
        this.random = random;
    }

    public TimeSpan DeltaBackOff { get; }

    /// <summary>The step factor.</summary>
    public int StartingPoint { get; set; }

    public int MaxNumOfRetries() => maxNumOfRetries;

    public TimeSpan GetNextBackOff(int currentRetry)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(currentRetry, 1);
        // Leaves before drawing, so a refused retry does not advance the random sequence.
        if (currentRetry > maxNumOfRetries)
        {
            return TimeSpan.MinValue;
        }

        int spread = (int)BackOffSpread.Draw(random, DeltaBackOff);
        // With factor 2, retry 1 has a base of 0 ms and retry 3 one of 4000 ms.
        return TimeSpan.FromMilliseconds(unchecked(spread + (((1000 * currentRetry) - 1000) * StartingPoint)));
    }
}
