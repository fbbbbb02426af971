using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Config.Tables;
using Drevik.Meta.Shop;
using Quorbin.Core.Logging;

namespace ConfigTableNamespace;

// The records that parse and roll one drop row: an entry, a group of entries, the row made ready.
public sealed partial class ChestLootRepresentation
{
    private const int ChanceScale = 10000;

    private const int GroupCount = 5;

    /// <summary>The currency id of the gold whose amount grows with the room's gold factor.</summary>
    private const int RoomGoldId = 2001;

    /// <summary>A newly rolled list of the row <paramref name="dropId"/>; an unknown row gives an empty list.</summary>
    public static List<DropData> GetDropList(int dropId)
    {
        if (ConfigTableRepresentationManager.Instance.ChestLootRepresentation.GetConfigItemById(dropId) is not { } row)
        {
            return new List<DropData>();
        }

        return new DropOneIDData(row).GetRandomDrop();
    }

    /// <summary>One drop from its text "type,id,count"; a part that is missing or no integer counts as 0.</summary>
    public static DropData GetDropData(string? text)
    {
        string[] parts = (text ?? "").Split(',');
        return new DropData((QbLogicPropertyType)Part(parts, 0), Part(parts, 1), Part(parts, 2));
    }

    /// <summary>The drops of a list of texts, in order.</summary>
    public static List<DropData> GetDropDatas(IEnumerable<string?>? texts)
    {
        var drops = new List<DropData>();
        foreach (string? text in texts ?? [])
        {
            drops.Add(GetDropData(text));
        }

        return drops;
    }

    /// <summary>A loot entry parsed from its text.</summary>
    public static DropSaveOneData GetDropOne(string? text)
    {
        var one = new DropSaveOneData();
        one.Init(text);
        return one;
    }

    private static int Part(string[] parts, int index) =>
        index < parts.Length && int.TryParse(parts[index].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    /// <summary>
    /// One loot entry: "type,id,min,max,weight", or "type,id,count" (min = max = count, weight 0, so a random group
    /// never picks it). Any other number of fields leaves all five at 0; a field that is no integer stays 0.
    /// </summary>
    public sealed class DropSaveOneData
    {
        public int type;

        public int id;

        public int min;

        public int max;

        public int weight;

        /// <summary>The amount: min when min and max agree, else a roll.</summary>
        public int count => min == max ? min : RandomCount();

        public void Init(string? text)
        {
            string[] parts = (text ?? "").Split(',');
            type = id = min = max = weight = 0;
            if (parts.Length == 5)
            {
                (type, id, min, max, weight) = (Part(parts, 0), Part(parts, 1), Part(parts, 2), Part(parts, 3), Part(parts, 4));
            }
            else if (parts.Length == 3)
            {
                (type, id, min, max) = (Part(parts, 0), Part(parts, 1), Part(parts, 2), Part(parts, 2));
            }
        }

        /// <summary>
        /// An amount from min to max, both included; the gold of the rooms (currency 2001) first scales both bounds by
        /// the current room's gold factor, cut toward zero.
        /// </summary>
        public int RandomCount()
        {
            int low = min;
            int high = max;
            if (type == (int)QbLogicPropertyType.Currency && id == RoomGoldId)
            {
                float p = ConfigTableRepresentationManager.Instance.ChestLootRepresentation.GetGoldDropPercent();
                low = (int)(p * min);
                high = (int)(p * max);
            }

            return high < low ? low : QbGameLogic.Random(low, high + 1);
        }
    }

    /// <summary>One group of entries with its chance in 1/10000; its weight is the sum of its entries' weights.</summary>
    public sealed class DropRandOne
    {
        public int RandomPercent;

        public int weight;

        public List<DropSaveOneData> list { get; } = new();

        public void AddOne(IEnumerable<string?>? texts)
        {
            foreach (string? text in texts ?? [])
            {
                DropSaveOneData one = GetDropOne(text);
                list.Add(one);
                weight += one.weight;
            }
        }

        public bool IsDrop() => QbGameLogic.Random(0, ChanceScale) < RandomPercent;

        /// <summary>When the chance passes, one entry by weight; none when it fails or the weights sum to 0.</summary>
        public DropData? GetRandomDrop()
        {
            if (!IsDrop())
            {
                return null;
            }

            int r = QbGameLogic.Random(0, weight);
            foreach (DropSaveOneData one in list)
            {
                if (r < one.weight)
                {
                    return new DropData((QbLogicPropertyType)one.type, one.id, one.RandomCount());
                }

                r -= one.weight;
            }

            return null;
        }

        /// <summary>Every entry, without a chance test.</summary>
        public List<DropData> GetAllDrop()
        {
            var drops = new List<DropData>(list.Count);
            foreach (DropSaveOneData one in list)
            {
                drops.Add(new DropData((QbLogicPropertyType)one.type, one.id, one.RandomCount()));
            }

            return drops;
        }
    }

    /// <summary>
    /// One row made ready to roll: drop type 1 makes a group per chance entry (at most five) over Rand1 to Rand5;
    /// drop type 2 makes the fixed group of Fixed.
    /// </summary>
    public sealed class DropOneIDData
    {
        public DropOneIDData(ChestLoot row)
        {
            ArgumentNullException.ThrowIfNull(row);
            mDropData = row;
            if (row.DropType == 1)
            {
                string[] chances = row.Prob ?? [];
                string[]?[] groups = [row.Rand1, row.Rand2, row.Rand3, row.Rand4, row.Rand5];
                for (int k = 0; k < Math.Min(chances.Length, GroupCount); k++)
                {
                    var group = new DropRandOne { RandomPercent = GetPercent(chances[k]) };
                    group.AddOne(groups[k]);
                    list.Add(group);
                }
            }
            else if (row.DropType == 2)
            {
                mFixedData.AddOne(row.Fixed);
            }
        }

        public ChestLoot mDropData { get; }

        public DropRandOne mFixedData { get; } = new();

        public List<DropRandOne> list { get; } = new();

        public int DropType => mDropData.DropType;

        public int DropID => mDropData.DropID;

        /// <summary>A chance in 1/10000; a trailing "%" is dropped and the rest read (so "50%" is 50); 0 when unreadable.</summary>
        public static int GetPercent(string? text)
        {
            string value = text ?? "";
            if (value.EndsWith('%'))
            {
                value = value[..^1];
            }

            return int.TryParse(value.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int chance) ? chance : 0;
        }

        /// <summary>Type 1: the drop of each group that yields one, in group order; type 2: every fixed entry.</summary>
        public List<DropData> GetRandomDrop()
        {
            switch (DropType)
            {
                case 1:
                    var drops = new List<DropData>();
                    foreach (DropRandOne group in list)
                    {
                        if (group.GetRandomDrop() is { } drop)
                        {
                            drops.Add(drop);
                        }
                    }

                    return drops;
                case 2:
                    return mFixedData.GetAllDrop();
                default:
                    qbLog.Error(nameof(ChestLootRepresentation), "DropOneIDData.GetRandomDrop DropType:" + DropType.ToString(CultureInfo.InvariantCulture) + " is invalid!");
                    return new List<DropData>();
            }
        }
    }
}
