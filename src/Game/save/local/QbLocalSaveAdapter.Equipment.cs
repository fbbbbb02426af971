using System.Globalization;
using ConfigTableNamespace;
using Drevik.Config.Accessors;
using Drevik.Meta.Equipment;
using Drevik.Text.L10n;

namespace Drevik.Save.Local;

public static partial class QbLocalSaveAdapter
{
    /// <summary>
    /// The item's base attributes at its level: each entry of its row's Attributes, parsed, plus (level - 1) times the
    /// entry's per-level step of AttributesUp (a percent attribute's step times 100, as its value is held). None
    /// without a row or the column; a missing step adds nothing.
    /// </summary>
    public static List<MapTileTable.MapItemData> GetEquipAttributes(EquipmentData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        string[] attributes = item.EquipmentTable!.Attributes ?? [];
        int[] steps = item.EquipmentTable!.AttributesUp ?? [];
        var list = new List<MapTileTable.MapItemData>(attributes.Length);
        for (int i = 0; i < attributes.Length; i++)
        {
            MapTileTable.MapItemData entry = MapTileTable.GetMapItemData(attributes[i]);
            long step = i < steps.Length ? steps[i] : 0;
            entry.Value += (item.Level - 1) * step * (entry.Percent ? 100 : 1);
            list.Add(entry);
        }

        return list;
    }

    /// <summary>The item's additional entries that are attributes, not skill ids, parsed; what a worn item adds in battle.</summary>
    public static List<MapTileTable.MapItemData> GetEquipAddAttributes(EquipmentData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return [.. AdditionalAttributes(item).Select(MapTileTable.GetMapItemData)];
    }

    /// <summary>The display form of <see cref="GetEquipAddAttributes"/>.</summary>
    public static List<MapTileTable.MapItemVisualData> GetEquipAddAttrs(EquipmentData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return [.. AdditionalAttributes(item).Select(MapTileTable.GetMapItemVisualData)];
    }

    /// <summary>
    /// One display record per additional-skill entry of the item's row, in order: a skill's description, or an
    /// attribute in display form (with the parent prefix on a companion). None for no item, no row or no column.
    /// </summary>
    public static List<MapTileTable.MapItemVisualData> GetEquipShowAddSkillsAttributes(EquipmentData? item) =>
        item is null ? [] : [.. (item.EquipmentTable!.AdditionSkills ?? []).Select(entry => EquipmentRepresentation.GetAdditionSkillShow(entry, item.IsBaby))];

    /// <summary>The texts of <see cref="GetEquipShowAddSkillsAttributes"/>.</summary>
    public static List<string> GetEquipShowAddAttributes(EquipmentData? item) => [.. GetEquipShowAddSkillsAttributes(item).Select(shown => shown.ToString())];

    /// <summary>
    /// The item's base attributes as shown: at its level (kept within 0 and its level cap), each raised by the
    /// hero's upgrade bonus of the item's position (single precision, cut toward zero), a companion's named as its
    /// parent's unless the attribute says so already. None without a row or the column.
    /// </summary>
    public static List<MapTileTable.MapItemVisualData> GetEquipShowAttrs(EquipmentData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        string[] attributes = item.EquipmentTable!.Attributes ?? [];
        if (attributes.Length == 0)
        {
            return [];
        }

        int[] steps = item.EquipmentTable!.AttributesUp ?? [];
        int level = ClampLevel(item.Level, item.CurrentMaxLevel);
        float factor = 1f + HeroBonusHost.GetUpPercent(item.Position);
        var list = new List<MapTileTable.MapItemVisualData>(attributes.Length);
        for (int i = 0; i < attributes.Length; i++)
        {
            MapTileTable.MapItemData entry = MapTileTable.GetMapItemData(attributes[i]);
            long step = i < steps.Length ? steps[i] : 0;
            entry.Value += (level - 1) * step * (entry.Percent ? 100 : 1);
            entry.Value = (long)(factor * entry.Value);
            MapTileTable.MapItemVisualData shown = MapTileTable.GetMapItemVisualData(entry);
            if (item.IsBaby && !(entry.MapItemType ?? "").Contains(EquipBabyMarker, StringComparison.Ordinal))
            {
                shown.MapItemType = EquipmentRepresentation.WithBabyParentPrefix(shown.MapItemType);
            }

            list.Add(shown);
        }

        return list;
    }

