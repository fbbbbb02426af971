using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class AchievementsRepresentation : ConfigTableRepresentation<Achievements, int>
{
    // Chapter -> achievement ids in load order: every achievement, and those that are not global.
    private readonly Dictionary<int, List<int>> _mList = new();
    private readonly Dictionary<int, List<int>> _mLocalList = new();

    public override string ConfigName => "Achievements";

    public override int GetConfigItemCode(Achievements configItem) => configItem.ID;

    /// <summary>Builds the chapter lists; a second call rebuilds them rather than listing every id twice.</summary>
    public void Init()
    {
        _mList.Clear();
        _mLocalList.Clear();
        foreach (Achievements row in GetAllConfigItems())
        {
            List<int> all = ListOf(_mList, row.Chapter);
            List<int> local = ListOf(_mLocalList, row.Chapter);
            if (row.Glob != 1)
            {
                local.Add(row.ID);
            }

            all.Add(row.ID);
        }
    }

    /// <summary>The chapter's ids, global ones included or not; a chapter without any gives a new empty list.</summary>
    public List<int> GetStageList(int chapter, bool withGlobal) =>
        (withGlobal ? _mList : _mLocalList).TryGetValue(chapter, out List<int>? ids) ? ids : new List<int>();

    /// <summary>The chapter of the achievement; 0 when there is no row.</summary>
    public int GetStage(int id) => GetConfigItemById(id)?.Chapter ?? 0;

    private static List<int> ListOf(Dictionary<int, List<int>> map, int chapter)
    {
        if (!map.TryGetValue(chapter, out List<int>? ids))
        {
            ids = new List<int>();
            map[chapter] = ids;
        }

        return ids;
    }
}
