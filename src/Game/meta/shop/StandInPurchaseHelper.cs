using Drevik.Model;
using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

/// <summary>
/// Buys a product of the stand-in store: sends its code alone, then reads from the world what the rules gave
/// (the diamonds added and whether the first purchase bonus came with it). It keeps nothing between calls.
/// </summary>
public static class StandInPurchaseHelper
{
    /// <summary>The product code of a "Diamond" row by its "ID"; null when there is none.</summary>
    public static string? ProductCodeOf(ShopData entry) =>
        entry is null ? null
        : entry.Type == ShopData.ShopType.SpecialOffer ? StandInPurchaseAction.SpecialOfferProduct
        : ShopHelper.GetStandInProduct(entry.Code)?.ProductCode;

    /// <summary>
    /// Sends the purchase of <paramref name="productCode"/> and applies it at once; null when the rules refused
    /// (their error shown, nothing changed).
    /// </summary>
    public static StandInPurchaseResult? Buy(string productCode)
    {
        ArgumentException.ThrowIfNullOrEmpty(productCode);
        int diamondsBefore = Diamonds();
        bool bonusBefore = BonusPaid();
        if (!new StandInPurchaseAction(productCode).ExecuteAction(true))
        {
            return null;
        }

        LibProcessor.instance.ProcessRequests(true);
        return new StandInPurchaseResult(Math.Max(0, Diamonds() - diamondsBefore), BonusPaid() && !bonusBefore);
    }

    private static int Diamonds() => LibModel.instance.ReadInt("save_data", "userInfo", "Diamond");

    private static bool BonusPaid() => LibModel.instance.ReadInt("user", "first_offer", "bonus_paid") == 1;
}
