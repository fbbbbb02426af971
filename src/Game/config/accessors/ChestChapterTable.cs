using System.Globalization;
using Quorbin.Core.Logging;

namespace Drevik.Config.Accessors;

/// <summary>One chapter box of "ChestChapter": the stage level that opens it and its drop texts.</summary>
public sealed class ChestChapterTable : ConfigTable
{
    public const string TableName = "ChestChapter";

    public ChestChapterTable(int code)
        : base(TableName, code)
    {
    }

    public int ID => Int("ID");

    public int Lvl => Int("Lvl", 1);

    /// <summary>Drop texts ("type,id,count").</summary>
    public string[] Reward => TextList("Reward", emptyWhenMissing: true)!;

    public static ChestChapterTable GetTableByID(int id) => new(id);

    /// <summary>The drops of box <paramref name="id"/>; an unknown box is logged and gives an empty list.</summary>
    public static List<ChestLootTable.DropData> GetRewards(int id)
    {
        var table = new ChestChapterTable(id);
        if (!table.Exists)
        {
            qbLog.Error(TableName, string.Format(CultureInfo.InvariantCulture, "GetRewards id:{0} is invalid", id));
            return new List<ChestLootTable.DropData>();
        }

        return ChestLootTable.GetDropDatas(table.Reward);
    }
}
