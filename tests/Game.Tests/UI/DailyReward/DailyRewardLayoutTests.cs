/*
 * Checks the arithmetic behind the daily reward popup without building a form or a host. The tests
 * hand DailyRewardLayout plain lists or Unix seconds and compare the numbers that come back. The
 * bonus tests get their lists from Bonuses, which lays claimed, claimable and unreached states
 * over BonusKeys, and the month tests turn UTC text into seconds through Sec. Only the read-only
 * keys are shared, so the tests need no order and no clean-up.
 */
using Drevik.Meta.Shop;
using Drevik.UI.DailyReward;

namespace Game.Tests.UI.DailyReward;

/// <summary>The daily reward popup's arithmetic: the grid's rows, the row it jumps to, the bonus window and the month's end.</summary>
public sealed class DailyRewardLayoutTests
{
    private static readonly int[] BonusKeys = [3, 7, 14, 21, 28];

    /// <summary>
    /// 30 rewards need 8 rows of 4, which is 32 places, so 2 are slots; 0 rewards give no row at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(28, 7, 0)]
    [InlineData(30, 8, 2)]
    [InlineData(31, 8, 1)]
    [InlineData(0, 0, 0)]
    public void The_grid_cuts_the_rewards_into_rows_of_four_and_pads_the_last_with_slots(int rewards, int rows, int slots)
    {
        // The items start in state None, so an IsSlot counted below can only have been added by
        // Rows.
        List<RewardDataItem> items = Enumerable.Range(1, rewards).Select(_ => new RewardDataItem("1,1,100", RewardDataItem.State.None)).ToList();

        List<List<RewardDataItem>> grid = DailyRewardLayout.Rows(items);

        Assert.Equal(rows, grid.Count);
        Assert.All(grid, row => Assert.Equal(DailyRewardLayout.RowLength, row.Count));
        Assert.Equal(slots, grid.SelectMany(r => r).Count(i => i.SpecialState == RewardDataItem.State.IsSlot));
    }

    /// <summary>
    /// Rows count from 0 and the last claim sits in row (claimed - 1) / 4: 5 gives 1, 31 gives 7.
    /// With 4 claimed that is still row 0, reported as null.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(4, null)]
    [InlineData(5, 1)]
    [InlineData(9, 2)]
    [InlineData(31, 7)]
    public void The_grid_jumps_to_the_row_of_the_last_claim_once_it_is_past_the_first(int claimed, int? row) =>
        Assert.Equal(row, DailyRewardLayout.JumpRow(claimed));

    // Three slots over the bonuses of 3, 7, 14, 21 and 28 days.
    [Theory]
    [InlineData(0, 0, 0, 0, 14, "1,2,3")]
    [InlineData(2, 2, 2, 7, 28, "3,4,5")]
    [InlineData(3, 3, 2, 7, 28, "3,4,5")]
    [InlineData(5, 4, 2, 7, 28, "3,4,5")]
    public void The_bonus_window_starts_at_the_first_unclaimed_and_never_runs_past_the_last(int claimed, int current, int left, int min, int max, string numbers)
    {
        List<DailyRewardTool.ExtRewardDataItem> bonuses = Bonuses(claimed);

        int index = DailyRewardLayout.CurrentIndex(bonuses);
        // With 3 claimed the current index is 3, but the left one is held at 5 - 3 = 2 so that
        // three bonuses still fit. The slider then runs from 7, the key just before the window, to
        // 28, the last key in it; a window at index 0 has no key before it and starts from 0.
        int leftIndex = DailyRewardLayout.LeftIndex(index, bonuses.Count, 3);

        Assert.Equal((current, left), (index, leftIndex));
        Assert.Equal((min, max), DailyRewardLayout.SliderBounds(bonuses, leftIndex, 3));
        Assert.Equal(numbers, string.Join(',', Enumerable.Range(leftIndex + 1, 3)));
    }

    [Fact]
    public void The_window_moves_on_only_when_nothing_in_it_is_left_to_claim_or_reach()
    {
        List<DailyRewardTool.ExtRewardDataItem> bonuses = Bonuses(0);
        Assert.False(DailyRewardLayout.NeedsShift(bonuses, 0, 0, 3));

        // All three bonuses in the window are claimed and the claimable one is the fourth, outside
        // it, so the window has to move.
        List<DailyRewardTool.ExtRewardDataItem> firstThree = Bonuses(3);
        Assert.True(DailyRewardLayout.NeedsShift(firstThree, 0, 0, 3));
        Assert.Empty(DailyRewardLayout.Rows([]));
        Assert.Equal((0, 0), DailyRewardLayout.SliderBounds([], 0, 3));
    }

    /// <summary>
    /// On 10 March 21 days of the month are left after today, and 11 March plus 21 days is 1 April.
    /// On the 31st none are left, so the next day start is itself the end; 2028 covers a leap
    /// February.
    /// </summary>
    [Theory]
    [InlineData("2026-03-10T12:00:00Z", "2026-03-11T00:00:00Z", "2026-04-01T00:00:00Z")]
    [InlineData("2026-03-31T08:00:00Z", "2026-04-01T00:00:00Z", "2026-04-01T00:00:00Z")]
    [InlineData("2028-02-28T12:00:00Z", "2028-02-29T00:00:00Z", "2028-03-01T00:00:00Z")]
    public void The_month_ends_at_the_next_day_start_plus_the_days_left(string now, string nextDay, string end) =>
        Assert.Equal(Sec(end), DailyRewardLayout.NextMonthAt(Sec(now), Sec(nextDay)));

    // A next day already past counts from now plus a day: the month's end moves with the clock, never behind it.
    [Fact]
    public void A_next_day_start_already_past_counts_from_now_plus_a_day() =>
        Assert.Equal(Sec("2026-04-01T12:00:00Z"), DailyRewardLayout.NextMonthAt(Sec("2026-03-10T12:00:00Z"), 0));

    private static long Sec(string utc) => DateTimeOffset.Parse(utc, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeSeconds();

    // The first `claimed` bonuses claimed, the next one claimable, the rest not reached.
    private static List<DailyRewardTool.ExtRewardDataItem> Bonuses(int claimed) =>
        BonusKeys.Select((key, i) => new DailyRewardTool.ExtRewardDataItem(
            "1,2,50",
            i < claimed ? RewardDataItem.State.Claimed : i == claimed ? RewardDataItem.State.CanBeClaimed : RewardDataItem.State.None,
            key,
            animateRewardStatus: false)).ToList();
}
