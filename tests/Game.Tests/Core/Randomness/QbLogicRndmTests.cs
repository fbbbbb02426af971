/*
 * Pins the seeded generator's sequences for each output type, then its edge cases: empty and very
 * wide ranges, bad bounds, reseeding and unseeded creation. Nearly all expectations for seed 42
 * come from the same first draws, −1170105035 and 234785527, so the output types can be checked
 * against each other. Draw turns an operation name from the test data into a call and a
 * culture-independent string.
 */
using System.Globalization;
using Quorbin.Core.Randomness;

namespace Game.Tests.Core.Randomness;

// Expected sequences come from a separate reference implementation of the drand48 recurrence and the
// output methods; they are also the classic values of seed 42 for this recurrence.
public sealed class QbLogicRndmTests
{
    /// <summary>
    /// The 31-bit form of the first draw is 1562431130. Bound 10 takes the remainder, 0; bound 16
    /// takes the top bits, 11, where a remainder would give 10. The range 5 to 15 uses the
    /// magnitude of the whole draw: 1170105035 % 10 + 5 = 10. A double takes two draws and a float
    /// one, so the third float is close to the second double.
    /// </summary>
    [Theory]
    [InlineData("int", "-1170105035 234785527 -1360544799 205897768 1325939940")]
    [InlineData("int10", "0 3 8 4 0 5 5 8 9 3")]
    [InlineData("int16", "11 0 10 0 4")]
    [InlineData("int5..15", "10 12 14 13 5 10")]
    [InlineData("long", "-5025562857975149833 -5843495416241995736 5694868678511409995")]
    [InlineData("double", "0.7275636800328681 0.6832234717598454 0.30871945533265976")]
    [InlineData("float", "0.7275636792182922 0.054665207862854004 0.6832234263420105")]
    [InlineData("bool", "True False True False False True False True")]
    public void SeedFortyTwoGivesTheReferenceSequence(string operation, string expected)
    {
        var rnd = new QbLogicRndm(42);
        string[] want = expected.Split(' ');
        // One generator serves the whole list, so each value depends on the number of draws taken
        // by those before it.
        string[] got = want.Select(_ => Draw(rnd, operation)).ToArray();
        Assert.Equal(want, got);
    }

    [Fact]
    public void GaussiansComeInPairsFromThePolarMethod()
    {
        var rnd = new QbLogicRndm(42);
        // The first two values come from one pair and the third starts the next; they are compared
        // to 12 decimals.
        Assert.Equal(1.141905315473055, rnd.NextGaussian(), 12);
        Assert.Equal(0.919407948982788, rnd.NextGaussian(), 12);
        Assert.Equal(-0.9498666368908959, rnd.NextGaussian(), 12);
    }

    [Fact]
    public void BytesTakeOneDrawPerFourLowByteFirst()
    {
        var bytes = new byte[6];
        new QbLogicRndm(42).NextBytes(bytes);
        // −1170105035 is 0xBA419D35, so its bytes come out as 53, 157, 65, 186. The last two are
        // the low bytes of the second draw, whose rest is dropped.
        Assert.Equal([53, 157, 65, 186, 247, 138], bytes);
    }

    [Fact]
    public void SameSeedSameSequenceAndSetSeedRestartsIt()
    {
        var a = new QbLogicRndm(-7);
        var b = new QbLogicRndm(-7);
        Assert.Equal([1155869324, -423064701, -1403676116], new[] { a.NextInt(), a.NextInt(), a.NextInt() });
        Assert.Equal([1155869324, -423064701, -1403676116], new[] { b.NextInt(), b.NextInt(), b.NextInt() });

        var rnd = new QbLogicRndm(42);
        rnd.NextInt();
        rnd.SetSeed(42);
        Assert.Equal(-1170105035, rnd.NextInt());

        // A second Gaussian value is waiting after the first; the reseed drops it.
        rnd.SetSeed(42);
        double g1 = rnd.NextGaussian();
        rnd.SetSeed(42);
        // A leftover second value would give 0.919 here instead of 1.142.
        Assert.Equal(g1, rnd.NextGaussian());
    }

