
/*
 * Pins the generator's output word by word, then the draws built on those words: scaled integers,
 * bytes, doubles and the members inherited from Random. Most expectations trace back to the
 * default seed, whose first word is 876359936, so a test can tell whether a call used up a word by
 * looking at the next one.
 */
using Quorbin.Core.Randomness;

namespace Game.Tests.Core.Randomness;

// Expected words come from a separate reference implementation of the same seeding and recurrence;
// the game server draws with this generator, so they must match bit for bit.
public sealed class MersenneTwisterTests
{
    [Theory]
    [InlineData(5489u, new uint[] { 876359936, 1965004871, 1393879085, 653892275, 2860206579, 2573001103 })]
    [InlineData(20240607u, new uint[] { 3648130758, 736799757, 4102957574, 4294826145, 4214065503, 466892660 })]
    [InlineData(1u, new uint[] { 3796174982, 4182529786, 2180050607, 3809380472, 2960793660, 4051247694 })]
    public void FirstWordsOfASeedMatchTheReference(uint seed, uint[] expected)
    {
        var mt = new MersenneTwister(seed);
        Assert.Equal(expected, expected.Select(_ => mt.NextUInt()).ToArray());
    }

    [Fact]
    public void WithoutASeedItIsTheDefaultSeed5489()
    {
        var unseeded = new MersenneTwister();
        var seeded = new MersenneTwister(MersenneTwister.DEFAULT_SEED);
        Assert.Equal(876359936u, unseeded.NextUInt());
        Assert.Equal(876359936u, seeded.NextUInt());
        // A thousand more words run past the 624-word state, so the regenerated state is compared
        // too.
        for (int i = 0; i < 1000; i++)
        {
            Assert.Equal(seeded.NextUInt(), unseeded.NextUInt());
        }
    }

    [Fact]
    public void WordsAfterTheStateIsRegeneratedMatchTheReference()
    {
        var mt = new MersenneTwister();
        // The state holds 624 words: index 623 is the last of the first block, 624 the first after
        // regeneration, and 1249 lies past the second regeneration.
        uint[] words = Enumerable.Range(0, 1250).Select(_ => mt.NextUInt()).ToArray();
        Assert.Equal(998983728u, words[623]);
        Assert.Equal(2714958349u, words[624]);
        Assert.Equal(742491206u, words[1249]);
    }

    [Fact]
    public void ScaledDrawsFollowTheWordsOfTheDefaultSeed()
    {
        // Scaling uses the word as a fraction of 2^32: 876359936 is about 0.204, which gives 20 of
        // 100, and −5 + 2 = −3 for the range −5 to 5.
        Assert.Equal([20, 45, 32, 15, 66, 59], Draw(m => m.Next(100)));
        Assert.Equal([-3, -1, -2, -4, 1, 0], Draw(m => m.Next(-5, 5)));
        Assert.Equal([2u, 4u, 3u, 1u, 6u, 5u], Draw(m => m.NextUInt(10)));
        Assert.Equal([120u, 145u, 132u, 115u, 166u, 159u], Draw(m => m.NextUInt(100, 200)));
        // The span is 2^32 − 1, too wide for an int. The first word scales to 876359935, and
        // int.MinValue plus that is −1271123713.
        Assert.Equal([-1271123713, -182478778, -753604564], Draw(m => m.Next(int.MinValue, int.MaxValue), 3));

        var bytes = new byte[6];
        new MersenneTwister().NextBytes(bytes);
        // Each byte is the top byte of a word of its own: 876359936 / 2^24 gives 52.
        Assert.Equal([52, 117, 83, 38, 170, 153], bytes);

        var mt = new MersenneTwister(12345);
        Assert.Equal(0.5832970654591918, mt.NextDouble());
        Assert.Equal(0.9936253726482391, mt.NextDouble());
    }

    [Fact]
    public void SeedZeroGivesOnlyZeroWords()
    {
        var mt = new MersenneTwister(0);
        // 700 draws cross a regeneration, which must leave the all-zero state at zero.
        for (int i = 0; i < 700; i++)
        {
            Assert.Equal(0u, mt.NextUInt());
        }

        Assert.Equal(0.0, mt.NextDouble());
        Assert.Equal(7, mt.Next(7, 20));
    }

    [Fact]
    public void EmptyRangesAnswerWithoutDrawing()
    {
        var mt = new MersenneTwister();
        Assert.Equal(5, mt.Next(5, 5));
        Assert.Equal(0, mt.Next(1));
        Assert.Equal(0, mt.Next(0));
        // Still the first word of the default seed, so none of the calls above drew one.
        Assert.Equal(876359936u, mt.NextUInt());
    }

    [Fact]
    public void BadRangesAreArgumentErrors()
    {
        var mt = new MersenneTwister();
        // Equal ends are an error for the unsigned range, while the signed Next(5, 5) answers 5.
        Assert.Throws<ArgumentOutOfRangeException>(() => mt.NextUInt(7, 7));
        Assert.Throws<ArgumentOutOfRangeException>(() => mt.NextUInt(8, 7));
        Assert.Throws<ArgumentOutOfRangeException>(() => mt.Next(5, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => mt.Next(-1));
    }

    [Fact]
    public void TheBaseClassDrawsComeFromTheSameWords()
    {
        Random asBase = new MersenneTwister(99);
        var direct = new MersenneTwister(99);
        Assert.Equal(direct.NextDouble(), (double)asBase.NextDouble());
        // Holds only if both generators used the same number of words for the double before it.
        Assert.Equal((float)direct.NextDouble(), asBase.NextSingle());
    }

    /// <summary>
    /// Starts a new default generator per call, so each expected list begins at the first word.
    /// </summary>
    private static T[] Draw<T>(Func<MersenneTwister, T> draw, int count = 6)
    {
        var mt = new MersenneTwister();
        return Enumerable.Range(0, count).Select(_ => draw(mt)).ToArray();
    }
}
