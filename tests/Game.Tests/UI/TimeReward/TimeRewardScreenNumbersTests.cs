/*
 * Checks three calculations behind the time reward screen without building any UI: padding the
 * reward list to whole rows, working out the seconds gathered, and choosing which currencies fly
 * to the bar. Each works on plain arguments, with the current time passed in, so the tests need no
 * clock.
 */
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.UI.Rewards;
using Drevik.UI.TimeReward;

namespace Game.Tests.UI.TimeReward;

/// <summary>The time reward screen's own arithmetic: the empty cells after the pot and the time gathered.</summary>
public sealed class TimeRewardScreenNumbersTests
{
    // Cells, columns → empty cells appended.
    [Theory]
    [InlineData(5, 4, 3)]
    [InlineData(4, 4, 0)]
    [InlineData(0, 4, 4)]
    [InlineData(1, 4, 3)]
    [InlineData(8, 4, 0)]
    [InlineData(2, 3, 1)]
    public void The_last_row_is_filled_up_with_empty_cells(int count, int columns, int empty)
    {
        // Counts run from 1 upwards, so the cells differ and the check below notices a changed
        // order.
        List<FirstPurchaseOrTimeRewardData> items = Enumerable.Range(0, count)
            .Select(i => new FirstPurchaseOrTimeRewardData { CurrencyType = QbLogicCurrencyType.QbGold, Count = i + 1 })
            .ToList();

        List<FirstPurchaseOrTimeRewardData> cells = UIFormTimeReward.WithEmptyCells(items, columns);

        // Five items in four columns leave one in the second row, so three cells are added. A full
        // row adds none, but an empty list still gets a whole row.
        Assert.Equal(count + empty, cells.Count);
        Assert.Equal(items, cells.Take(count));
        Assert.All(cells.Skip(count), cell => Assert.True(cell is { IsSlot: true, CurrencyType: QbLogicCurrencyType.None, Count: 0 }));
    }

    [Fact]
    public void A_result_view_without_data_shows_one_row_of_empty_cells() =>
        Assert.Equal(4, UIFormTimeReward.WithEmptyCells(null, 4).Count(c => c.IsSlot));

    private const int Now = 1_800_000_000;
    /// <summary>
    /// The cap in seconds: 480 minutes, or 28,800.
    /// </summary>
    private const int Cap = 480 * 60;

    // now offset of the last claim (0 for none), whole minutes counted, "refresh/at" offset → seconds shown.
    [Theory]
    [InlineData(-36000, 0, 0, Cap)]
    [InlineData(-600, 0, 0, 600)]
    [InlineData(0, 3, 20, 220)]
    [InlineData(0, 3, -5, 180)]
    [InlineData(0, 3, 90, 180)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 600, 30, Cap)]
    [InlineData(20, 0, 0, 0)]
    public void The_time_gathered_runs_from_the_last_claim_or_the_counted_minutes_within_the_cap(int lastClaim, int count, int refreshAt, int expected)
    {
        // Zero stays zero because it means no claim; other offsets become absolute times. With no
        // claim, 3 counted minutes and a refresh 20 s ahead give 180 + (60 - 20) = 220. A refresh
        // already past, or more than a minute ahead, adds no part minute, leaving 180. A claim 20
        // s in the future gives 0.
        int lastClaimAt = lastClaim == 0 ? 0 : Now + lastClaim;
        Assert.Equal(expected, UIFormTimeReward.ElapsedSeconds(Now, lastClaimAt, count, Now + refreshAt, Cap));
    }

    [Theory]
    [InlineData(QbLogicCurrencyType.QbGold, UIRewardItem.RewardType.gold)]
    [InlineData(QbLogicCurrencyType.QbDiamond, UIRewardItem.RewardType.diamond)]
    [InlineData(QbLogicCurrencyType.QbEnergy, UIRewardItem.RewardType.energy)]
    [InlineData(QbLogicCurrencyType.QbDna, null)]
    [InlineData(QbLogicCurrencyType.MaterialArmor, null)]
    public void Only_what_the_bar_counts_flies_to_it(QbLogicCurrencyType type, UIRewardItem.RewardType? flight) =>
        Assert.Equal(flight, TimeRewardTool.FlightOf(type));
}
