using Drevik.Meta.Shop;
using Drevik.UI.Scroll;

namespace Drevik.UI.Rewards;

/// <summary>One row of the reward popup: its cells' rewards, empty slots included.</summary>
public sealed class RewardDataRowItem : IScrollItemData
{
    public List<RewardDataItem> DataItem { get; } = new();

    /// <summary>Rows keep their own object names.</summary>
    public string Name => "";
}
