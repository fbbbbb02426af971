/*
 * Pins the defence share, the price of gold in diamonds and an unclamped lerp. Gold is priced by
 * straight lines through the pack points, here (600, 10), (1800, 25) and (5400, 60), with
 * fractions rounded up. The short form of GetNeedDiamond takes its packs from GoldPackHost.Pack
 * and is checked against the long form.
 */
using Quorbin.Core.Maths;
using TestLog;

namespace Game.Tests.Core.Maths;

public sealed class QbLogicCalcTests
{
    private static readonly long[] Packs = [600, 1800, 5400];
    private static readonly int[] Prices = [10, 25, 60];

    /// <summary>
    /// The last row is 300 / (300 + 0 + 100) = 0.75.
    /// </summary>
    [Theory]
    [InlineData(100L, 0L, 0.5f)]
    [InlineData(0L, 0L, 0f)]
    [InlineData(100L, 100L, 1f / 3f)]
    [InlineData(300L, 0L, 0.75f)]
    public void DefenceTakesItsShareOfDefencePlusTheRoomsStandardPlusHundred(long defence, long standard, float expected) =>
        Assert.Equal(expected, QbLogicCalc.GetDefence(defence, standard), 6);

    /// <summary>
    /// 601 costs 10 + 1 × 15 / 1200, rounded up to 11. Past the last pack its slope goes on: 9000
    /// costs 60 + 3600 × 35 / 3600 = 95.
    /// </summary>
    [Theory]
    [InlineData(600L, 10L)]
    [InlineData(601L, 11L)]
    [InlineData(300L, 5L)]
    [InlineData(1L, 1L)]
    [InlineData(1800L, 25L)]
    [InlineData(1801L, 26L)]
    [InlineData(5400L, 60L)]
    [InlineData(9000L, 95L)]
    [InlineData(0L, 0L)]
    [InlineData(-50L, 0L)]
    public void GoldIsPricedAlongThePacks(long gold, long expected) =>
        Assert.Equal(expected, QbLogicCalc.GetNeedDiamond(gold, Packs, Prices));

    [Theory]
    [InlineData(0L)]
    [InlineData(1L)]
    [InlineData(100_000L)]
    public void WithAHarvestOfZeroNothingHasAPrice(long gold) =>
        Assert.Equal(0L, QbLogicCalc.GetNeedDiamond(gold, [0, 0, 0], Prices));

    /// <summary>
    /// The last two packs leave a span of zero to divide by, so 2000 stays at the second price.
    /// </summary>
    [Theory]
    [InlineData(1800L, 25L)]
    [InlineData(2000L, 25L)]
    public void PacksOfEqualAmountsAddNothingBeyondThem(long gold, long expected) =>
        Assert.Equal(expected, QbLogicCalc.GetNeedDiamond(gold, [600, 1800, 1800], Prices));

    [Theory]
    [InlineData(300L)]
    [InlineData(1801L)]
    [InlineData(9000L)]
    public void TheOneArgumentFormPricesAlongThePacksTheHookGives(long gold)
    {
        GoldPackHost.Pack = i => (Packs[i], Prices[i]);

        Assert.Equal(QbLogicCalc.GetNeedDiamond(gold, Packs, Prices), QbLogicCalc.GetNeedDiamond(gold));
    }

    [Fact]
    public void WithTheHookEmptyNothingHasAPriceAndTheGapIsLogged()
    {
        using var expectedLog = LogExpectations.Error("[QbLogicCalc] GetNeedDiamond: the shop's gold packs are unknown");

        Assert.Equal(0L, QbLogicCalc.GetNeedDiamond(600));
    }

    /// <summary>
    /// Even 5 gold, which the first pack could price, is refused; Throws accepts no derived
    /// exception type.
    /// </summary>
    [Fact]
    public void FewerThanThreePacksIsAnArgumentError() =>
        Assert.Throws<ArgumentException>(() => QbLogicCalc.GetNeedDiamond(5, [600, 1800], Prices));

    [Theory]
    [InlineData(0.0, 10.0, 0.25, 2.5f)]
    [InlineData(0.0, 10.0, 1.5, 15f)]
    [InlineData(4.0, -4.0, 0.5, 0f)]
    public void LerpDoesNotClamp(double from, double to, double step, float expected) =>
        Assert.Equal(expected, MathHelper.Lerp(from, to, step));
}
