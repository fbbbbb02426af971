using System.Globalization;
using Drevik.Meta.Shop;
using Quorbin.Core.Logging;

namespace Drevik.Config.Accessors;

/// <summary>One loot group of "ChestLoot", and the parser of the drop texts ("type,id,count") that rewards are written in.</summary>
public sealed class ChestLootTable : ConfigTable
{
    public const string TableName = "ChestLoot";

    public ChestLootTable(int code)
        : base(TableName, code)
    {
    }

    public int DropID => Int("DropID");

    public int DropType => Int("DropType", 1);

    public string[]? Prob => TextList("Prob", emptyWhenMissing: false);

    public string[]? Rand1 => TextList("Rand1", emptyWhenMissing: false);

    public string[]? Rand2 => TextList("Rand2", emptyWhenMissing: false);

    public string[]? Rand3 => TextList("Rand3", emptyWhenMissing: false);

    public string[]? Rand4 => TextList("Rand4", emptyWhenMissing: false);

    public string[]? Rand5 => TextList("Rand5", emptyWhenMissing: false);

    public string[]? Fixed => TextList("Fixed", emptyWhenMissing: false);

    /// <summary>
    /// One drop text: type, id and count, each 0 when its part is no 32-bit integer. A text of fewer than three
    /// parts is logged and reads 0 where a part is missing.
    /// </summary>
    public static DropData GetDropData(string? text)
    {
        if (!TryParse(text, out DropData data))
        {
            LogShort(text);
        }

        return data;
    }

    /// <summary>One record per drop text, in order; a text of fewer than three parts is logged and left out.</summary>
    public static List<DropData> GetDropDatas(IEnumerable<string?>? texts)
    {
        var drops = new List<DropData>();
        foreach (string? text in texts ?? [])
        {
            if (TryParse(text, out DropData data))
            {
                drops.Add(data);
            }
            else
            {
                LogShort(text);
            }
        }

        return drops;
    }

    private static bool TryParse(string? text, out DropData data)
    {
        string[] parts = (text ?? "").Split(',');
        data = new DropData((QbLogicPropertyType)Part(parts, 0), Part(parts, 1), Part(parts, 2));
        return parts.Length >= 3;
    }

    private static int Part(string[] parts, int index) =>
        index < parts.Length && int.TryParse(parts[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    private static void LogShort(string? text) =>
        qbLog.Error(TableName, "drop text \"" + text + "\" is not type,id,count");

    /// <summary>One drop of a reward.</summary>
    public sealed class DropData : IEquatable<DropData>
    {
        public QbLogicPropertyType type;

        public int id;

        public int count;

        public ulong uniqueid;

        public Action? OnClose;

        public DropData()
        {
        }

        public DropData(QbLogicPropertyType type, int id, int count)
        {
            this.type = type;
            this.id = id;
            this.count = count;
        }

        /// <summary>Gold, diamonds, energy, keys and the two diamond boxes.</summary>
        public bool is_base_currency => type == QbLogicPropertyType.Currency && ((id >= 1 && id <= 4) || id == 21 || id == 22);

        /// <summary>Currencies shown flying to the resource bar: gold, diamonds and energy.</summary>
        public bool can_fly => type == QbLogicPropertyType.Currency && id >= 1 && id <= 3;

        /// <summary>The equipment-experience materials.</summary>
        public bool is_equipexp => type == QbLogicPropertyType.Equip && id >= 30101 && id <= 30104;

        /// <summary>The same kind of drop: type and id agree, whatever the counts.</summary>
        public bool Equals(DropData? other) => other is not null && other.type == type && other.id == id;

        public override bool Equals(object? obj) => Equals(obj as DropData);

        public override int GetHashCode() => HashCode.Combine(type, id);

        public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}:{1}", id, count);
    }
}
