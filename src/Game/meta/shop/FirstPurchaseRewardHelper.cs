using System.Globalization;
using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Engine.Json;

namespace Drevik.Meta.Shop;

/// <summary>
/// The first purchase bonus: what the program says it gives, its end in the world, and its daily refresh. It
/// keeps nothing between calls.
/// </summary>
public static class FirstPurchaseRewardHelper
{
    public const int RewardItemsCodesIndex = 0;

    public const int RewardItemsCountsIndex = 1;

    /// <summary>Cells per row of the bonus grid.</summary>
    public const int DefaultRewardItemsInRow = 4;

    /// <summary>Runs the daily refresh without a message on refusal; the caller sends the queue afterwards.</summary>
    public static bool RefreshFirstPurchaseReward() => new GenerateFirstPurchaseReward().ExecuteAction(false);

    public static int GetFirstPurchaseValidTill() => LibModel.instance.ReadInt("user", "first_offer", "valid_till");

    /// <summary>The bonus runs until its end; the end second itself is already over.</summary>
    public static bool FirstPurchaseIsValid() => ProcessorHost.ServerTimeSec() < GetFirstPurchaseValidTill();

    /// <summary>
    /// The bonus rewards in rows of four, the last row padded with empty slots (a single row stays unpadded with
    /// <paramref name="dontShowEmptySlotsInFirstRow"/>); null when the program gives none.
    /// </summary>
    public static List<RewardDataItem>? GetRewardDataItems(bool dontShowEmptySlotsInFirstRow)
    {
        JsonMap table = LuaHelper.Instance.CallLuaFunctionFillResult("get_first_purchase_reward", [ProcessorHost.ServerTimeSec()]);
        var items = new List<RewardDataItem>();
        foreach (object? value in table.Values)
        {
            if (value is not null)
            {
                items.Add(new RewardDataItem(LibModel.TextOf(value), RewardDataItem.State.None));
            }
        }

        return items.Count == 0 ? null : Padded(items, dontShowEmptySlotsInFirstRow);
    }

    /// <summary>Pads <paramref name="items"/> to whole rows of four (at least one row) with empty slots.</summary>
    public static List<RewardDataItem> Padded(List<RewardDataItem> items, bool dontShowEmptySlotsInFirstRow)
    {
        ArgumentNullException.ThrowIfNull(items);
        int rows = (items.Count + DefaultRewardItemsInRow - 1) / DefaultRewardItemsInRow;
        if (rows == 1 && dontShowEmptySlotsInFirstRow)
        {
            return items;
        }

        while (items.Count < Math.Max(rows * DefaultRewardItemsInRow, DefaultRewardItemsInRow))
        {
            items.Add(new RewardDataItem(RewardDataItem.State.IsSlot));
        }

        return items;
    }

    /// <summary>
    /// The materials of the bonus: one cell per code whose count is above 0 and whose code is a whole number;
    /// null when the program does not answer with its two tables.
    /// </summary>
    public static FirstPurchaseRewardSetupData? GetRewardData()
    {
        if (!LuaHelper.Instance.HasFunction("get_first_purchase_material_reward")
            || LuaHelper.Instance.CallLuaFunction("get_first_purchase_material_reward") is not object?[] tuple)
        {
            return null;
        }

        var tables = new List<IDictionary<string, object?>>();
        LuaHelper.Instance.FillResultsFromTuple(tuple, tables);
        return tables.Count == 2 ? MaterialData(tables[RewardItemsCodesIndex], tables[RewardItemsCountsIndex]) : null;
    }

    /// <summary>The cells of the material tables: codes and counts by the same keys.</summary>
    public static FirstPurchaseRewardSetupData MaterialData(IDictionary<string, object?> codes, IDictionary<string, object?> counts)
    {
        ArgumentNullException.ThrowIfNull(codes);
        ArgumentNullException.ThrowIfNull(counts);
        var data = new FirstPurchaseRewardSetupData();
        foreach ((string key, object? code) in codes)
        {
            int count = counts.TryGetValue(key, out object? c) && c is int n ? n : 0;
            if (count == 0 || code is null
                || !int.TryParse(LibModel.TextOf(code), NumberStyles.Integer, CultureInfo.InvariantCulture, out int equipCode))
            {
                continue;
            }

            data.Items.Add(new FirstPurchaseOrTimeRewardData
            {
                CurrencyType = QbLogicCurrencyType.None,
                Equip = new EquipmentData(equipCode),
                Count = count,
            });
        }

        return data;
    }

    /// <summary>The given rewards (by default the bonus, unpadded) as popup cells; null without rewards.</summary>
    public static FirstPurchaseRewardSetupData? GetInvariantRewardData(IReadOnlyList<RewardDataItem>? items = null)
    {
        if ((items ?? GetRewardDataItems(true)) is not { } rewards)
        {
            return null;
        }

        var data = new FirstPurchaseRewardSetupData();
        foreach (RewardDataItem item in rewards)
        {
            data.Items.Add(new FirstPurchaseOrTimeRewardData
            {
                Type = item.Type,
                CurrencyType = item.CurrencyType,
                Equip = item.Equip,
                CardItem = item.CardItem ?? new CardItem(0, -1, -1),
                Count = item.Count,
            });
        }

        return data;
    }
}
