namespace Drevik.Meta.Shop;

/// <summary>The first purchase bonus: the rules keep it on offer and refresh it once a day.</summary>
public static class FirstPurchaseRewardHelper
{
    /// <summary>Runs the daily refresh without a message on refusal; the caller sends the queue afterwards.</summary>
    public static bool RefreshFirstPurchaseReward() => new GenerateFirstPurchaseReward().ExecuteAction(false);
}
