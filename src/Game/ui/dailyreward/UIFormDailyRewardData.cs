using Drevik.Meta.Shop;

namespace Drevik.UI.DailyReward;

/// <summary>What the daily reward popup shows, read from the world when it opens.</summary>
public sealed class UIFormDailyRewardData
{
    /// <summary>The month's daily rewards by day.</summary>
    public List<DailyRewardTool.ExtRewardDataItem> RewardData { get; init; } = [];

    /// <summary>The bonus track by the claimed days each needs.</summary>
    public List<DailyRewardTool.ExtRewardDataItem> ExtraRewardData { get; init; } = [];

    /// <summary>Daily rewards claimed this month.</summary>
    public int CurrentRewardNumber { get; init; }

    /// <summary>The start of the next month, UNIX seconds.</summary>
    public long EndTimeOfEvent { get; init; }

    public IReadOnlyList<RewardDataItem> DailyItems => RewardData.ConvertAll(static r => r.Item);
}
