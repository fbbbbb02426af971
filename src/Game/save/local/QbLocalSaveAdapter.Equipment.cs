using System.Globalization;
using ConfigTableNamespace;
using Drevik.Config.Accessors;
using Drevik.Meta.Equipment;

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
        string[] attributes = item.Table.Attributes ?? [];
        int[] steps = item.Table.AttributesUp ?? [];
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
        item is null ? [] : [.. (item.Table.AdditionSkills ?? []).Select(entry => EquipmentRepresentation.GetAdditionSkillShow(entry, item.IsBaby))];

    /// <summary>The texts of <see cref="GetEquipShowAddSkillsAttributes"/>.</summary>
    public static List<string> GetEquipShowAddAttributes(EquipmentData? item) => [.. GetEquipShowAddSkillsAttributes(item).Select(shown => shown.ToString())];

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

    // An entry that reads as an int32 names a skill; the rest are attribute texts.
    private static IEnumerable<string> AdditionalAttributes(EquipmentData item) =>
        (item.Table.AdditionSkills ?? []).Where(entry => !int.TryParse(entry, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _));
}
