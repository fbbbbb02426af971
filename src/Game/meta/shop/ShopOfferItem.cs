/*
 * Identifies a daily offer by number alone and looks up its price, kind and bought state in the
 * world on each read, so a held item follows later changes there.
 */
using System.Globalization;
using Drevik.Model;
using Drevik.UI.Scroll;

namespace Drevik.Meta.Shop;

/// <summary>One daily offer by its number in "shop_offers"; every property reads the world when asked.</summary>
public sealed record ShopOfferItem(int OfferNumber) : IScrollItemData
{
    public bool IsSlot { get; init; }

    public int CardCode => Int("card");

    public int SkillCode => Int("skill");

    public int Count => Int("count");

    /// <summary>The price; 0 is free.</summary>
    public int Cost => Int("cost");

    /// <summary>Only 1 counts as bought.</summary>
    public bool Bought => Int("bought") == 1;

    /// <summary>
    /// The name must match a member exactly, case included; anything else gives none.
    /// </summary>
    public ResourceType Resource => ShopOffersHelper.ParseName(LibModel.instance.Read("shop_offers", Key, "resource"), ResourceType.none);

    public ShopOfferType OfferType => ShopOffersHelper.ParseName(LibModel.instance.Read("shop_offers", Key, "type"), ShopOfferType.none);

    /// <summary>
    /// Relies on the enum's order: 0 to 3 are cards, while none (-1) and dna (4) fall outside.
    /// </summary>
    public bool IsHeroCard => OfferType is >= ShopOfferType.card_common and <= ShopOfferType.card_legendary;

    public string Name => ShopOffersHelper.GetOfferName(this);

    public string GetBack() => ShopOffersHelper.GetOfferBackground(this);

    private string Key => OfferNumber.ToString(CultureInfo.InvariantCulture);

    private int Int(string field) => LibModel.instance.ReadInt("shop_offers", Key, field);
}
