using System.Globalization;
using Drevik.Config.Accessors;
using Drevik.Meta.Shop;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Equipment;

// The prices and the rows of the reforge and polish screen, and its number animations.
public static partial class ReforgeSkillsHelper
{
    /// <summary>Seconds a value change of 10 takes to count.</summary>
    public const float DefaultValuesAnimationDurationFrom0To10 = 0.5f;

    public const string ReforgePriceFunction = "reforge_price";

    public const string PolishPriceFunction = "polish_price";

    private const string PriceTag = nameof(QbLocalSaveAdapter);

    /// <summary>What a reforge costs in technology, from the program; a missing answer logs and reads 0.</summary>
    public static CostValueType GetReforgeCost(EquipmentData? data) => new(LuaPrice(ReforgePriceFunction, null), ResourceType.technology);

    /// <summary>What the item's next polish costs in technology, from the program; a missing answer logs and reads 0.</summary>
    public static CostValueType GetPolishCost(EquipmentData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new CostValueType(LuaPrice(PolishPriceFunction, data.UniqueID), ResourceType.technology);
    }

    /// <summary>Every skill the item's row reforges to, as shown on this item (its grade and polish count), in row order.</summary>
    public static List<MapTileTable.MapItemVisualData> GetReforgeSkills(EquipmentData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var list = new List<MapTileTable.MapItemVisualData>();
        EquipmentTable row = EquipmentTable.GetTableByEquipID(data.EquipID);
        int polished = PolishedCount(data.UniqueID);
        foreach (string entry in row.ReforgeSkills ?? [])
        {
            if (int.TryParse(entry, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id)
                && GetReforgedAndPolishedAttribute(id, data.UniqueID, polished, row) is { } attribute)
            {
                list.Add(MapTileTable.GetMapItemVisualData(attribute));
            }
        }

        return list;
    }

    /// <summary>Where <paramref name="chosen"/> stands among <paramref name="items"/> (same name, value and kind); -1 when nowhere.</summary>
    public static int GetChosenReforgeRandomSkill(List<MapTileTable.MapItemVisualData>? items, MapTileTable.MapItemVisualData? chosen)
    {
        if (items is null || chosen is null)
        {
            return -1;
        }

        return items.FindIndex(i => string.Equals(i.MapItemType, chosen.MapItemType, StringComparison.Ordinal)
            && MathF.Abs(i.DigitalValue - chosen.DigitalValue) < 1e-4f
            && i.Percent == chosen.Percent);
    }

    /// <summary>
    /// The reforge view's rows. With <paramref name="showNextAttributes"/> the reforge command runs first (its
    /// action handed out); a refusal reports (null, false). Before and after lists of unequal length pair by the
    /// shorter, with a WARN.
    /// </summary>
    public static void GetReforgeData(EquipmentData data, out ReforgeItemAction? reforgeAction, Action<ReforgeRowDataItem?, bool> callback, bool showNextAttributes)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(callback);
        reforgeAction = null;
        List<MapTileTable.MapItemData> before = GetPolishReforgeAttributes(data.UniqueID, PolishedCount(data.UniqueID)) ?? [];
        List<MapTileTable.MapItemData> after = before;
        if (showNextAttributes)
        {
            reforgeAction = new ReforgeItemAction(data.UniqueID);
            if (!reforgeAction.ExecuteAction(false))
            {
                callback(null, false);
                return;
            }

            LibProcessor.instance.ProcessRequests(true);
            after = GetPolishReforgeAttributes(data.UniqueID, PolishedCount(data.UniqueID)) ?? [];
        }

        if (before.Count != after.Count)
        {
            qbLog.Warn(Tag, string.Format(CultureInfo.InvariantCulture, "Item {0} had {1} reforge skills and has {2}; the rows pair by the shorter", data.UniqueID, before.Count, after.Count));
        }

        var row = new ReforgeRowDataItem();
        List<MapTileTable.MapItemVisualData> candidates = GetReforgeSkills(data);
        for (int i = 0; i < Math.Min(before.Count, after.Count); i++)
        {
            MapTileTable.MapItemVisualData b = MapTileTable.GetMapItemVisualData(before[i]);
            MapTileTable.MapItemVisualData a = MapTileTable.GetMapItemVisualData(after[i]);
            row.Items.Add(new AttributeReforgeData
            {
                BeforeTitle = b.MapItemType ?? "",
                AfterTitle = a.MapItemType ?? "",
                CurrentIsPercent = b.Percent,
                NextIsPercent = a.Percent,
                RandomItems = candidates,
                CurrentValue = b.DigitalValue,
                NextValue = a.DigitalValue,
                ChosenRandomIndex = showNextAttributes ? GetChosenReforgeRandomSkill(candidates, a) : -1,
                ShowNextValues = showNextAttributes,
            });
        }

