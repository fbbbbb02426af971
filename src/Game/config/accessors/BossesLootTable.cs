using Drevik.Config.Checks;
using System.Globalization;
using Quorbin.Core.Collections;

namespace Drevik.Config.Accessors;

/// <summary>One boss loot row of "BossesLoot", found by chapter and room.</summary>
public sealed class BossesLootTable : ConfigTable
{
    public const string TableName = "BossesLoot";

    public BossesLootTable(int code)
        : base(TableName, code)
    {
    }

    [References("Chapters", KeyOffset = 100)]
    public int Chapter => Int("Chapter");

    public int Room => Int("Room");

    [DropTexts]
    public string[]? RewardMust => TextList("RewardMust", emptyWhenMissing: false);

    public int[]? EquipWeight => IntList("EquipWeight", emptyWhenMissing: false);

    public int DnaMin => Int("DnaMin");

    public int DnaMax => Int("DnaMax");

    public int EquipCountMin => Int("EquipCountMin");

    public int EquipCountMax => Int("EquipCountMax");

    public int EquipQualityMin => Int("EquipQualityMin");

    public int EquipQualityMax => Int("EquipQualityMax");

    public int MinUserLvlMaxEquip => Int("MinUserLvlMaxEquip");

    /// <summary>
    /// The first row in section order whose chapter and room match (a missing column counts as 0), or null. Entries
    /// whose key is not an integer or whose value is no row are passed over; a chapter or room of the wrong kind in
    /// any entry visited fails.
    /// </summary>
    public static BossesLootTable? GetBossesLootTable(int chapter, int room)
    {
        if (ConfigLoader.Value<IDictionary<string, object?>>(TableName) is not { } rows)
        {
            return null;
        }

        foreach ((string key, object? value) in rows)
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int code)
                || value is not IDictionary<string, object?> row)
            {
                continue;
            }

            if (EntryInt(row, "Chapter") == chapter && EntryInt(row, "Room") == room)
            {
                return new BossesLootTable(code);
            }
        }

        return null;
    }

    private static int EntryInt(IDictionary<string, object?> row, string key)
    {
        object? value = DictionaryUtils.GetValueOrDefault(row, key, 0);
        return value is int i ? i : throw ConfigLoader.ColumnMismatch(value, "a 32-bit integer", key);
    }
}
