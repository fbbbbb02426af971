using System.Globalization;
using ConfigTableNamespace;
using Drevik.Config.Remote;
using Quorbin.Core.Logging;

namespace Drevik.Config.Accessors;

/// <summary>One row of "EquipmentSkins", a hero skin: its attribute texts and what each level above the first adds.</summary>
public sealed class EquipmentSkinsTable : ConfigTable
{
    public const string TableName = "EquipmentSkins";

    public EquipmentSkinsTable(int code)
        : base(TableName, code)
    {
    }

    public int Quality => Int("Quality", 6);

    public int Position => Int("Position");

    public int HeroId => Int("HeroId", 1);

    public int Levels => Int("Levels", 1);

    public string Icon => StrictText("Icon");

    /// <summary>Attribute texts at level 1.</summary>
    public string[]? Attribs => TextList("Attribs", emptyWhenMissing: false);

    /// <summary>Attribute texts added once for every level above 1.</summary>
    public string[]? LvlUpAttribs => TextList("LvlUpAttribs", emptyWhenMissing: false);

    public static EquipmentSkinsTable GetTableByEquipID(int id) => new(id);

    public static IEnumerable<EquipmentSkinsTable> GetAllSkins() => EnumerateRows(TableName, static code => new EquipmentSkinsTable(code));

    /// <summary>
    /// The level-1 texts, then the level-up texts once per level above 1. A missing list adds nothing, so a skin
    /// without level-up texts keeps its base attributes at every level.
    /// </summary>
    public string[] GetLeveledAttributes(int level)
    {
        var texts = new List<string>(Attribs ?? []);
        if (level > 1 && LvlUpAttribs is { Length: > 0 } perLevel)
        {
            for (int i = 1; i < level; i++)
            {
                texts.AddRange(perLevel);
            }
        }

        return texts.ToArray();
    }

    /// <summary>
    /// <see cref="GetLeveledAttributes"/> parsed and summed per attribute name, in order of first appearance. A text
    /// that does not parse is logged and left out; the others still count.
    /// </summary>
    public List<MapTiles.MapItemData> MergedLeveledAttributes(int level)
    {
        var merged = new List<MapTiles.MapItemData>();
        foreach (string? text in GetLeveledAttributes(level))
        {
            if (text is null)
            {
                qbLog.Error(nameof(EquipmentSkinsTable), "skin " + Code.ToString(CultureInfo.InvariantCulture) + ": a null attribute text, skipped");
                continue;
            }

            MapTiles.MapItemData item;
            try
            {
                item = MapTiles.GetMapItemData(text, RemoteSection.Unsupported);
            }
            catch (FormatException e)
            {
                qbLog.Error(nameof(EquipmentSkinsTable), "skin " + Code.ToString(CultureInfo.InvariantCulture) + ": attribute skipped: " + e.Message);
                continue;
            }

            MapTiles.MapItemData? same = merged.Find(m => string.Equals(m.MapItemType, item.MapItemType, StringComparison.Ordinal));
            if (same is null)
            {
                merged.Add(item);
            }
            else
            {
                same.Value += item.Value;
            }
        }

        return merged;
    }
}