    /// <summary>
    /// What each base attribute gains at the next level: a percent its per-level step ("+ {0}%"), any other the
    /// difference of the next and the current value, each raised by the hero's bonus and cut first ("+ {0}"). Given
    /// at the level cap too; the shown texts leave it out there.
    /// </summary>
    public static List<string> GetEquipAttributesNext(EquipmentData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var next = new EquipmentData(item.EquipID, item.UniqueID) { VisualLevel = item.Level + 1 };
        List<MapTileTable.MapItemData> now = GetEquipAttributes(item);
        List<MapTileTable.MapItemData> then = GetEquipAttributes(next);
        int[] steps = item.EquipmentTable!.AttributesUp ?? [];
        float factor = 1f + HeroBonusHost.GetUpPercent(item.Position);
        var gains = new List<string>(now.Count);
        for (int i = 0; i < now.Count; i++)
        {
            gains.Add(now[i].Percent
                ? string.Format(CultureInfo.InvariantCulture, "+ {0}%", i < steps.Length ? steps[i] : 0)
                : string.Format(CultureInfo.InvariantCulture, "+ {0}", (long)(then[i].Value * factor) - (long)(now[i].Value * factor)));
        }

        return gains;
    }

    /// <summary>The shown text of attribute <paramref name="index"/> of the player's item; null when the player has no such item.</summary>
    public static string? GetAttributeBase(string uniqueId, int index) =>
        EquipmentHelper.GetEquipByUniqueID(uniqueId) is { } item
            ? GetAttributeBase(index, item, GetEquipShowAttrs(item), GetEquipAttributesNext(item))
            : null;

    /// <summary>
    /// The item's whole display list: its special text (when it has one), its base attributes with their gains,
    /// its additional entries, then the attributes of its reforge skills at its polish count.
    /// </summary>
    public static List<AttributeData> GetAttributes(EquipmentData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var rows = new List<AttributeData>();
        string special = EquipmentHelper.GetEquipmentSpecialName(item.IdBase);
        if (!string.IsNullOrEmpty(special) && !string.Equals(special, L10N.Empty, StringComparison.Ordinal))
        {
            rows.Add(new AttributeData { Type = AttributeType.SpecialInfoString, Value = special });
        }

        List<MapTileTable.MapItemVisualData> show = GetEquipShowAttrs(item);
        List<string> next = GetEquipAttributesNext(item);
        for (int i = 0; i < show.Count; i++)
        {
            rows.Add(new AttributeData
            {
                Type = AttributeType.ShowAttribute,
                CurrentValue = show[i],
                NextValueStr = i < next.Count ? next[i] : null,
                Value = GetAttributeBase(i, item, show, next),
            });
        }

        foreach (MapTileTable.MapItemVisualData added in GetEquipShowAddSkillsAttributes(item))
        {
            rows.Add(new AttributeData { Type = AttributeType.ShowAddAttribute, CurrentValue = added, Value = added.ToString() });
        }

        foreach (MapTileTable.MapItemData reforged in ReforgeSkillsHelper.GetPolishReforgeAttributes(item.UniqueID, item.PolishedCount) ?? [])
        {
            MapTileTable.MapItemVisualData shown = MapTileTable.GetMapItemVisualData(reforged);
            rows.Add(new AttributeData { Type = AttributeType.PolishReforgeAttribute, CurrentValue = shown, Value = shown.ToString() });
        }

        return rows;
    }

    /// <summary>
    /// The shown text of attribute <paramref name="index"/> of the item, with its next-level gain in green while the
    /// item can be upgraded now (below its maximum level, enough material); null for an index outside either list.
    /// </summary>
    public static string? GetAttributeBase(int index, EquipmentData item, List<MapTileTable.MapItemVisualData> show, List<string> next)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(show);
        ArgumentNullException.ThrowIfNull(next);
        if (index < 0 || index >= show.Count || index >= next.Count)
        {
            return null;
        }

        string text = show[index].ToString();
        return !item.IsMax && item.EnoughMaterial ? string.Format(CultureInfo.InvariantCulture, "{0} (#G{1}##)", text, next[index]) : text;
    }

    /// <summary>
    /// After an upgrade command, the local item takes its count and level from the world, and its upgrade material
    /// record (when the record has one) the world's count of that material. Nothing without the item in the world or
    /// in the record.
    /// </summary>
    public static void EquipmentLevelUp(string uniqueId)
    {
        if (EquipmentHelper.GetEquipByUniqueID(uniqueId) is not { } view || LocalSave.Instance.GetEquipByUniqueID(uniqueId) is not { } one)
        {
            return;
        }

        if (LocalSave.Instance.GetPropByID(one.NeedMatID) is { } material)
        {
            material.Count = view.MaterialHave;
        }

        one.Count = view.Count;
        one.Level = view.Level;
    }

    // Below 0 reads as 0, above the cap as the cap (a row without a cap, -1, shows no attributes anyway).
    private static int ClampLevel(int level, int max) => level < 0 ? 0 : level > max ? max : level;

    // An entry that reads as an int32 names a skill; the rest are attribute texts.
    private static IEnumerable<string> AdditionalAttributes(EquipmentData item) =>
        (item.EquipmentTable!.AdditionSkills ?? []).Where(entry => !int.TryParse(entry, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _));
}
