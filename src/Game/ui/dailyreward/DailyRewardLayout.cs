using Drevik.Meta.Shop;

namespace Drevik.UI.DailyReward;

/// <summary>
/// The daily reward popup's arithmetic, apart from its widgets: the grid's rows of four, the row to jump to, the
/// bonus track's window and slider bounds, and the end of the month.
/// </summary>
public static class DailyRewardLayout
{
    /// <summary>Rewards in one row of the grid.</summary>
    public const int RowLength = 4;

    private const int SecondsPerDay = 86400;

    /// <summary>The rewards cut into rows of four; the last row is padded with empty slots.</summary>
    public static List<List<RewardDataItem>> Rows(IReadOnlyList<RewardDataItem> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        var rows = new List<List<RewardDataItem>>();
        for (int i = 0; i < rewards.Count; i += RowLength)
        {
            var row = new List<RewardDataItem>(RowLength);
            for (int j = i; j < i + RowLength; j++)
            {
                row.Add(j < rewards.Count ? rewards[j] : new RewardDataItem(RewardDataItem.State.IsSlot));
            }

            rows.Add(row);
        }

        return rows;
    }

    /// <summary>The row holding the last claimed reward, once it is past the first row; null to stay at the top.</summary>
    public static int? JumpRow(int claimedCount) => claimedCount - 1 >= RowLength ? (claimedCount - 1) / RowLength : null;

    /// <summary>The first bonus not yet claimed; the last one when all are.</summary>
    public static int CurrentIndex(IReadOnlyList<DailyRewardTool.ExtRewardDataItem> bonuses)
    {
        ArgumentNullException.ThrowIfNull(bonuses);
        for (int i = 0; i < bonuses.Count; i++)
        {
            if (bonuses[i].Item.SpecialState is RewardDataItem.State.None or RewardDataItem.State.CanBeClaimed)
            {
                return i;
            }
        }

        return bonuses.Count - 1;
    }

    /// <summary>The first bonus the window shows: it starts at the current one, shifted left so it never runs past the last.</summary>
    public static int LeftIndex(int currentIndex, int count, int slots) => Math.Max(0, currentIndex + Math.Min(count - currentIndex, slots) - slots);

    /// <summary>
    /// The slider's bounds for the window: the days of the bonus just before it (0 at the first) and of its last
    /// visible bonus.
    /// </summary>
    public static (int Min, int Max) SliderBounds(IReadOnlyList<DailyRewardTool.ExtRewardDataItem> bonuses, int leftIndex, int slots)
    {
        ArgumentNullException.ThrowIfNull(bonuses);
        if (bonuses.Count == 0)
        {
            return (0, 0);
        }

        int last = Math.Min(leftIndex + slots, bonuses.Count) - 1;
        return (leftIndex == 0 ? 0 : bonuses[leftIndex - 1].RewardId, bonuses[last].RewardId);
    }

    /// <summary>True when nothing from the current bonus to the window's end is still to claim or to reach.</summary>
    public static bool NeedsShift(IReadOnlyList<DailyRewardTool.ExtRewardDataItem> bonuses, int currentIndex, int leftIndex, int slots)
    {
        ArgumentNullException.ThrowIfNull(bonuses);
        int end = Math.Min(leftIndex + slots, bonuses.Count);
        for (int i = Math.Max(currentIndex, 0); i < end; i++)
        {
            if (bonuses[i].Item.SpecialState is RewardDataItem.State.None or RewardDataItem.State.CanBeClaimed)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The start of the next month, UTC: the next day's start (now plus a day when the one given has passed) plus
    /// the days left in this month.
    /// </summary>
    public static long NextMonthAt(long nowSec, long nextDaySec)
    {
        DateTime now = DateTimeOffset.FromUnixTimeSeconds(nowSec).UtcDateTime;
        long nextDay = nextDaySec < nowSec ? nowSec + SecondsPerDay : nextDaySec;
        return nextDay + ((long)(DateTime.DaysInMonth(now.Year, now.Month) - now.Day) * SecondsPerDay);
    }
}
