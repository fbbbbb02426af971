using System.Globalization;
using Drevik.Config.Accessors;
using Drevik.Config.Remote;
using Drevik.Save.Local;
using Drevik.Text.L10n;

namespace ConfigTableNamespace;

public sealed partial class EquipmentRepresentation
{
    // The companion's attribute texts that already name the parent carry this; the others get the parent prefix.
    private const string BabyMarker = "EquipBaby:";
    private const string BabyParentContentKey = "QbParam_BabyParentContent";

    /// <summary>The row's attributes at the item's level: each plus (level - 1) steps, a percent step times 100.</summary>
    public static List<MapTiles.MapItemData> GetEquipAttributes(LocalSave.EquipOne one)
    {
        ArgumentNullException.ThrowIfNull(one);
        var entries = new List<MapTiles.MapItemData>();
        string[] attributes = one.data?.Attributes ?? [];
        int[] steps = one.data?.AttributesUp ?? [];
        for (int i = 0; i < attributes.Length; i++)
        {
            MapTiles.MapItemData entry = MapTiles.GetMapItemData(attributes[i], RemoteSection.Unsupported);
            long up = (long)(i < steps.Length ? steps[i] : 0) * (one.Level - 1);
            entry.Value += entry.Percent ? up * 100 : up;
            entries.Add(entry);
        }

        return entries;
    }

    /// <summary>The additional-skill texts that are not skill ids (attribute texts), in order.</summary>
    public static List<string> GetEquipAddAttributes(LocalSave.EquipOne one)
    {
        ArgumentNullException.ThrowIfNull(one);
        return (one.data?.AdditionSkills ?? []).Where(text => !IsSkillId(text)).ToList();
    }

    /// <summary>
    /// One display text per additional-skill entry, in order: a skill id's localized description, an attribute text's
    /// display form ("Speed + 5%" with the attribute's localized name).
    /// </summary>
    public static List<string> GetEquipShowAddAttributes(LocalSave.EquipOne one)
    {
        ArgumentNullException.ThrowIfNull(one);
        return [.. (one.data?.AdditionSkills ?? []).Select(text => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
            ? Locale.GetSkillDesk(id)
            : MapTileTable.GetMapItemVisualData(text).ToString())];
    }

    /// <summary>
    /// The display record of one additional-skill entry of an item's row: a skill id gives the localized text of
    /// "skill_desc_&lt;id&gt;" as its skill text; any other entry is an attribute text in display form, its name
    /// prefixed with the localized "QbParam_BabyParentContent" for a companion's entry that does not name its parent
    /// already ("EquipBaby:").
    /// </summary>
    public static MapTileTable.MapItemVisualData GetAdditionSkillShow(string entry, bool baby)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (int.TryParse(entry, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
        {
            return new MapTileTable.MapItemVisualData
            {
                AdditionalSkillStringValue = Locale.Get(string.Format(CultureInfo.InvariantCulture, Locale.SkillDescFormat, id)),
            };
        }

        MapTileTable.MapItemVisualData shown = MapTileTable.GetMapItemVisualData(entry);
        if (baby && !entry.Contains(BabyMarker, StringComparison.Ordinal))
        {
            shown.MapItemType = WithBabyParentPrefix(shown.MapItemType);
        }

        return shown;
    }

    /// <summary>A companion's shown attribute name with the localized prefix that says it is the parent's.</summary>
    public static string WithBabyParentPrefix(string? shownName) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}", L10N.GetLocalizedOrInputValue(BabyParentContentKey), shownName);

    /// <summary>The screens' name for <see cref="GetSkills"/>: the same skill ids, in order.</summary>
    public static List<int> GetAdditionSkills_ui(LocalSave.EquipOne one) => GetSkills(one);

    /// <summary>The additional-skill entries that are skill ids, in order.</summary>
    public static List<int> GetSkills(LocalSave.EquipOne one)
    {
        ArgumentNullException.ThrowIfNull(one);
        var skills = new List<int>();
        foreach (string text in one.data?.AdditionSkills ?? [])
        {
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            {
                skills.Add(id);
            }
        }

        return skills;
    }

    private static bool IsSkillId(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
}
