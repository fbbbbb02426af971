using Quorbin.Core.Timing;
namespace Quorbin.Core.Randomness;

/// <summary>
/// The 48-bit linear congruential generator of drand48 (multiplier 0x5DEECE66D, increment 11,
/// modulus 2^48), for battle code that needs its own repeatable sequence: the seeded map choice of the
/// room generator and a challenge mode's events. Every output keeps the classic bit layout, so a seed
/// gives the same numbers wherever it is replayed.
/// </summary>
public class QbLogicRndm
{
    public const long Multiplier = 0x5DEECE66D;
    public const long AddToEnd = 0xB;
    public const long Msk = (1L << 48) - 1;
    public const double DoubleUnit = 1.0 / (1L << 53);
    public const string ErrorBound = "bound must be positive";

    private static long _seedUniq = 8682522807148012;

    // Seeding and the Gaussian pair take this lock; plain draws do not.
    private readonly object gate = new();

    private long _seed;
    private double _nextGaussian;
    private bool _hasNextGaussian;

    /// <summary>A generator seeded from a run-wide counter mixed with the clock: differs each time.</summary>
    public QbLogicRndm()
        : this(SeedUniq() ^ GetNanoTime())
    {
    }

    public QbLogicRndm(long seed)
    {
        _seed = InitialScramble(seed);
    }

    /// <summary>Advances the run-wide seed counter and returns its new value.</summary>
    public static long SeedUniq()
    {
        while (true)
        {
            long current = Interlocked.Read(ref _seedUniq);
            long next = unchecked(current * 181783497276652981L);
            if (Interlocked.CompareExchange(ref _seedUniq, next, current) == current)
            {
                return next;
            }
        }
    }

    /// <summary>The local clock in nanoseconds, for seeding only.</summary>
    public static long GetNanoTime() => unchecked(DeviceClock.LocalNow.Ticks * 100);

    public static long InitialScramble(long seed) => (seed ^ Multiplier) & Msk;

    /// <summary>Shift right without sign extension.</summary>
    public static long MoveSetZero(long value, int bits) => (long)((ulong)value >> bits);

    /// <summary>Restarts the sequence of <paramref name="seed"/>; a waiting second Gaussian value is dropped.</summary>
    public void SetSeed(long seed)
    {
        lock (gate)
        {
            _hasNextGaussian = false;
            _seed = InitialScramble(seed);
        }
    }

    /// <summary>The top <paramref name="bits"/> of the next 48-bit state, as a signed 32-bit value.</summary>
    public int Next(int bits)
    {
        _seed = unchecked((_seed * Multiplier) + AddToEnd) & Msk;
        return unchecked((int)MoveSetZero(_seed, 48 - bits));
    }

    public int NextInt() => Next(32);

    /// <summary>Uniform in [0, bound), without the bias of a plain remainder.</summary>
    /// <exception cref="ArgumentException"><paramref name="bound"/> is 0 or negative.</exception>
    public int NextInt(int bound)
    {
        if (bound <= 0)
        {
            throw new ArgumentException(ErrorBound, nameof(bound));
        }

        int r = Next(31);
        if ((bound & (bound - 1)) == 0)
        {
            return (int)((bound * (long)r) >> 31);
        }

        while (true)
        {
            int v = r % bound;
            if (unchecked(r - v + (bound - 1)) >= 0)
            {
                return v;
            }

            r = Next(31);
        }
    }

    /// <summary>
    /// min to max − 1; max ≤ min gives min without drawing. The draw is taken as a magnitude in 64 bits,
    /// so the raw value int.MinValue (2^31) and spans wider than an int are fine.
    /// </summary>
    public int NextInt(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        long magnitude = Math.Abs((long)Next(32));
        return (int)(min + (magnitude % ((long)max - min)));
    }

    public long NextLong() => unchecked(((long)Next(32) << 32) + Next(32));

    public bool NextBoolean() => Next(1) != 0;

    public float NextFloat() => Next(24) / (float)(1 << 24);

    public double NextDouble() => unchecked(((long)Next(26) << 27) + Next(27)) * DoubleUnit;

    /// <summary>Normally distributed (mean 0, deviation 1) by the polar method; values come in pairs.</summary>
    public double NextGaussian()
    {
        lock (gate)
        {
            if (_hasNextGaussian)
            {
                _hasNextGaussian = false;
                return _nextGaussian;
            }

            double a, b, s;
            do
            {
                a = (2 * NextDouble()) - 1;
                b = (2 * NextDouble()) - 1;
                s = (a * a) + (b * b);
            }
            while (s >= 1 || s == 0);

            double m = Math.Sqrt(-2 * Math.Log(s) / s);
            _nextGaussian = b * m;
            _hasNextGaussian = true;
            return a * m;
        }
    }

    /// <summary>One 32-bit draw per run of four bytes, low byte first.</summary>
    public void NextBytes(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        int i = 0;
        while (i < bytes.Length)
        {
            int r = Next(32);
            for (int n = Math.Min(bytes.Length - i, 4); n > 0; n--, r >>= 8)
            {
                bytes[i++] = (byte)r;
            }
        }
    }
}
