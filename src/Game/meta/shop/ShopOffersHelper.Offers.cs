using System.Collections.Frozen;
using System.Globalization;
using Drevik.Model;
using Drevik.Text.L10n;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Shop;

// The day's offers as the world holds them, their art, and their purchase.
public static partial class ShopOffersHelper
{
    public const string DnaIconId = "ui_icon_dna_big";

    private const string Tag = "ShopOffersHelper";

    private static readonly (float Left, float Top, float Right, float Bottom) DefaultIconOffset = (38f, 36f, 35f, 37f);

    private static readonly FrozenDictionary<string, (float Left, float Top, float Right, float Bottom)> IconsOffsets = new Dictionary<string, (float Left, float Top, float Right, float Bottom)>(StringComparer.Ordinal)
    {
        [DnaIconId] = (38f, 36f, 35f, 37f),
        [RebornIconId] = (31f, 29f, 27f, 29f),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The world's "shop_offers", or null.</summary>
    public static IDictionary<string, object?>? GetShopOffersSectionData() =>
        LibModel.instance.Read("shop_offers") as IDictionary<string, object?>;

    /// <summary>
    /// One item per offer in the world's order. A key that is not a number is bad data: it is skipped with one
    /// error line per refresh, so the rest of the offers and the shop button's badge still work.
    /// </summary>
    public static List<ShopOfferItem> GetShopOffersData()
    {
        var offers = new List<ShopOfferItem>();
        if (GetShopOffersSectionData() is not { } section)
        {
            return offers;
        }

        foreach (string key in section.Keys)
        {
            if (int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            {
                offers.Add(new ShopOfferItem(number));
            }
            else
            {
                qbLog.Error(Tag, "shop_offers: the key '" + key + "' is not an offer number; the offer is left out");
            }
        }

        return offers;
    }

    public static bool HasAvailableOffers() => GetShopOffersData().Exists(static o => !o.Bought);

    public static bool HasAvailableForFreeOffers() => GetShopOffersData().Exists(static o => o.Cost == 0 && !o.Bought);

    /// <summary>Buys an offer (its price and goods are the world's); false when the rules refused, their error shown.</summary>
    public static bool BuyShopOfferItem(int offerNumber)
    {
        if (!new BuyShopCardAction(offerNumber).ExecuteAction(true))
        {
            return false;
        }

        Model.Processor.LibProcessor.instance.ProcessRequests(true);
        return true;
    }

    public static int GetHeroCardsNextRefreshTime() => LibModel.instance.ReadInt("user", "stats", "tech_shop_valid_till");

    public static string GetOfferName(ShopOfferItem data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Locale.Get(string.Format(CultureInfo.InvariantCulture, "shiw_hero_card_group_{0}", data.OfferNumber));
    }

    /// <summary>A paid offer or DNA on blue, a free one on green.</summary>
    public static string GetOfferBackground(ShopOfferItem data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.Cost != 0 || data.OfferType == ShopOfferType.dna ? "ui_brd_shop_cards_back_blue" : "ui_brd_shop_cards_back_green";
    }

    public static (float Left, float Top, float Right, float Bottom) GetIconOffset(string? iconId) =>
        !string.IsNullOrEmpty(iconId) && IconsOffsets.TryGetValue(iconId, out var offset) ? offset : DefaultIconOffset;

    public static string GetDnaIcon() => DnaIconId;

    public static string GetDnaBack() => "ui_brd_offer_back_dna_skill";

    public static string GetSkillBack() => "ui_brd_offer_back_dna_skill";

    public static string GetRebornBack() => "ui_brd_offer_back_reborn";

    public static string GetBattleSkillsRebornBack() => Equipment.EquipmentHelper.GetEquipmentQualityIconId(3);

    /// <summary>The member named exactly by <paramref name="value"/>; <paramref name="fallback"/> for anything else.</summary>
    internal static T ParseName<T>(object? value, T fallback)
        where T : struct, Enum =>
        value is string name && Enum.GetNames<T>().Contains(name, StringComparer.Ordinal) ? Enum.Parse<T>(name) : fallback;
}
