/*
 * Pins the number helpers of QbMath at the points where a caller could guess wrong: the sign of
 * zero, rounding of halves, crossed clamp bounds, the most negative integers and angles in
 * degrees. The random signs draw from GameRandom, so their test creates a HeadlessHost and forces
 * each draw; the other cases are plain calls.
 */
using Engine.Hosting;
using Game.Tests.Core.Randomness;
using Quorbin.Core.Maths;

namespace Game.Tests.Core.Maths;

public sealed class QbMathTests
{
    [Theory]
    [InlineData(0f, -1)]
    [InlineData(0.001f, 1)]
    [InlineData(-3f, -1)]
    public void TheSignOfAFloatCountsZeroAsNegative(float value, int expected) => Assert.Equal(expected, QbMath.GetSymbol(value));

    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 1)]
    [InlineData(-1, -1)]
    public void TheSignOfAnIntCountsZeroAsNegative(int value, int expected) => Assert.Equal(expected, QbMath.GetSymbol(value));

    /// <summary>
    /// Zero is where the two disagree: its symbol is -1 but its text is "+".
    /// </summary>
    [Theory]
    [InlineData(0L, -1, "+")]
    [InlineData(5L, 1, "+")]
    [InlineData(-5L, -1, "-")]
    public void TheSignTextOfZeroIsPlus(long value, int symbol, string text)
    {
        Assert.Equal(symbol, QbMath.GetSymbol(value));
        Assert.Equal(text, QbMath.GetSymbolString(value));
    }

    [Theory]
    [InlineData(-1.2f, -2)]
    [InlineData(1.2f, 2)]
    [InlineData(0f, 0)]
    [InlineData(-2f, -2)]
    [InlineData(3f, 3)]
    public void CeilBigRoundsAwayFromZero(float value, int expected) => Assert.Equal(expected, QbMath.CeilBig(value));

    /// <summary>
    /// The half rule matters to RoundToInt alone: 2.5 goes to 2 and 3.5 to 4. Ceil and floor follow
    /// direction, so -0.4 gives 0 and -1.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2, 3, 2)]
    [InlineData(3.5f, 4, 4, 3)]
    [InlineData(-2.5f, -2, -2, -3)]
    [InlineData(-0.4f, 0, 0, -1)]
    public void RoundingHalvesGoToTheEvenNeighbour(float value, int round, int ceil, int floor)
    {
        Assert.Equal(round, QbMath.RoundToInt(value));
        Assert.Equal(ceil, QbMath.CeilToInt(value));
        Assert.Equal(floor, QbMath.FloorToInt(value));
    }

    [Fact]
    public void AbsoluteValuesOfTheMostNegativeIntegersComeBackUnchanged()
    {
        // The positive counterpart does not fit in the type; Math.Abs would throw here.
        Assert.Equal(long.MinValue, QbMath.Abs(long.MinValue));
        Assert.Equal(int.MinValue, QbMath.Abs(int.MinValue));
        Assert.Equal(7L, QbMath.Abs(-7L));
        Assert.Equal(7, QbMath.Abs(-7));
        Assert.Equal(2.5f, QbMath.Abs(-2.5f));
    }

    /// <summary>
    /// In the last row min is 10 and max is 0: 5 is below min, so min wins. Math.Clamp would throw
    /// for such bounds.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 5f)]
    [InlineData(-1f, 0f, 10f, 0f)]
    [InlineData(11f, 0f, 10f, 10f)]
    [InlineData(5f, 10f, 0f, 10f)]
    public void ClampNeverThrowsOnCrossedBounds(float value, float min, float max, float expected)
    {
        Assert.Equal(expected, QbMath.Clamp(value, min, max));
        Assert.Equal((int)expected, QbMath.Clamp((int)value, (int)min, (int)max));
        Assert.Equal((long)expected, QbMath.Clamp((long)value, (long)min, (long)max));
    }

    /// <summary>
    /// From 350 to 10 is 20 degrees up through 0, not 340 down. A step larger than the gap stops at
    /// the target, given as 10 and not 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(0f, 90f, 45f, 45f)]
    public void AnglesTurnTheShortWayRound(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, QbMath.MoveTowardsAngle(current, target, maxDelta), 4);

    [Fact]
    public void TrigonometryTakesDegrees()
    {
        Assert.Equal(0.5f, QbMath.Sin(30f), 5);
        Assert.Equal(0.5f, QbMath.Cos(60f), 5);
        Assert.Equal(8f, QbMath.Pow(2f, 3f));
        Assert.Equal(0.5f, QbMath.Clamp01(0.5f));
        Assert.Equal(1f, QbMath.Clamp01(3f));
    }

    [Fact]
    public void RandomSignsComeFromTheGameRandom()
    {
        using var host = new HeadlessHost();
        // A draw of 0 means 1 or true, a draw of 1 means -1 or false. Each value is forced just
        // before the call that uses it, so keep the pairs in order.
        GameRandom.ForceNext(0, 2, 0);
        Assert.Equal(1, QbMath.RandomSymbol());
        GameRandom.ForceNext(0, 2, 1);
        Assert.Equal(-1, QbMath.RandomSymbol());
        GameRandom.ForceNext(0, 2, 0);
        Assert.True(QbMath.RandomBool());
        GameRandom.ForceNext(0, 2, 1);
        Assert.False(QbMath.RandomBool());
    }
}
