namespace Quorbin.Core.Randomness;

/// <summary>
/// 32-bit Mersenne Twister with the early linear seeding (mt[i] = mt[i − 1] × 69069). The game server
/// draws with the same generator, so a seed must give the same words here bit for bit: the Lua
/// <c>rnd</c>, <c>random_param</c> and the boss loot build a fresh generator from their seed.
/// </summary>
public class MersenneTwister : Random
{
    public const int N = 624;
    public const int M = 397;
    public const uint MATRIX_A = 0x9908B0DF;
    public const uint UPPER_MASK = 0x80000000;
    public const uint LOWER_MASK = 0x7FFFFFFF;
    public const uint TEMPERING_MASK_B = 0x9D2C5680;
    public const uint TEMPERING_MASK_C = 0xEFC60000;
    public const uint DEFAULT_SEED = 5489;

    private const double UIntRange = 4294967295.0;
    private const double TwoPowMinus32 = 1.0 / 4294967296.0;

    private static readonly uint[] Mag01 = [0, MATRIX_A];

    private readonly uint[] mt = new uint[N];
    private short mti;

    public MersenneTwister()
        : this(DEFAULT_SEED)
    {
    }

    public MersenneTwister(uint seed)
    {
        mt[0] = seed;
        for (int i = 1; i < N; i++)
        {
            mt[i] = unchecked(mt[i - 1] * 69069);
        }

        mti = N;
    }

    /// <summary>The next tempered word.</summary>
    public uint NextUInt() => GenerateUInt();

    /// <summary>0 to <paramref name="maxValue"/>; the top value only for the word 0xFFFFFFFF.</summary>
    public uint NextUInt(uint maxValue) => (uint)(GenerateUInt() / (UIntRange / maxValue));

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="minValue"/> is not below <paramref name="maxValue"/>.</exception>
    public uint NextUInt(uint minValue, uint maxValue)
    {
        if (minValue >= maxValue)
        {
            throw new ArgumentOutOfRangeException(nameof(minValue), "minValue must be below maxValue");
        }

        return (uint)((GenerateUInt() / (UIntRange / (maxValue - minValue))) + minValue);
    }

    public override int Next() => Next(int.MaxValue);

    /// <summary>0 to maxValue − 1; 0 or 1 give 0 without drawing.</summary>
    public override int Next(int maxValue)
    {
        if (maxValue < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(maxValue), "maxValue must not be negative");
        }

        if (maxValue <= 1)
        {
            return 0;
        }

        return (int)(NextDouble() * maxValue);
    }

    /// <summary>minValue to maxValue − 1; equal bounds give maxValue without drawing.</summary>
    public override int Next(int minValue, int maxValue)
    {
        if (maxValue < minValue)
        {
            throw new ArgumentOutOfRangeException(nameof(maxValue), "maxValue must not be below minValue");
        }

        if (maxValue == minValue)
        {
            return maxValue;
        }

        // The span of the whole int range does not fit an int; wider spans scale the same way.
        long range = (long)maxValue - minValue;
        return range <= int.MaxValue
            ? minValue + Next((int)range)
            : (int)(minValue + (long)(NextDouble() * range));
    }

    /// <summary>From 0 up to but not including 1, in steps of 2^-32.</summary>
    public override double NextDouble() => GenerateUInt() * TwoPowMinus32;

    public override void NextBytes(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        NextBytes(buffer.AsSpan());
    }

    public override void NextBytes(Span<byte> buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = (byte)Next(256);
        }
    }

    // The base class's other draws (NextSingle, NextInt64) come from here, not from its own state.
    protected override double Sample() => NextDouble();

    private uint GenerateUInt()
    {
        if (mti >= N)
        {
            for (int k = 0; k < N; k++)
            {
                uint y = (mt[k] & UPPER_MASK) | (mt[(k + 1) % N] & LOWER_MASK);
                mt[k] = mt[(k + M) % N] ^ (y >> 1) ^ Mag01[y & 1];
            }

            mti = 0;
        }

        uint w = mt[mti++];
        w ^= TEMPERING_SHIFT_U(w);
        w ^= TEMPERING_SHIFT_S(w) & TEMPERING_MASK_B;
        w ^= TEMPERING_SHIFT_T(w) & TEMPERING_MASK_C;
        w ^= TEMPERING_SHIFT_L(w);
        return w;
    }

    private static uint TEMPERING_SHIFT_U(uint y) => y >> 11;

    private static uint TEMPERING_SHIFT_S(uint y) => y << 7;

    private static uint TEMPERING_SHIFT_T(uint y) => y << 15;

    private static uint TEMPERING_SHIFT_L(uint y) => y >> 18;
}