    [Fact]
    public void RangeWithNothingInItAnswersMinWithoutDrawing()
    {
        var rnd = new QbLogicRndm(42);
        Assert.Equal(3, rnd.NextInt(3, 3));
        Assert.Equal(9, rnd.NextInt(9, 2));
        // The first draw of seed 42 is still to come, so neither range above used it.
        Assert.Equal(-1170105035, rnd.NextInt());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void ABoundBelowOneIsAnArgumentError(int bound)
    {
        // Assert.Throws wants exactly this type, so a derived ArgumentOutOfRangeException would
        // fail. Only the start of the message is compared, because a parameter name, when given,
        // is appended to it.
        ArgumentException e = Assert.Throws<ArgumentException>(() => new QbLogicRndm(1).NextInt(bound));
        Assert.StartsWith(QbLogicRndm.ErrorBound, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, 10, 8)]
    [InlineData(3, 1000, 486)]
    [InlineData(-5, 5, 3)]
    public void ARawDrawOfIntMinValueStaysInRange(int min, int max, int expected)
    {
        // This seed's first 32-bit draw is exactly int.MinValue, whose magnitude needs 2^31.
        const long seed = 36726870364992;
        Assert.Equal(int.MinValue, new QbLogicRndm(seed).NextInt());
        // The magnitude 2147483648 leaves 8 modulo 10, which gives 8 from 0 and 3 from −5; modulo
        // 997 it leaves 483, and 3 more is 486.
        Assert.Equal(expected, new QbLogicRndm(seed).NextInt(min, max));
    }

    [Fact]
    public void TheWidestRangeDoesNotOverflow()
    {
        var rnd = new QbLogicRndm(5);
        for (int i = 0; i < 1000; i++)
        {
            // max − min is 4294967295 here, which would wrap to −1 in an int.
            int v = rnd.NextInt(int.MinValue, int.MaxValue);
            Assert.True(v < int.MaxValue);
        }
    }

    [Fact]
    public void UnseededGeneratorsDiffer()
    {
        long s1 = QbLogicRndm.SeedUniq();
        long s2 = QbLogicRndm.SeedUniq();
        Assert.NotEqual(s1, s2);
        Assert.NotEqual(new QbLogicRndm().NextLong(), new QbLogicRndm().NextLong());
    }

    /// <summary>
    /// The shift is unsigned: −1 moved by 60 leaves the four top bits, 15, where a signed shift
    /// would keep −1.
    /// </summary>
    [Theory]
    [InlineData(-1L, 60, 15L)]
    [InlineData(256L, 4, 16L)]
    [InlineData(0x5DEECE66DL, 0, 0x5DEECE66DL)]
    public void MoveSetZeroShiftsInZeros(long value, int bits, long expected) =>
        Assert.Equal(expected, QbLogicRndm.MoveSetZero(value, bits));

    private static string Draw(QbLogicRndm rnd, string operation) => operation switch
    {
        "int" => rnd.NextInt().ToString(CultureInfo.InvariantCulture),
        "int10" => rnd.NextInt(10).ToString(CultureInfo.InvariantCulture),
        "int16" => rnd.NextInt(16).ToString(CultureInfo.InvariantCulture),
        "int5..15" => rnd.NextInt(5, 15).ToString(CultureInfo.InvariantCulture),
        "long" => rnd.NextLong().ToString(CultureInfo.InvariantCulture),
        "double" => rnd.NextDouble().ToString("R", CultureInfo.InvariantCulture),
        "float" => ((double)rnd.NextFloat()).ToString("R", CultureInfo.InvariantCulture),
        "bool" => rnd.NextBoolean().ToString(CultureInfo.InvariantCulture),
        _ => throw new ArgumentOutOfRangeException(nameof(operation)),
    };
}
