using System.Globalization;
using Drevik.Config;
using Drevik.Model;
using Drevik.Model.Modifiers;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Shop;

// The cards of the stand-in store: diamond packs, the running special offer, the growth fund and the first
// purchase bonus. They exist only where the store's command may run, so a production build lists none of them.
public static partial class ShopHelper
{
    /// <summary>The "Diamond" rows' type of a diamond pack.</summary>
    public const int DiamondPackType = 0;

    /// <summary>The "Diamond" rows' type of the growth fund.</summary>
    public const int GrowthFundType = 1;

    /// <summary>Whether the stand-in purchases can run: only on stage, as their rule says.</summary>
    public static bool StandInStoreOpen => LibModifiers.instance.IsItStage;

    /// <summary>The diamond packs, by their "Sort"; each entry's code is its row's "ID".</summary>
    public static void AddShopDiamonds(ShopItemData shopData)
    {
        ArgumentNullException.ThrowIfNull(shopData);
        shopData.Diamonds.Clear();
        if (!StandInStoreOpen || ConfigLoader.Value<IDictionary<string, object?>>("Diamond") is not { } section)
        {
            return;
        }

        try
        {
            foreach (object? rowValue in section.Values)
            {
                if (rowValue is IDictionary<string, object?> row && Int(row, "Type") == DiamondPackType && Int(row, "ID") > 0)
                {
                    shopData.Diamonds.Add(new ShopData
                    {
                        Type = ShopData.ShopType.Diamonds,
                        Code = Int(row, "ID"),
                        ItemName = Text(row, "Name"),
                        IconId = Text(row, "icon_id"),
                        Amount = Int(row, "Diamonds"),
                        SortId = Int(row, "Sort"),
                        State = ShopData.ShopItemState.Normal,
                    });
                }
            }
        }
        catch (InvalidDataException e)
        {
            qbLog.Error(Tag, "Diamond: " + e.Message + "; the diamond packs are not listed further");
        }

        shopData.Diamonds.Sort(static (a, b) => a.SortId.CompareTo(b.SortId));
    }

    /// <summary>The running special offer while it is not bought: its multiplier and its rewards from its row.</summary>
    public static void AddSpecialOffers(ShopItemData shopData)
    {
        ArgumentNullException.ThrowIfNull(shopData);
        shopData.SpecialOffers.Clear();
        int code = GetActiveSpecialOfferCode();
        if (!StandInStoreOpen || code <= 0 || LibModel.instance.ReadInt("user", "special_offer", "bought") == 1
            || ConfigLoader.Value<IDictionary<string, object?>>("ChestSpecialOffer") is not { } section
            || !section.TryGetValue(code.ToString(CultureInfo.InvariantCulture), out object? value)
            || value is not IDictionary<string, object?> row)
        {
            return;
        }

        var rewards = new List<RewardDataItem>();
        if (row.TryGetValue("Reward", out object? texts) && texts is System.Collections.IEnumerable list and not string)
        {
            foreach (object? text in list)
            {
                if (text is string reward && reward.Length > 0)
                {
                    rewards.Add(new RewardDataItem(reward, RewardDataItem.State.None));
                }
            }
        }

        shopData.SpecialOffers.Add(new ShopData
        {
            Type = ShopData.ShopType.SpecialOffer,
            Code = code,
            SpecialOfferMultiplier = row.TryGetValue("MultX", out object? mult) && mult is int m ? m : 0,
            SpecialOfferAdditionalReward = rewards,
            State = ShopData.ShopItemState.Normal,
        });
    }

    /// <summary>The growth fund's card while the fund is offered: its diamonds and how much of them it paid.</summary>
    public static void AddGrowthFunds(ShopItemData shopData)
    {
        ArgumentNullException.ThrowIfNull(shopData);
        shopData.GrowthFunds.Clear();
        if (!StandInStoreOpen || !GrowthFundHelper.GetGrowthFundAvailableToShow() || GetGrowthFundShopItem() is not { Code: > 0 } fund)
        {
            return;
        }

        shopData.GrowthFunds.Add(fund with
        {
            GrowthFundDiamondsAmount = GrowthFundHelper.GetTotalDiamonds(),
            GrowthFundProgressValueCurrent = GrowthFundHelper.GetDiamondsReceived(),
            GrowthFundProgressValueMax = GrowthFundHelper.GetTotalDiamonds(),
        });
    }

    /// <summary>The first purchase bonus card, while it runs and no diamonds were ever bought.</summary>
    public static void AddFirstPurchaseItems(ShopItemData shopData)
    {
        ArgumentNullException.ThrowIfNull(shopData);
        shopData.FirstPurchases.Clear();
        if (!StandInStoreOpen || HasBoughtDiamonds() || !FirstPurchaseRewardHelper.FirstPurchaseIsValid()
            || FirstPurchaseRewardHelper.GetRewardDataItems(true) is not { Count: > 0 } items)
        {
            return;
        }

        shopData.FirstPurchases.Add(new ShopData
        {
            Type = ShopData.ShopType.FirstPurchase,
            FirstPurchaseRewardItems = items,
            FirstPurchaseRewardValidTill = FirstPurchaseRewardHelper.GetFirstPurchaseValidTill(),
        });
    }

    /// <summary>
    /// The growth fund's entry: the first "Diamond" row of the fund's type whose currency is a resource name; the
    /// all-empty entry (code 0) when there is none.
    /// </summary>
    public static ShopData GetGrowthFundShopItem()
    {
        if (ConfigLoader.Value<IDictionary<string, object?>>("Diamond") is not { } section)
        {
            return new ShopData();
        }

        try
        {
            foreach (object? rowValue in section.Values)
            {
                if (rowValue is not IDictionary<string, object?> row || Int(row, "Type") != GrowthFundType)
                {
                    continue;
                }

                ResourceType currency = ShopOffersHelper.ParseName(row.TryGetValue("BuyForResource", out object? r) ? r : "currency", (ResourceType)(-1));
                if (currency == (ResourceType)(-1))
                {
                    continue;
                }

                int code = Int(row, "code") is > 0 and int c ? c : Int(row, "ID");
                return new ShopData
                {
                    Type = ShopData.ShopType.GrowthFund,
                    Code = code,
                    ItemName = Text(row, "Name"),
                    Cost = new CostValueType(Int(row, "Cost"), currency),
                };
            }
        }
        catch (InvalidDataException e)
        {
            qbLog.Error(Tag, "Diamond: " + e.Message + "; no growth fund is offered");
        }

        return new ShopData();
    }

    /// <summary>The store's product code and price label of a "Diamond" row by its "ID"; null when there is none.</summary>
    public static (string ProductCode, string PriceLabel)? GetStandInProduct(int id)
    {
        if (ConfigLoader.Value<IDictionary<string, object?>>("Diamond") is not { } section)
        {
            return null;
        }

        foreach (object? rowValue in section.Values)
        {
            if (rowValue is IDictionary<string, object?> row && row.TryGetValue("ID", out object? rowId) && rowId is int i && i == id
                && Text(row, "ProductCode") is { Length: > 0 } product)
            {
                return (product, Text(row, "PriceLabel"));
            }
        }

        return null;
    }
}
