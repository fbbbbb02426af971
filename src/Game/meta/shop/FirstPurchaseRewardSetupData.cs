namespace Drevik.Meta.Shop;

/// <summary>The cells of the first purchase bonus popup.</summary>
public sealed class FirstPurchaseRewardSetupData
{
    public List<FirstPurchaseOrTimeRewardData> Items { get; } = [];
}
