using System.Globalization;
using Drevik.Config.Tables;
using Quorbin.Core.Logging;

namespace ConfigTableNamespace;

/// <summary>The chapter progress boxes: rows 1, 2, 3 … each opened from its stage level on.</summary>
public sealed class ChestChapterRepresentation : ConfigTableRepresentation<ChestChapter, int>
{
    private int maxID;

    public override string ConfigName => "ChestChapter";

    public override int GetConfigItemCode(ChestChapter configItem) => configItem.ID;

    /// <summary>Counts the rows 1, 2, 3 … up to the first absent one, once.</summary>
    public void InitMaxID()
    {
        if (maxID > 0)
        {
            return;
        }

        int found = 0;
        while (GetConfigItemById(found + 1) is not null)
        {
            found++;
        }

        maxID = found;
    }

    /// <summary>
    /// The boxes that can be opened at stage level <paramref name="currentlayer"/> beyond the
    /// <paramref name="openedcount"/> already opened: the last box whose level is reached, less those opened.
    /// </summary>
    public int GetOpenCount(int currentlayer, int openedcount)
    {
        InitMaxID();
        if (maxID == 0 || currentlayer < GetNextLevel(1))
        {
            return 0;
        }

        if (currentlayer >= GetNextLevel(maxID))
        {
            return maxID - openedcount;
        }

        for (int k = 1; k < maxID; k++)
        {
            if (GetNextLevel(k) <= currentlayer && currentlayer < GetNextLevel(k + 1))
            {
                return k - openedcount;
            }
        }

        return 0;
    }

    /// <summary>The drops of a box; an absent box is logged and gives none.</summary>
    public List<ChestLootRepresentation.DropData> GetRewards(int id)
    {
        if (GetConfigItemById(id) is not { } row)
        {
            qbLog.Error("ChestChapter", string.Format(CultureInfo.InvariantCulture, "GetRewards id:{0} is invalid", id));
            return new List<ChestLootRepresentation.DropData>();
        }

        return ChestLootRepresentation.GetDropDatas(row.Reward);
    }

    /// <summary>The stage level that opens a box; the largest int, which no level reaches, for an absent box.</summary>
    public int GetNextLevel(int id) => GetConfigItemById(id)?.Lvl ?? int.MaxValue;

    /// <summary>The boxes from 0 to the last counted one that exist, in id order.</summary>
    public List<ChestChapter> GetCurrentList()
    {
        InitMaxID();
        var rows = new List<ChestChapter>();
        for (int id = 0; id <= maxID; id++)
        {
            if (GetConfigItemById(id) is { } row)
            {
                rows.Add(row);
            }
        }

        return rows;
    }

    public ChestChapter? GetNext(int id) => GetConfigItemById(id + 1);
}
