using Drevik.Meta.Shop;

namespace Drevik.UI.DailyReward;

// A public nested type keeps a file of its own.
public sealed partial class DailyRewardTool
{
    /// <summary>A reward of the calendar with its key: the day number, or for a bonus the claimed days it needs.</summary>
    public sealed class ExtRewardDataItem
    {
        public ExtRewardDataItem(string? reward, RewardDataItem.State state, int rewardId, bool animateRewardStatus)
        {
            Item = new RewardDataItem(reward ?? "", state, randomEquipAnimation: true) { AnimateRewardStatus = animateRewardStatus };
            RewardId = rewardId;
        }

        public RewardDataItem Item { get; }

        public int RewardId { get; }
    }
}
