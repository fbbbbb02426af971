using Drevik.Meta.Shop;

namespace Drevik.Meta.Pass;

/// <summary>One track's reward of a level, and the state a cell shows instead of the computed one (None: computed).</summary>
public struct PassRewardData
{
    public RewardDataItem? Reward;

    public PassItemData.States OverrideState;
}