        callback(row, true);
    }

    /// <summary>The polish view's sections: the basic rows, then the bonus rows with the skills; an empty section is left out.</summary>
    public static List<PolishRowDataItem> GetPolishData(EquipmentData data, int previousPolishCount)
    {
        ArgumentNullException.ThrowIfNull(data);
        var rows = new List<PolishRowDataItem>(2);
        PolishRowDataItem basic = GetBasicAttributesRowDataItem(data, out int basicCount);
        if (basicCount > 0)
        {
            rows.Add(basic);
        }

        PolishRowDataItem bonus = GetBonusAttributesRowDataItem(data, out int bonusCount, previousPolishCount);
        if (bonusCount > 0)
        {
            rows.Add(bonus);
        }

        return rows;
    }

    public static PolishRowDataItem GetBasicAttributesRowDataItem(EquipmentData data, out int count)
    {
        ArgumentNullException.ThrowIfNull(data);
        var row = new PolishRowDataItem { SectionName = Locale.Get("fei_stats_subtitle_text") };
        List<MapTileTable.MapItemVisualData> shown = QbLocalSaveAdapter.GetEquipShowAttrs(data);
        foreach (MapTileTable.MapItemVisualData attribute in shown)
        {
            row.Items.Add(Plain(attribute));
        }

        count = shown.Count;
        return row;
    }

    /// <summary>
    /// The bonus rows, then one row per reforge skill: from its value at <paramref name="previousPolishCount"/>
    /// (-1: the current) to now, and what the next step gives. The count is the number of skills.
    /// </summary>
    public static PolishRowDataItem GetBonusAttributesRowDataItem(EquipmentData data, out int count, int previousPolishCount)
    {
        ArgumentNullException.ThrowIfNull(data);
        var row = new PolishRowDataItem { SectionName = Locale.Get("fei_bonus_stats_subtitle_text") };
        foreach (MapTileTable.MapItemVisualData attribute in QbLocalSaveAdapter.GetEquipAddAttrs(data))
        {
            row.Items.Add(Plain(attribute));
        }

        int polished = PolishedCount(data.UniqueID);
        List<MapTileTable.MapItemData> current = GetPolishReforgeAttributes(data.UniqueID, polished) ?? [];
        List<MapTileTable.MapItemData> previous = previousPolishCount == -1 ? current : GetPolishReforgeAttributes(data.UniqueID, previousPolishCount) ?? [];
        List<MapTileTable.MapItemData> next = GetPolishReforgeAttributes(data.UniqueID, polished + 1) ?? [];
        for (int i = 0; i < current.Count; i++)
        {
            MapTileTable.MapItemVisualData now = MapTileTable.GetMapItemVisualData(current[i]);
            float before = i < previous.Count ? MapTileTable.GetMapItemVisualData(previous[i]).DigitalValue : now.DigitalValue;
            float after = i < next.Count ? MapTileTable.GetMapItemVisualData(next[i]).DigitalValue : now.DigitalValue;
            row.Items.Add(new AttributePolishData
            {
                Name = now.MapItemType ?? "",
                Percent = now.Percent,
                FromCurrentValue = before,
                CurrentValue = now.DigitalValue,
                FromNextValue = previousPolishCount == -1 ? after : now.DigitalValue,
                NextValue = after,
                IsPreMax = data.MaxPolishCount == polished + 1,
                IsMax = data.MaxPolishCount == polished,
            });
        }

        count = current.Count;
        return row;
    }

    /// <summary>"12%" for a percent value (the default formatting), else the number in the invariant culture.</summary>
    public static string GetStringValue(bool percent, float value) =>
        percent ? string.Format(CultureInfo.CurrentCulture, "{0}%", value) : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The number of decimal places of <paramref name="finalValue"/> (at most seven significant digits).</summary>
    public static int GetDigitsAfterPoint(float finalValue)
    {
        decimal value = decimal.Parse(finalValue.ToString("G7", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
        return (decimal.GetBits(value)[3] >> 16) & 0xFF;
    }

    public static void GetDigitsAfterPoint(float fromValue, float toValue, out int fromDigits, out int toDigits, out int maxDigits)
    {
        fromDigits = GetDigitsAfterPoint(fromValue);
        toDigits = GetDigitsAfterPoint(toValue);
        maxDigits = Math.Max(fromDigits, toDigits);
    }

    /// <summary>0.5 s for a value with decimals; otherwise 0.5 s per 10 of change.</summary>
    public static float GetDigitsAnimationDuration(int digitsAfterPoint, float fromValue, float toValue) =>
        digitsAfterPoint != 0 ? DefaultValuesAnimationDurationFrom0To10 : MathF.Abs(toValue - fromValue) / 10f * DefaultValuesAnimationDurationFrom0To10;

    private static AttributePolishData Plain(MapTileTable.MapItemVisualData attribute) => new()
    {
        Name = attribute.MapItemType ?? "",
        FromCurrentValue = attribute.DigitalValue,
        CurrentValue = attribute.DigitalValue,
        Percent = attribute.Percent,
    };

    private static int LuaPrice(string function, string? uniqueId)
    {
        LuaHelper lua = LuaHelper.Instance;
        object? result = null;
        if (lua.HasFunction(function))
        {
            try
            {
                result = uniqueId is null ? lua.CallLuaFunction(function) : lua.CallLuaFunction(function, [uniqueId]);
            }
            catch (Exception e) when (e is NLua.Exceptions.LuaException or InvalidOperationException)
            {
                qbLog.Error(PriceTag, function + " failed (" + e.Message + ")");
                return 0;
            }
        }

        switch (result)
        {
            case int whole:
                return whole;
            case long whole:
                return (int)Math.Clamp(whole, int.MinValue, int.MaxValue);
            case double real when double.IsFinite(real):
                return (int)Math.Clamp(Math.Round(real, MidpointRounding.ToEven), int.MinValue, int.MaxValue);
            case null:
                qbLog.Error(PriceTag, function + " returned nil value");
                return 0;
            default:
                qbLog.Error(PriceTag, function + " returned no number: " + Convert.ToString(result, CultureInfo.InvariantCulture));
                return 0;
        }
    }
}
