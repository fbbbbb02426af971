using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

/// <summary>Claims a reward of the daily calendar's bonus track, named by the claimed days it needs.</summary>
public sealed class TakeBonusRetentionRewardAction : QbActionBase
{
    public TakeBonusRetentionRewardAction(int rewardId)
        : base(40101, -1, 1, 0)
    {
        Parameters["reward_id"] = rewardId;
    }

    public override string ActionName() => "take_bonus_retention_reward";
}
