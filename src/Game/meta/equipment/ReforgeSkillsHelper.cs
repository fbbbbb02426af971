using System.Collections;
using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Config.Accessors;
using Drevik.Model;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Equipment;

/// <summary>
/// The rules of an owned item's reforge skills: each skill's attribute from the ReforgePolishSkills row of the
/// skill and the item's quality, raised by the item's grade and its polish count. The world holds the skills as the
/// keys of "equip/list/&lt;uid&gt;/skills", the polish count as "polished" and the grade as "Grade".
/// </summary>
public static partial class ReforgeSkillsHelper
{
    private const string Tag = nameof(ReforgeSkillsHelper);

    /// <summary>
    /// The first reforge of the player's items, asked in each daily update while "user/other/init_reforge" reads 0;
    /// its rules say what it changes. Runs silently; the caller sends the queue afterwards.
    /// </summary>
    public static bool InitialReforge() =>
        LibModel.instance.Get("user", "other", "init_reforge") == 0 && new InitialReforgeAction().ExecuteAction(false);

    /// <summary>How often the item has been polished; 0 when never or not owned.</summary>
    public static int PolishedCount(string uniqueId) => LibModel.instance.ReadInt("equip", "list", uniqueId, "polished");

    /// <summary>
    /// The attributes of all of the item's reforge skills at <paramref name="polishCount"/>, in the world's key
    /// order; null when the item has no skills. A key that is not a number is logged and skipped, 0 is skipped, and
    /// so is a skill without a row for the item's quality (with a WARN).
    /// </summary>
    public static List<MapTileTable.MapItemData>? GetPolishReforgeAttributes(string uniqueId, int polishCount)
    {
        ArgumentNullException.ThrowIfNull(uniqueId);
        if (LibModel.instance.Read("equip", "list", uniqueId, "skills") is not IDictionary<string, object?> skills)
        {
            return null;
        }

        EquipmentTable row = EquipmentTable.GetTableByEquipID(LibModel.instance.ReadInt("equip", "list", uniqueId, "EquipID"));
        var list = new List<MapTileTable.MapItemData>(skills.Count);
        foreach (string key in skills.Keys)
        {
            if (!int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int skillIdBase))
            {
                qbLog.Error(Tag, "GetPolishReforgeAttributes: the reforge skill \"" + key + "\" of item " + uniqueId + " is not a number; skipped");
                continue;
            }

            if (skillIdBase != 0 && GetReforgedAndPolishedAttribute(skillIdBase, uniqueId, polishCount, row) is { } attribute)
            {
                list.Add(attribute);
            }
        }

        return list;
    }

    /// <summary>
    /// One reforge skill's attribute on the item: the row's attribute text for the skill and the item's quality,
    /// plus the grade's bonus column, plus the polish gain. Null, with a WARN, when no row covers that pair.
    /// </summary>
    public static MapTileTable.MapItemData? GetReforgedAndPolishedAttribute(int skillIdBase, string uniqueId, int polishCount, EquipmentTable? equipmentConfig)
    {
        ArgumentNullException.ThrowIfNull(uniqueId);
        equipmentConfig ??= EquipmentTable.GetTableByEquipID(LibModel.instance.ReadInt("equip", "list", uniqueId, "EquipID"));
        if (ReforgePolishSkillsTable.GetConfigForEquip(skillIdBase, equipmentConfig.Quality) is not { } reforgeConfig)
        {
            qbLog.Warn(Tag, string.Format(CultureInfo.InvariantCulture, "No reforge row for skill {0} on quality {1} (item {2}); it adds nothing", skillIdBase, equipmentConfig.Quality, uniqueId));
            return null;
        }

        MapTileTable.MapItemData attribute = MapTileTable.GetMapItemData(reforgeConfig.Attribute);
        int grade = LibModel.instance.ReadInt("equip", "list", uniqueId, "Grade");
        if (grade > 0)
        {
            attribute.Value += reforgeConfig.GradeBonus(grade);
        }

        ApplyPolish(polishCount, attribute, reforgeConfig);
        return attribute;
    }

    /// <summary>
    /// Adds the polish gain: the row's gain per polish times the count, in single precision and cut toward zero,
    /// away from zero for a negative attribute (so polishing makes it more negative); a 0 attribute grows.
    /// </summary>
    public static void ApplyPolish(int polishCount, MapTileTable.MapItemData attribute, ReforgePolishSkillsTable reforgeConfig)
    {
        ArgumentNullException.ThrowIfNull(attribute);
        ArgumentNullException.ThrowIfNull(reforgeConfig);
        float sign = attribute.Value >= 0 ? 1f : -1f;
        attribute.Value += (long)(sign * reforgeConfig.PolishUp * (float)polishCount);
    }

    /// <summary>The reforged and polished skills of every worn item, in slot order, each as a text to the hero data.</summary>
    public static void ApplyEquipAttributes(QbLogicOwnAttributeData attributeData)
    {
        ArgumentNullException.ThrowIfNull(attributeData);
        if (LibModel.instance.Read("equip", "wears") is not IList wears)
        {
            return;
        }

        foreach (object? slot in wears)
        {
            if (slot is not string { Length: > 0 } uid || GetPolishReforgeAttributes(uid, PolishedCount(uid)) is not { } attributes)
            {
                continue;
            }

            foreach (MapTileTable.MapItemData attribute in attributes)
            {
                attributeData.Excute(attribute.ToAttributeText());
            }
        }
    }
}
