/*
 * Collects the shop page's entries by section; ShopHelper's box and gold fillers append, so
 * filling twice without Clear lists those entries twice.
 */
using Drevik.UI.Scroll;

namespace Drevik.Meta.Shop;

/// <summary>The shop page's lists, each owned by this object and refilled in place.</summary>
public sealed class ShopItemData : IScrollItemData
{
    public List<ShopData> Boxes { get; } = [];

    public List<ShopOfferItem> ShopOffers { get; } = [];

    public List<ShopData> Diamonds { get; } = [];

    public List<ShopData> Gold { get; } = [];

    public List<ShopData> SpecialOffers { get; } = [];

    public List<ShopData> FirstPurchases { get; } = [];

    public List<ShopData> GrowthFunds { get; } = [];

    public string Name => null!;

    /// <summary>
    /// Empties the lists but keeps the list objects, so a reference taken earlier sees the refill.
    /// </summary>
    public void Clear()
    {
        Boxes.Clear();
        ShopOffers.Clear();
        Diamonds.Clear();
        Gold.Clear();
        SpecialOffers.Clear();
        FirstPurchases.Clear();
        GrowthFunds.Clear();
    }
}
