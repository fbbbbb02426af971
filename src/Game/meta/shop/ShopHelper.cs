using System.Collections;
using System.Collections.Frozen;
using System.Globalization;
using System.Numerics;
using Drevik.Config;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Drevik.Save.Prefs;
using Drevik.Text.L10n;
using Drevik.UI.Tools;
using Drevik.UI.Root;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Shop;

/// <summary>
/// The shop's rules over the world and the configuration: the chests and gold packs it lists, the special offer's
/// timing, opening a chest and what a missing currency leads to. It keeps nothing between calls.
/// </summary>
public static partial class ShopHelper
{
    public const string KeysPrefix = "shiw_keys_counter_text_";

    public const string SpecialOfferAtKey = "special_offer_at";

    /// <summary>The chest card's title: the current stage's grade in white, then the chest's name.</summary>
    public const string OfferTitleFormat = "<size=110%><color=#FFFFFF>{0}</color></size>  {1}";

    public static readonly Vector4 DefaultGlowColor = new(1f, 1f, 1f, 0f);

    public static readonly (float Left, float Top, float Right, float Bottom) DefaultOffset = (22.1f, 112.5f, 28.9f, 82.5f);

    private const string Tag = "ShopHelper";

    // The gold pack icons sit alike with or without the first-purchase sticker.
    private static readonly FrozenDictionary<string, (float Left, float Top, float Right, float Bottom)> DefaultIconsOffsets = new Dictionary<string, (float Left, float Top, float Right, float Bottom)>(StringComparer.Ordinal)
    {
        ["ui_shop_gold_1"] = (25.5f, 103.1f, 25.5f, 73.9f),
        ["ui_shop_gold_2"] = (8.5f, 84.7f, 8.5f, 48.3f),
        ["ui_shop_gold_3"] = (-5.1f, 72.4f, 3.1f, 47.6f),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    private static readonly FrozenDictionary<string, (float Left, float Top, float Right, float Bottom)> FirstPurchaseIconsOffsets = DefaultIconsOffsets;

    public static bool OpenedBoxesExist => LibModel.instance.ReadInt("user", "stats", "total_box_opened") > 0;

    /// <summary>Whether the shop lists a chest and one of them is fit for the box guide (keys, or free now without a video).</summary>
    public static bool AnyGuideSuitableChest()
    {
        var shopData = new ShopItemData();
        AddShopBoxes(shopData);
        return shopData.Boxes.Exists(static box => box.GuideSuitable);
    }

    public static IDictionary<string, object?>? GetWorldBoxItem(int code) =>
        LibModel.instance.Read("shop_boxes", code.ToString(CultureInfo.InvariantCulture)) as IDictionary<string, object?>;

    public static int GetBoxKeysCount(int code) => LibModel.instance.ReadInt("user", "keys", code.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Appends one entry per world chest and matching "Boxes" row, sorted by code. A column of the wrong kind is a
    /// configuration error: the listing stops there with an error line and the page's other sections still show.
    /// </summary>
    public static void AddShopBoxes(ShopItemData shopData)
    {
        ArgumentNullException.ThrowIfNull(shopData);
        if (ConfigLoader.Value<IDictionary<string, object?>>("Boxes") is not { } section
            || LibModel.instance.Read("shop_boxes") is not IDictionary<string, object?> boxes)
        {
            return;
        }

        try
        {
            foreach (object? value in boxes.Values)
            {
                if (value is not IDictionary<string, object?> box || Int(box, "code") is not (> 0 and int code))
                {
                    continue;
                }

                foreach (object? rowValue in section.Values)
                {
                    if (rowValue is IDictionary<string, object?> row && Int(row, "code") == code)
                    {
                        shopData.Boxes.Add(BoxEntry(code, row));
                    }
                }
            }
        }
        catch (InvalidDataException e)
        {
            qbLog.Error(Tag, "Boxes: " + e.Message + "; the chests are not listed");
        }

        shopData.Boxes.Sort(static (a, b) => a.Code.CompareTo(b.Code));
    }

    /// <summary>Appends the "Gold" rows in order; a row whose currency is no exact resource name is left out.</summary>
    public static void AddShopGold(ShopItemData shopData)
    {
        ArgumentNullException.ThrowIfNull(shopData);
        if (ConfigLoader.Value<IDictionary<string, object?>>("Gold") is not { } section)
        {
            return;
        }

        try
        {
            foreach (object? rowValue in section.Values)
            {
                if (rowValue is not IDictionary<string, object?> row)
                {
                    continue;
                }

                ResourceType currency = ShopOffersHelper.ParseName(row.TryGetValue("BuyForResource", out object? r) ? r : "diamond", (ResourceType)(-1));
                if (currency == (ResourceType)(-1))
                {
                    continue;
                }

                int code = Int(row, "code");
                shopData.Gold.Add(new ShopData
                {
                    Type = ShopData.ShopType.Gold,
                    Code = code,
                    ItemName = Text(row, "Name"),
                    IconId = Text(row, "icon_id"),
                    Cost = new CostValueType(Int(row, "Cost"), currency),
                    Amount = GetGoldOffer(code.ToString(CultureInfo.InvariantCulture)),
                    SortId = Int(row, "sort_id"),
                    State = ShopData.ShopItemState.Normal,
                });
            }
        }
        catch (InvalidDataException e)
        {
            qbLog.Error(Tag, "Gold: " + e.Message + "; the gold packs are not listed further");
        }
    }

    /// <summary>Refills the day's offers from the world.</summary>
    public static void AddShopOfferItems(ShopItemData shopData)
    {
        ArgumentNullException.ThrowIfNull(shopData);
        shopData.ShopOffers.Clear();
        shopData.ShopOffers.AddRange(ShopOffersHelper.GetShopOffersData());
    }

    /// <summary>The gold of a pack by the program's "get_gold_offer"; none gives 0.</summary>
    public static int GetGoldOffer(string code) => LuaNumberToInt(LuaHelper.Instance.CallLuaFunction("get_gold_offer", [code]));

    /// <summary>A number the program returns, to the nearest whole number with halves to the even one.</summary>
    public static int LuaNumberToInt(object? result) => result switch
    {
        double d => (int)Math.Round(d, MidpointRounding.ToEven),
        float f => (int)Math.Round(f, MidpointRounding.ToEven),
        long l => (int)l,
        int i => i,
        _ => 0,
    };

    public static bool HasBoughtDiamonds() => LibModel.instance.ReadInt("user", "stats", "diamond_bought_total") > 0;

    /// <summary>The current special offer's code while its end has not passed (the end second itself still counts); else 0.</summary>
    public static int GetActiveSpecialOfferCode()
    {
        int code = LibModel.instance.ReadInt("user", "special_offer", "code");
        return code != 0 && GetSpecialOfferAt() >= ProcessorHost.ServerTimeSec() ? code : 0;
    }

    public static int GetSpecialOfferAt() => LibModel.instance.ReadInt("user", "special_offer", "valid_till");

    public static int GetSpecialNextRefreshAt() => LibModel.instance.ReadInt("user", "special_offer", "next_refresh");

    public static bool HasActiveSpecialOffer() => GetActiveSpecialOfferCode() > 0;

    public static bool HasUnseenSpecialOffer() =>
        GetActiveSpecialOfferCode() >= 1 && GetSpecialOfferAt() > 0 && PlayerPrefsManager.GetInt(SpecialOfferAtKey, 0) != GetSpecialOfferAt();

    public static void ResetSpecialOfferAtInPrefs() =>
        PlayerPrefsManager.SetInt(SpecialOfferAtKey, HasActiveSpecialOffer() ? GetSpecialOfferAt() : 0);

    public static string GetKeysText(int code) => Locale.Get(KeysPrefix + code.ToString(CultureInfo.InvariantCulture));

    /// <summary>The grade of the current chapter, as the chest titles show it: "G" and the chapter number.</summary>
    public static string GetGradeTextValueByCurrentStage() =>
        "G" + Math.Max(1, LibModel.instance.ReadInt("save_data", "mStage", "CurrentStage")).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Opens a chest through the rules (a key, free, or diamonds; <paramref name="adsNotAvailable"/> gives up the
    /// free opening; <paramref name="adToken"/> is the watched video's view token); null when they refused, their
    /// error shown.
    /// </summary>
    public static BuyBoxStruct? BuyBox(int shopItemCode, bool adsNotAvailable, string? adToken = null)
    {
        BuyBoxAction action = BoxAction(shopItemCode, adsNotAvailable, adToken);
        if (!action.ExecuteAction(true))
        {
            return null;
        }

        LibProcessor.instance.ProcessRequests(true);
        return new BuyBoxStruct
        {
            ShopItemCode = shopItemCode,
            NewItemUniqueId = action.NewItemUniqueId,
            CardCode = action.CardCode,
            CardsCount = action.CardsCount,
        };
    }

    /// <summary>The chest command; "no_free" goes only when true, as the rules read its presence.</summary>
    public static BuyBoxAction BoxAction(int shopItemCode, bool adsNotAvailable, string? adToken = null)
    {
        var action = new BuyBoxAction(shopItemCode, adToken);
        if (adsNotAvailable)
        {
            action.AddParameter("no_free", true);
        }

        return action;
    }

    /// <summary>Short of diamonds or gold: says so and opens the shop at that currency's packs; false for any other kind.</summary>
    public static bool ShowResource(ResourceType type)
    {
        switch (type)
        {
            case ResourceType.diamond:
                GameMain.ShowMessage(Locale.ActionsErrorsCodes.NotEnoughDiamonds, TextMessageType.Critical);
                GameMain.HomeTool?.ShowShopDiamonds();
                return true;
            case ResourceType.gold:
                GameMain.ShowMessage(Locale.ActionsErrorsCodes.NotEnoughGold, TextMessageType.Critical);
                GameMain.HomeTool?.ShowShopGold();
                return true;
            default:
                return false;
        }
    }

    public static (float Left, float Top, float Right, float Bottom) GetIconOffset(string? iconId, bool stickerIsVisible)
    {
        if (string.IsNullOrEmpty(iconId))
        {
            return DefaultOffset;
        }

        var table = stickerIsVisible ? FirstPurchaseIconsOffsets : DefaultIconsOffsets;
        return table.TryGetValue(iconId, out var offset) ? offset : DefaultOffset;
    }

    private static ShopData BoxEntry(int code, IDictionary<string, object?> row) => new()
    {
        Type = ShopData.ShopType.Box,
        Code = code,
        ItemName = Text(row, "Name"),
        BoxContainsLocKey = Text(row, "BoxContentKey"),
        AdsRequired = Bool(row, "AdsRequired"),
        BoxBackIconId = Text(row, "back_image_id"),
        Cost = new CostValueType(Int(row, "Cost"), ResourceType.diamond),
        State = ShopData.ShopItemState.Normal,
        BoxIconGlowColor = GlowColor(row.TryGetValue("icon_glow_color", out object? glow) ? glow : null),
    };

    /// <summary>Three numbers are r, g, b at full alpha, four r, g, b, a (each out of 255); anything else the default.</summary>
    public static Vector4 GlowColor(object? value)
    {
        if (value is not IList list || (list.Count != 3 && list.Count != 4))
        {
            return DefaultGlowColor;
        }

        var parts = new float[4];
        parts[3] = 255f;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not (int or long))
            {
                return DefaultGlowColor;
            }

            parts[i] = Convert.ToSingle(list[i], CultureInfo.InvariantCulture);
        }

        return new Vector4(parts[0], parts[1], parts[2], parts[3]) / 255f;
    }

    private static int Int(IDictionary<string, object?> row, string column) => row.TryGetValue(column, out object? v) switch
    {
        false => 0,
        _ when v is int i => i,
        _ when v is long l and >= int.MinValue and <= int.MaxValue => (int)l,
        _ => throw new InvalidDataException("the column '" + column + "' holds " + (v?.ToString() ?? "null") + ", not a whole number"),
    };

    private static bool Bool(IDictionary<string, object?> row, string column) => row.TryGetValue(column, out object? v) switch
    {
        false => false,
        _ when v is bool b => b,
        _ => throw new InvalidDataException("the column '" + column + "' holds " + (v?.ToString() ?? "null") + ", not true or false"),
    };

    private static string Text(IDictionary<string, object?> row, string column) =>
        row.TryGetValue(column, out object? v) && v is not null ? LibModel.TextOf(v) : "";
}
